namespace Knockabout;

/// <summary>The arenas of the build, in build order. Scene 0 is where an installed game starts.</summary>
public static class ArenaCatalog
{
    public static IReadOnlyList<ArenaBuilder> All { get; } =
    [
        new ArenaBuilder("Meadow", MeadowArena.Build),
        new ArenaBuilder("Harbour", HarbourArena.Build),
        new ArenaBuilder("Quarry", QuarryArena.Build),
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
