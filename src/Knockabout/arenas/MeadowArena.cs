/*
 * Builds the Meadow scene: one named object, then the shared MatchSet.
 */
namespace Knockabout;

/// <summary>The Meadow arena.</summary>
public static class MeadowArena
{
    public static void Build(Engine engine)
    {
        engine.Create("Meadow");
        MatchSet.Build(engine);
    }
}
