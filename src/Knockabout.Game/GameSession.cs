namespace Knockabout;

/// <summary>
/// The game as it runs, on whichever host drives it: the arenas installed with a full collection after each load,
/// the first scene loaded, and the input hook in its fixed order (desktop controls, bot, recorder, replayer).
/// The launcher, the benches and the end-to-end tests all start the game here, so they play the same game.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly Recording? _replay;

    /// <summary>Starts the game on <paramref name="engine"/> as <paramref name="setup"/> asks; the first scene is loaded when this returns.</summary>
    public GameSession(Engine engine, GameSetup setup)
    {
        Engine = engine;
        if (setup.DesktopControls)
        {
            Controls = new DesktopControls(engine);
        }
        if (setup.Autoplay)
        {
            Bot = new AutoPlayer(engine, engine.Options.Seed, setup.AutoplayStyle);
        }
        if (setup.Preview is { } preview)
        {
            engine.LoadNow(preview);
            return;
        }
        ArenaCatalog.Install(engine);
        engine.Scenes.CollectAfterLoad = true;
        Seat(engine.Lasting<CouchLineup>(), setup);
        Join = new CouchJoin(engine);
        if (setup.Autoplay && engine.Lasting<CouchLineup>().IsCouch)
        {
            SeatBots = new CouchBots();
        }
        if (setup.RecordTo is { } record)
        {
            // What the stores hold after their own guard, never the files read again by name.
            Recorder = new InputRecorder(engine, record.Path, record.File, engine.Options.Seed, setup.Scene, engine.Preferences.FileText(), ProfileStore.Of(engine).Snapshot());
        }
        if (setup.KeepReplays && engine.Options.DataFolder is { } data && engine.DataFolderWritable)
        {
            Matches = new MatchRecorder(engine, data);
        }
        _replay = setup.Replay;
        if (_replay is not null)
        {
            // A recording of one arena starts where the run had got to, not at the seed.
            engine.Random.Restore(_replay.RandomState);
        }
        engine.LoadNow(_replay?.Scene ?? setup.Scene);
        if (_replay is not null)
        {
            Replayer = new Replayer(engine, _replay);
        }
    }

    public Engine Engine { get; }

    /// <summary>The keys and gamepad of a desktop, turned into the touch controls' finger.</summary>
    public DesktopControls? Controls { get; }

    /// <summary>The bot that plays the player's side.</summary>
    public AutoPlayer? Bot { get; }

    /// <summary>Players 2 to 4 joining and leaving on the start screen.</summary>
    public CouchJoin? Join { get; }

    /// <summary>The bots in the couch players' places.</summary>
    public CouchBots? SeatBots { get; private set; }

    /// <summary>Writes every frame's input and each second's hash.</summary>
    public InputRecorder? Recorder { get; }

    /// <summary>Records every match into the replays folder.</summary>
    public MatchRecorder? Matches { get; }

    /// <summary>Plays a recording back and checks its hashes.</summary>
    public Replayer? Replayer { get; }

    /// <summary>The length the replay asks of the frame the last <see cref="Shape"/> filled; none when the replay is over, or without one.</summary>
    public float? ReplayFrameLength { get; private set; }

    /// <summary>The input hook: each part shapes or reads the frame in turn before the engine sees it.</summary>
    public void Shape(InputFrame frame)
    {
        Controls?.Shape(frame);
        Bot?.Shape(frame);
        SeatBots?.Shape(frame);
        Recorder?.Capture(frame);
        Matches?.Capture(frame);
        if (Replayer is not null)
        {
            ReplayFrameLength = Replayer.Next(frame);
        }
        // After the recorder and the replayer: it reads the input as recorded and takes its keys out of it.
        Join?.Shape(frame);
    }

    /// <summary>
    /// Runs the replay's frames headless through the input hook, as a window does, so what the hook does with the
    /// recorded input (a player joining on the start screen) happens again.
    /// </summary>
    public void PlayReplay()
    {
        var frame = new InputFrame();
        while (Replayer is not null)
        {
            Shape(frame);
            if (ReplayFrameLength is not { } length)
            {
                return;
            }
            Engine.RunFrame(length, frame);
        }
    }

    /// <summary>Closes the recordings, if any; the engine is its owner's to dispose.</summary>
    public void Dispose()
    {
        Recorder?.Dispose();
        Matches?.Dispose();
        Replayer?.Dispose();
    }

    // A replay seats the players its recording names; a launch for several players seats them on the arrows and pads.
    private static void Seat(CouchLineup lineup, GameSetup setup)
    {
        if (setup.Replay is { } replay)
        {
            lineup.Clear();
            foreach (var device in replay.Seats)
            {
                lineup.Join(device);
            }
        }
        else if (setup.Players > 1)
        {
            lineup.Clear();
            foreach (var device in CouchLineup.LaunchDevices.Take(setup.Players - 1))
            {
                lineup.Join(device);
            }
        }
    }
}
