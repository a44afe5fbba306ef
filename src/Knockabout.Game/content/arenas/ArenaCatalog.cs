namespace Knockabout;

/// <summary>The arenas of the build, in build order. Scene 0 is where an installed game starts.</summary>
public static class ArenaCatalog
{
    public static IReadOnlyList<SceneBuilder> All { get; } =
    [
        new SceneBuilder("Meadow", MeadowArena.Build),
        new SceneBuilder("Harbour", HarbourArena.Build),
        new SceneBuilder("Quarry", QuarryArena.Build),
        new SceneBuilder("Rooftop", RooftopArena.Build),
    ];

    /// <summary>How long the screen fades out before the next arena loads, and in after.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>Puts every arena into the engine's build list; arenas switch behind a fade.</summary>
    public static void Install(Engine engine)
    {
        engine.Scenes.FadeSeconds = FadeSeconds;
        foreach (var arena in All)
        {
            engine.Scenes.AddToBuild(arena);
        }
    }
}
