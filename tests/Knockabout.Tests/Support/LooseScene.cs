namespace Knockabout.Tests;

/// <summary>An engine holding one scene outside any build, built by the test, with a headless host.</summary>
internal sealed class LooseScene : IDisposable
{
    public LooseScene(Action<Engine> build, ulong seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false });
        Engine.LoadNow(new SceneBuilder("Loose", build));
        Host = new HeadlessHost(Engine) { FailOnErrors = true };
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public T Get<T>() where T : class => Engine.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Dispose() => Engine.Dispose();
}
