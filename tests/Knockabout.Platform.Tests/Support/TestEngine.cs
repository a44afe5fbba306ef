namespace Knockabout.Platform.Tests;

/// <summary>An engine in memory with a headless host on the default fixed clock.</summary>
internal static class TestEngine
{
    public static (Engine Engine, HeadlessHost Host) Create(Action<Engine>? scene = null, ulong seed = 1)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false });
        if (scene is not null)
        {
            engine.LoadNow(new SceneBuilder("Test", scene));
        }
        return (engine, new HeadlessHost(engine) { FailOnErrors = true });
    }
}
