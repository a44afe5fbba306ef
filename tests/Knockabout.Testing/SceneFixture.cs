namespace Knockabout.Testing;

/// <summary>
/// An engine and a headless host on a fixed clock, optionally with a scene built by a lambda and a temporary data
/// folder. Errors thrown by components fail the frame. Dispose it (<c>using var scene = new SceneFixture(...)</c>).
/// The tests' own arenas derive from it, so the host's verbs are the same on every fixture.
/// </summary>
public class SceneFixture : IDisposable
{
    private readonly TempFolder? _folder;

    /// <param name="build">Builds the first scene at once (its creation hooks run before this returns).</param>
    /// <param name="seed">The seed of the engine's random source.</param>
    /// <param name="frameSeconds">The length of one host frame.</param>
    /// <param name="dataFolder">Give the engine a temporary data folder for its progress store (the log stays in memory).</param>
    /// <param name="prepareFolder">Writes files into the data folder before the engine starts; implies a data folder.</param>
    /// <param name="developerKeys">Turn on the developer's keys, as the game's --dev does.</param>
    public SceneFixture(Action<Engine>? build = null, ulong seed = 1, float frameSeconds = 1f / 60f, bool dataFolder = false, Action<string>? prepareFolder = null, bool developerKeys = false)
    {
        if (dataFolder || prepareFolder is not null)
        {
            _folder = new TempFolder();
            prepareFolder?.Invoke(_folder.Path);
        }
        Engine = new Engine(new EngineOptions { Seed = seed, DataFolder = _folder?.Path, LogToConsole = false, LogToFile = false, DeveloperKeys = developerKeys });
        Host = new HeadlessHost(Engine, frameSeconds) { FailOnErrors = true };
        if (build is not null)
        {
            Load(build);
        }
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>The temporary data folder; throws when the fixture was made without one.</summary>
    public string DataFolder => _folder?.Path ?? throw new InvalidOperationException("This fixture has no data folder (pass dataFolder: true).");

    /// <summary>Every line the engine logged (the last 20,000).</summary>
    public IReadOnlyList<string> LogLines => Engine.Log.Lines;

    /// <summary>Replaces the scene at once with one built by <paramref name="build"/>.</summary>
    public void Load(Action<Engine> build, string name = "Test") => Engine.LoadNow(new SceneBuilder(name, build));

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Runs frames until at least this much simulated time has passed.</summary>
    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> simulated seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string? what = null) => Host.RunUntil(condition, maxSeconds, what);

    /// <summary>The first live component of a kind; throws when there is none.</summary>
    public T Get<T>() where T : class => Engine.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Whether a line was logged exactly as given.</summary>
    public bool Logged(string line) => Engine.Log.Contains(line);

    /// <summary>Whether a logged line starts with the given text.</summary>
    public bool LoggedStart(string start) => Engine.Log.Lines.Any(l => l.StartsWith(start, StringComparison.Ordinal));

    public string DataFile(string name) => Path.Combine(DataFolder, name);

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Ends the engine and removes the data folder; a fixture built on this one adds what it holds.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Engine.Dispose();
            _folder?.Dispose();
        }
    }
}
