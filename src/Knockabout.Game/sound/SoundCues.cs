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

    /// <summary>Every effect's share of full scale, so a brawl's overlapping sounds stay clear of clipping.</summary>
    public const float Headroom = 0.55f;

    private readonly List<Button> _buttons = [];
    private readonly Action<Button> _clicked;
    private readonly Action<CombatMoment> _heard;
    // Its own generator, so the game's random draws stay as they were.
    private readonly SharedRandom _variation = new(0x2545F491);
    private string? _countdownText;
    private bool _wasStarted;
    private bool _wasOver;
    private float _lastClock = float.NaN;

    public SoundCues()
    {
        _clicked = _ => Effect(GameSounds.Click, 0.7f);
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
        if (KeyBindings.Pressed(Engine, ControlAction.Mute))
        {
            Engine.Audio.ToggleMute();
            Engine.Settings.Muted = Engine.Audio.Muted;
            Engine.Settings.Save();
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
                Effect(label.Text == "Go!" ? GameSounds.Go : GameSounds.Beep, 0.8f);
            }
            _countdownText = label.Text;
        }
        if (game.isGameStart && !_wasStarted)
        {
            Engine.Audio.PlayMusic(GameSounds.Music, 1f);
        }
        if (game.isGameStart && game._GameTime < _lastClock && game._GameTime is > 0 and <= 10)
        {
            Effect(GameSounds.Tick, 0.8f);
        }
        if (game.isGameOver && !_wasOver)
        {
            Effect(game.isGameSuccess ? GameSounds.Victory : GameSounds.Defeat, 1f);
            Engine.Audio.DuckMusic(EndScreenMusic, 0.5f);
        }
        _wasStarted = game.isGameStart;
        _wasOver = game.isGameOver;
        _lastClock = game._GameTime;
    }

    private void Hear(CombatMoment moment)
    {
        var mine = IsPlayer(moment.Who?.Owner);
        switch (moment.Cue)
        {
            case CombatCue.Swing: Effect(GameSounds.Swing, mine ? 0.6f : 0.35f, Vary(0.1f)); break;
            case CombatCue.Throw: Effect(GameSounds.Throw, 0.6f, Vary(0.08f)); break;
            case CombatCue.Hit when mine: Effect(GameSounds.PlayerHit, 1f, Vary(0.05f)); break;
            case CombatCue.Hit: Effect(GameSounds.Hit, IsPlayer(moment.Other) ? 0.9f : 0.55f, Vary(0.12f)); break;
            case CombatCue.Bumper: Effect(GameSounds.Bumper, 0.7f, Vary(0.06f)); break;
            case CombatCue.Spark: Effect(GameSounds.Spark, 0.7f, Vary(0.06f)); break;
            case CombatCue.Crush: Effect(GameSounds.Crusher, 0.9f); break;
            case CombatCue.Kill: Effect(GameSounds.Kill, mine ? 1f : 0.35f); break;
            case CombatCue.Death: Effect(GameSounds.Death, 0.6f, Vary(0.05f)); break;
            case CombatCue.Pickup: Effect(GameSounds.Pickup, mine ? 0.7f : 0.35f); break;
            case CombatCue.Landing: Effect(GameSounds.Landing, 0.5f, Vary(0.1f)); break;
            case CombatCue.Cannon: Effect(GameSounds.Cannon, 0.9f, Vary(0.04f)); break;
        }
    }

    private void Effect(string name, float volume, float pitch = 1f) => Engine.Audio.Play(name, volume * Headroom, pitch);

    internal static bool IsPlayer(SceneObject? obj) => obj.OrNone() is { Tag: Tags.Player };

    /// <summary>A pitch near 1 so repeats do not grate.</summary>
    private float Vary(float spread) => 1 + _variation.Range(-spread, spread);
}
