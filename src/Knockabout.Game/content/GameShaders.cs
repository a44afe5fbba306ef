namespace Knockabout;

/// <summary>The game's shaders beside the engine's built-in ones, registered by name.</summary>
public static class GameShaders
{
    /// <summary>Lit and always drawn see-through: the look of scenery faded out of the player's way.</summary>
    public const string OcclusionTransparent = "OstraShader/OcclusionTransparent";

    /// <summary>Registers the shaders in the engine's resources; every arena does it as it is built.</summary>
    public static void Register(Engine engine)
    {
        if (!engine.Resources.Contains(OcclusionTransparent))
        {
            engine.Resources.Add(new Shader(OcclusionTransparent, lit: true, transparent: true));
        }
    }
}
