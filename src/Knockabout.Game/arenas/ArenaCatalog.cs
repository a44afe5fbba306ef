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

    /// <summary>Puts every arena into the engine's build list.</summary>
    public static void Install(Engine engine)
    {
        foreach (var arena in All)
        {
            engine.Scenes.AddToBuild(arena);
        }
    }
}
