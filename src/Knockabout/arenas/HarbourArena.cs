/*
 * Builds the Harbour scene: one named object, then the shared MatchSet.
 */
namespace Knockabout;

/// <summary>The Harbour arena.</summary>
public static class HarbourArena
{
    public static void Build(Engine engine)
    {
        engine.Create("Harbour");
        MatchSet.Build(engine);
    }
}
