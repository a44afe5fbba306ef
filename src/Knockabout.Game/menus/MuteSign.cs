namespace Knockabout;

/// <summary>Shows its sign while the sound is muted, on every screen.</summary>
public sealed class MuteSign : Component
{
    public SceneObject? Sign { get; set; }

    protected override void OnFrame()
    {
        if (Sign.OrNone() is { } s && s.Shown != Engine.Audio.Muted)
        {
            s.Show(Engine.Audio.Muted);
        }
    }
}
