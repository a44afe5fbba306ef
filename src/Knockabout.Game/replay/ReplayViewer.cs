using System.Globalization;
using System.Numerics;

namespace Knockabout;

/// <summary>
/// Watches a kept match: the recording plays on an engine of its own, whose world the window shows under the
/// viewer's controls. Space pauses, minus and plus step the speed, left and right seek five seconds (by playing
/// the recording again from the start at full speed), C swaps the player's camera for a view of the whole arena
/// and Esc goes back. The recorded hashes are checked as it plays; a difference is told in one line.
/// </summary>
public sealed class ReplayViewer : Component, IDisposable
{
    public const float SeekSeconds = 5f;

    /// <summary>The most a slow frame of the window may hand the replay at once.</summary>
    private const double MostPerFrame = 0.5;

    private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    private readonly InputFrame _frame = new();
    private Recording? _recording;
    private DirectoryInfo? _folder;
    private Engine? _world;
    private GameSession? _session;
    private float? _pending;
    private double _budget;
    private int _speed = 2;
    private double _matchStart;
    private double _played;
    private double _length;
    private (Vec3 Position, Quaternion Rotation)? _followView;

    /// <summary>The recording to watch.</summary>
    public string RecordingPath { get; set; } = "";

    public Image? Timeline { get; set; }

    public TextLabel? Clock { get; set; }

    public TextLabel? SpeedLabel { get; set; }

    public TextLabel? Verdict { get; set; }

    public TextLabel? PauseCaption { get; set; }

    public bool Paused { get; private set; }

    public bool Overview { get; private set; }

    public float Speed => Speeds[_speed];

    /// <summary>Seconds of the match shown, from its start (the end of the countdown), as recorded (a hit-stop is time too).</summary>
    public double Position => _played - _matchStart;

    public double Length => _length;

    /// <summary>The engine the recording plays on.</summary>
    public Engine? World => _world;

    /// <summary>The first second whose hash differs from the recording's; none while all are equal.</summary>
    public long? Differs => _session?.Replayer?.Differs;

    protected override void OnStart() => Open();

    protected override void OnFrame()
    {
        if (Pressed(Key.Escape, GamepadButton.East))
        {
            Back();
            return;
        }
        if (Pressed(Key.Space, GamepadButton.South))
        {
            TogglePause();
        }
        if (Pressed(Key.Minus, GamepadButton.DPadDown))
        {
            Slower();
        }
        if (Pressed(Key.Equal, GamepadButton.DPadUp))
        {
            Faster();
        }
        if (Pressed(Key.Left, GamepadButton.DPadLeft))
        {
            Seek(-SeekSeconds);
        }
        if (Pressed(Key.Right, GamepadButton.DPadRight))
        {
            Seek(SeekSeconds);
        }
        if (Pressed(Key.C, GamepadButton.North))
        {
            SwitchCamera();
        }
        if (!Paused && _world is not null)
        {
            _budget = Math.Min(_budget + (Time.UnscaledFrameDuration * Speed), MostPerFrame);
            Play(double.MaxValue);
        }
        Show();
    }

    private bool Pressed(Key key, GamepadButton button) => Input.KeyDown(key) || Input.ButtonDown(button);

    protected override void OnDestroyed() => Close();

    public void Dispose() => Close();

    public void TogglePause() => Paused = !Paused;

    public void Slower() => _speed = Math.Max(0, _speed - 1);

    public void Faster() => _speed = Math.Min(Speeds.Length - 1, _speed + 1);

    public void SwitchCamera()
    {
        Overview = !Overview;
        Show();
    }

    /// <summary>Moves <paramref name="seconds"/> through the match by playing the recording again from its start.</summary>
    public void Seek(double seconds) => SeekTo(Position + seconds);

    /// <summary>Shows the match at <paramref name="position"/> seconds from its start.</summary>
    public void SeekTo(double position)
    {
        if (_recording is null)
        {
            return;
        }
        var target = _matchStart + Math.Clamp(position, 0, _length);
        Restart();
        Play(target);
        Show();
    }

    /// <summary>Back to the start screen of the stored arena.</summary>
    public void Back()
    {
        Close();
        var scenes = Engine.Scenes;
        var stored = Engine.Preferences.GetInt("NowLevels", 1);
        if (scenes.Count > 0)
        {
            scenes.Load(stored >= 0 && stored < scenes.Count ? stored : 0);
        }
    }

    private void Open()
    {
        try
        {
            _recording = Recording.Read(RecordingPath);
        }
        catch (FormatException e)
        {
            Verdict.OrNone()?.Text = e.Message;
            return;
        }
        Restart();
        // The watching starts where the match does: past the start screen and the countdown.
        while (GameManager.instance.OrNone() is not { isGameStart: true } && Step())
        {
        }
        _matchStart = _played;
        _length = Math.Max(0, _recording.Length - _matchStart);
        Show();
    }

    /// <summary>A fresh engine on the recording, at the state its arena began to be built in.</summary>
    private void Restart()
    {
        Close();
        _folder = Directory.CreateTempSubdirectory("knockabout-watch-");
        _recording!.WriteStores(_folder.FullName);
        _world = new Engine(new EngineOptions { Seed = _recording.Seed, DataFolder = _folder.FullName, LogToConsole = false, LogToFile = false });
        _session = new GameSession(_world, new GameSetup { Replay = _recording });
        _pending = null;
        _budget = 0;
        _played = 0;
        _followView = null;
        Engine.WorldShown = _world;
    }

    /// <summary>
    /// Plays recorded frames: up to <paramref name="until"/> recorded seconds from the arena's load when seeking,
    /// else while the time the window has handed over lasts.
    /// </summary>
    private void Play(double until)
    {
        RestoreFollowView();
        var seeking = until < double.MaxValue;
        while (_world is not null && (!seeking || _played < until - 1e-6))
        {
            _pending ??= _session!.Replayer!.Next(_frame);
            if (_pending is not { } length || (!seeking && length > _budget))
            {
                break;
            }
            if (!seeking)
            {
                _budget -= length;
            }
            Step();
        }
        PlaceOverview();
    }

    /// <summary>Runs the next recorded frame; false when the recording is over.</summary>
    private bool Step()
    {
        _pending ??= _session!.Replayer!.Next(_frame);
        if (_pending is not { } length)
        {
            return false;
        }
        _world!.RunFrame(length, _frame);
        _played += length;
        _pending = null;
        return true;
    }

    // The overview moves the recorded camera only while it is drawn: it is back where the match put it before
    // the next recorded frame, so the hashes see the match as it was.
    private void RestoreFollowView()
    {
        if (_followView is { } view && Camera() is { } camera)
        {
            camera.Position = view.Position;
            camera.Rotation = view.Rotation;
        }
        _followView = null;
    }

    private void PlaceOverview()
    {
        if (!Overview || Camera() is not { } camera || _world is null)
        {
            return;
        }
        var centre = Vec3.Zero;
        var count = 0;
        foreach (var obj in _world.Objects)
        {
            if (obj.Alive && obj.Get<HumanBase>() is not null)
            {
                centre += obj.Transform.Position;
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        centre /= count;
        var reach = 0f;
        foreach (var obj in _world.Objects)
        {
            if (obj.Alive && obj.Get<HumanBase>() is not null)
            {
                reach = MathF.Max(reach, Vec3.Distance(obj.Transform.Position with { Y = centre.Y }, centre));
            }
        }
        _followView = (camera.Position, camera.Rotation);
        camera.Position = centre + new Vec3(0, 8 + (reach * 1.3f), -(5 + (reach * 0.9f)));
        camera.Rotation = EulerMath.LookRotation(centre - camera.Position, Vec3.UnitY);
    }

    private Transform? Camera() => _world?.Find("Main Camera")?.Transform;

    private void Show()
    {
        var at = Math.Clamp(Position, 0, _length);
        Timeline.OrNone()?.FillAmount = _length > 0 ? (float)(at / _length) : 0;
        Clock.OrNone()?.Text = $"{Minutes(at)} / {Minutes(_length)}";
        SpeedLabel.OrNone()?.Text = Speed.ToString("0.##", CultureInfo.InvariantCulture) + "×" + (Overview ? "  ·  ARENA VIEW" : "");
        PauseCaption.OrNone()?.Text = Paused ? "PLAY" : "PAUSE";
        if (Differs is { } second && Verdict.OrNone() is { } verdict)
        {
            verdict.Text = string.Create(CultureInfo.InvariantCulture, $"This replay parts from the match at second {second}: it was recorded by a different game.");
        }
    }

    private static string Minutes(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{(int)seconds % 60:00}");

    private void Close()
    {
        _session?.Dispose();
        _session = null;
        _world?.Dispose();
        _world = null;
        Engine.WorldShown = null;
        try
        {
            _folder?.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder the system clears in time.
        }
        _folder = null;
    }
}
