namespace Knockabout;

/// <summary>The arena's sound and hit feel: one object that listens to the match and the fight.</summary>
public static class SoundSet
{
    public static void Build(Engine engine)
    {
        var sound = engine.Create("Sound");
        sound.Add<SoundCues>();
        sound.Add<HitFeel>();
    }
}
