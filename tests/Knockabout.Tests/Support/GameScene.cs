namespace Knockabout.Tests;

/// <summary>
/// A scene fixture whose build list holds match scenes (each with the objects the match controller looks up),
/// with a progress store in its temporary data folder.
/// </summary>
internal sealed class GameScene : SceneFixture
{
    /// <summary>A build of match scenes; <paramref name="dress"/> changes each one after it is built, before its creation hooks run.</summary>
    public GameScene(int scenes = 3, ulong seed = 1, Action<string>? prepareFolder = null, bool developerKeys = false, Action<Engine>? dress = null)
        : base(seed: seed, dataFolder: true, prepareFolder: prepareFolder, developerKeys: developerKeys)
    {
        for (var i = 0; i < scenes; i++)
        {
            var index = i;
            Engine.Scenes.AddToBuild(new SceneBuilder($"Arena {i}", e =>
            {
                e.Create($"marker {index}");
                MatchSet.Build(e);
                dress?.Invoke(e);
            }));
        }
    }

    public string Folder => DataFolder;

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

    /// <summary>Starts the game itself as <paramref name="setup"/> asks, its input hook on this host, and runs two frames.</summary>
    public GameSession Start(GameSetup setup)
    {
        var session = new GameSession(Engine, setup);
        Host.InputHook = session.Shape;
        Host.StepFrames(2);
        return session;
    }

    public int Stored(string key) => new PreferencesStore(new Log { ToConsole = false }, Folder).GetInt(key, int.MinValue);

}
