namespace Knockabout;

/// <summary>
/// Records every match into the replays folder, each from the moment its arena begins to be built (with the
/// progress, profile and random state it starts from) to the end of the match. A finished recording is named
/// for its date, arena, outcome and kills; only the last <see cref="Kept"/> stay, the oldest going first. An
/// arena left before its match ended (or a launch that moves on to the stored arena) keeps nothing.
/// </summary>
public sealed class MatchRecorder : IDisposable
{
    public const string FolderName = "replays";
    public const int Kept = 20;

    /// <summary>The match being recorded, until it ends and gets its name.</summary>
    public const string PartName = "match.rec.part";

    private readonly Engine _engine;
    private readonly string _folder;
    private InputRecorder? _recorder;
    private bool _started;

    public MatchRecorder(Engine engine, string dataFolder)
    {
        _engine = engine;
        _folder = Path.Combine(dataFolder, FolderName);
        engine.SceneBuilding.Add(Begin);
    }

    /// <summary>The recordings finished by this run, oldest first.</summary>
    public List<string> Finished { get; } = [];

    private string PartPath => Path.Combine(_folder, PartName);

    /// <summary>Runs on the input hook after everything that shapes the frame.</summary>
    public void Capture(InputFrame frame)
    {
        if (_recorder is null)
        {
            return;
        }
        _recorder.Capture(frame);
        var game = GameManager.instance.OrNone();
        _started |= game is { isGameStart: true };
        if (_started && game is { isGameOver: true })
        {
            Finish(game);
        }
    }

    /// <summary>Drops a match that has not ended (the window closed during it).</summary>
    public void Dispose() => Abandon();

    private void Begin(int scene)
    {
        Abandon();
        if (scene < 0)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            _recorder = new InputRecorder(_engine, PartPath, _engine.Options.Seed, scene, _engine.Preferences.FileText(), ProfileStore.Of(_engine).Snapshot(), fromSceneLoad: true);
            _started = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _recorder = null;
            _engine.Log.Warning($"cannot record this match into {_folder}: {e.Message}");
        }
    }

    private void Finish(GameManager game)
    {
        _recorder!.Dispose();
        _recorder = null;
        var scenes = _engine.Scenes;
        var arena = scenes.ActiveIndex >= 0 && scenes.ActiveIndex < scenes.Count ? scenes.Build[scenes.ActiveIndex].Name : "Arena";
        var kills = game.Player.OrNone()?.Get<HumanBase>()?.killCount ?? 0;
#pragma warning disable RS0030 // the date a player reads in the list, not game logic
        var now = DateTime.Now;
#pragma warning restore RS0030
        try
        {
            var name = ReplayEntry.FileName(now, arena, game.isGameSuccess, kills);
            var path = Path.Combine(_folder, name);
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(_folder, Path.GetFileNameWithoutExtension(name) + $"-{n}" + ReplayEntry.Extension);
            }
            File.Move(PartPath, path);
            Finished.Add(path);
            Prune(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"cannot keep the recording of this match in {_folder}: {e.Message}");
        }
    }

    /// <summary>Deletes the oldest recordings of <paramref name="folder"/> beyond the last <see cref="Kept"/>.</summary>
    internal static void Prune(string folder)
    {
        var all = ReplayEntry.Files(folder);
        for (var i = 0; i < all.Count - Kept; i++)
        {
            File.Delete(all[i]);
        }
    }

    private void Abandon()
    {
        if (_recorder is null)
        {
            return;
        }
        _recorder.Dispose();
        _recorder = null;
        try
        {
            File.Delete(PartPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written over by the next match.
        }
    }
}
