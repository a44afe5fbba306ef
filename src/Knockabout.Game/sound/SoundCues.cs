namespace Knockabout;

/// <summary>
/// Plays the game's sounds where things happen: the fight's moments from the cue board, and the match flow
/// (countdown, clock, end) and button clicks as it sees them change. M mutes everything at any time, except
/// while a name is being typed.
/// </summary>
public sealed class SoundCues : Component
{
    /// <summary>The music under the end screen, as a share of its level during the match.</summary>
    public const float EndScreenMusic = 0.35f;

    private readonly List<Button> _buttons = [];
    private readonly Action<Button> _clicked;
    private readonly Action<CombatMoment> _heard;
    private uint _variation = 0x2545F491;
    private string? _countdownText;
    private bool _wasStarted;
    private bool _wasOver;
    private float _lastClock = float.NaN;

    public SoundCues()
    {
        _clicked = _ => Engine.Audio.Play(GameSounds.Click, 0.7f);
        _heard = Hear;
    }

    protected override void OnCreate()
    {
        GameSounds.Install(Engine);
        CueBoard.Of(Engine).Raised.Add(_heard);
    }

    protected override void OnStart()
    {
        // A new arena starts quiet: the match music begins with the match.
        Engine.Audio.StopMusic(0.5f);
        Engine.Audio.DuckMusic(1f, 0f);
        Engine.FindAll(_buttons);
        foreach (var button in _buttons)
        {
            button.Clicked.Add(_clicked);
        }
    }

    protected override void OnDestroyed()
    {
        CueBoard.Of(Engine).Raised.Remove(_heard);
        foreach (var button in _buttons)
        {
            button.Clicked.Remove(_clicked);
        }
    }

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.M) && Engine.Pointer.Focused is null)
        {
            Engine.Audio.ToggleMute();
            Log.Write(Engine.Audio.Muted ? "sound muted" : "sound on");
        }
        if (GameManager.instance.OrNone() is { } game)
        {
            FollowMatch(game);
        }
    }

    private void FollowMatch(GameManager game)
    {
        var ui = game.uIManager.OrNone();
        if (ui?.timeDown_Text.OrNone() is { } label && ui.timeDown_Panel.OrNone() is { IsShownInScene: true })
        {
            if (label.Text != _countdownText && label.Text.Length > 0)
            {
                Engine.Audio.Play(label.Text == "Go!" ? GameSounds.Go : GameSounds.Beep, 0.8f);
            }
            _countdownText = label.Text;
        }
        if (game.isGameStart && !_wasStarted)
        {
            Engine.Audio.PlayMusic(GameSounds.Music, 1f);
        }
        if (game.isGameStart && game._GameTime < _lastClock && game._GameTime is > 0 and <= 10)
        {
            Engine.Audio.Play(GameSounds.Tick, 0.8f);
        }
        if (game.isGameOver && !_wasOver)
        {
            Engine.Audio.Play(game.isGameSuccess ? GameSounds.Victory : GameSounds.Defeat);
            Engine.Audio.DuckMusic(EndScreenMusic, 0.5f);
        }
        _wasStarted = game.isGameStart;
        _wasOver = game.isGameOver;
        _lastClock = game._GameTime;
    }

    private void Hear(CombatMoment moment)
    {
        var mine = IsPlayer(moment.Who?.Owner);
        var audio = Engine.Audio;
        switch (moment.Cue)
        {
            case CombatCue.Swing: audio.Play(GameSounds.Swing, mine ? 0.6f : 0.35f, Vary(0.1f)); break;
            case CombatCue.Throw: audio.Play(GameSounds.Throw, 0.6f, Vary(0.08f)); break;
            case CombatCue.Hit when mine: audio.Play(GameSounds.PlayerHit, 1f, Vary(0.05f)); break;
            case CombatCue.Hit: audio.Play(GameSounds.Hit, IsPlayer(moment.Other) ? 0.9f : 0.55f, Vary(0.12f)); break;
            case CombatCue.Bumper: audio.Play(GameSounds.Bumper, 0.7f, Vary(0.06f)); break;
            case CombatCue.Spark: audio.Play(GameSounds.Spark, 0.7f, Vary(0.06f)); break;
            case CombatCue.Crush: audio.Play(GameSounds.Crusher, 0.9f); break;
            case CombatCue.Kill: audio.Play(GameSounds.Kill, mine ? 1f : 0.35f); break;
            case CombatCue.Death: audio.Play(GameSounds.Death, 0.6f, Vary(0.05f)); break;
            case CombatCue.Pickup: audio.Play(GameSounds.Pickup, mine ? 0.7f : 0.35f); break;
            case CombatCue.Landing: audio.Play(GameSounds.Landing, 0.5f, Vary(0.1f)); break;
            case CombatCue.Cannon: audio.Play(GameSounds.Cannon, 0.9f, Vary(0.04f)); break;
        }
    }

    internal static bool IsPlayer(SceneObject? obj) => obj.OrNone() is { Tag: Tags.Player };

    /// <summary>A pitch near 1 so repeats do not grate; its own sequence, so the game's random draws stay as they were.</summary>
    private float Vary(float spread)
    {
        _variation ^= _variation << 13;
        _variation ^= _variation >> 17;
        _variation ^= _variation << 5;
        return 1 + (spread * ((_variation / (float)uint.MaxValue * 2) - 1));
    }
}
