/*
 * Builds the Quarry scene: one named object, then the shared MatchSet.
 */
namespace Knockabout;

/// <summary>The Quarry arena.</summary>
public static class QuarryArena
{
    public static void Build(Engine engine)
    {
        engine.Create("Quarry");
        MatchSet.Build(engine);
    }
}
