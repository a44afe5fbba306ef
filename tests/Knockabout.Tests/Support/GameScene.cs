namespace Knockabout.Tests;

/// <summary>
/// A game engine with a build list of match scenes (each holding the objects the match controller looks up),
/// a progress store in a temporary folder and a headless host on the fixed clock.
/// </summary>
internal sealed class GameScene : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "knockabout-game-" + Guid.NewGuid().ToString("N"));

    public GameScene(int scenes = 3, ulong seed = 1, Action<string>? prepareFolder = null, bool developerKeys = false)
    {
        Directory.CreateDirectory(_folder);
        prepareFolder?.Invoke(_folder);
        Engine = new Engine(new EngineOptions { Seed = seed, DataFolder = _folder, LogToConsole = false, LogToFile = false, DeveloperKeys = developerKeys });
        for (var i = 0; i < scenes; i++)
        {
            var index = i;
            Engine.Scenes.AddToBuild(new ArenaBuilder($"Arena {i}", e =>
            {
                e.Create($"marker {index}");
                MatchSet.Build(e);
            }));
        }
        Host = new HeadlessHost(Engine) { FailOnErrors = true };
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public string Folder => _folder;

    public GameManager Controller => GameManager.instance ?? throw new InvalidOperationException("No live match controller.");

    public int ActiveScene => Engine.Scenes.ActiveIndex;

    /// <summary>Writes a progress file before the engine starts.</summary>
    public static Action<string> WithProgress(string json) =>
        folder => File.WriteAllBytes(Path.Combine(folder, PreferencesStore.FileName), System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>Starts the game in a build scene and runs frames until the scene the store asks for is active.</summary>
    public void Launch(int scene = 0)
    {
        Engine.LoadNow(scene);
        Host.StepFrames(2);
    }

    public int Stored(string key) => new PreferencesStore(new Log { ToConsole = false }, _folder).GetInt(key, int.MinValue);

    public bool Logged(string line) => Engine.Log.Contains(line);

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
