namespace Knockabout;

/// <summary>
/// Pauses a running match on Esc, the gamepad's Start or the window losing focus: game time stops (physics,
/// timed routines, tweens and the clock stand still) under a dim overlay with Resume and Quit. Esc or Start
/// again resumes. The start screen, the countdown and the end screen are never paused.
/// </summary>
public sealed class MatchPause : Component
{
    public SceneObject? Overlay;

    /// <summary>The settings panel opened from the menu; closed when the pause ends.</summary>
    public SettingsPanel? Settings { get; set; }

    private float _scaleBefore = 1f;
    private bool _hadFocus = true;
    private bool _liftBefore;

    public bool Paused { get; private set; }

    protected override void OnStart()
    {
        // Every arena opens on its start screen, which runs at full speed whatever the last scene left.
        Time.Scale = 1f;
        Overlay.OrNone()?.Show(false);
        _hadFocus = Input.WindowFocused;
    }

    protected override void OnFrame()
    {
        // Esc on the menu is its back (a settings panel over it closes first); Start always toggles.
        var key = KeyBindings.Pressed(Engine, ControlAction.Pause);
        var toggle = (key && !(Paused && KeyBindings.KeyFor(Engine.Settings, ControlAction.Pause) == Key.Escape) && !Engine.Focus.WentBack)
            || (Input.ButtonDown(GamepadButton.Start) && !Engine.Focus.CapturingKeys);
        // Losing the focus pauses; a window that never had it (a display without a window manager) does not.
        var focusLost = _hadFocus && !Input.WindowFocused;
        _hadFocus = Input.WindowFocused;
        if (Paused)
        {
            HoldPlayersFinger(true);
            if (toggle || !MatchRunning())
            {
                Resume();
            }
            return;
        }
        if (MatchRunning() && (toggle || focusLost))
        {
            Pause();
        }
    }

    public void Pause()
    {
        if (Paused || !MatchRunning())
        {
            return;
        }
        Paused = true;
        _liftBefore = PlayersFinger() is { needUpTouch: true };
        HoldPlayersFinger(true);
        _scaleBefore = Time.Scale;
        Time.Scale = 0f;
        Overlay.OrNone()?.Show(true);
        Log.Write("paused");
    }

    public void Resume()
    {
        if (!Paused)
        {
            return;
        }
        Paused = false;
        // The finger that worked the menu (RESUME's release comes before the player reads this frame) must be
        // lifted and put down again before it walks or strikes.
        HoldPlayersFinger(_liftBefore || Input.PointerDown || Input.PointerHeld || Input.PointerUp);
        Time.Scale = _scaleBefore;
        Settings.OrNone()?.Close();
        MenuPanels.Of(Engine)?.CloseAll();
        Overlay.OrNone()?.Show(false);
        Log.Write("resumed");
    }

    /// <summary>Back to this arena's start screen; the progress store is not written.</summary>
    public void QuitToStart()
    {
        Resume();
        if (Engine.Scenes.ActiveIndex >= 0)
        {
            Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
        }
    }

    private static PlayerControl? PlayersFinger() => GameManager.instance.OrNone()?.Player.OrNone()?.Get<PlayerControl>();

    /// <summary>While paused the pointer and the keys work the menu: their presses and releases are not the player's.</summary>
    private static void HoldPlayersFinger(bool held)
    {
        if (PlayersFinger() is { } player)
        {
            player.needUpTouch = held;
        }
    }

    /// <summary>A match on screen and staying there: one whose scene is being replaced (QUIT TO START, the end button) is not paused.</summary>
    private bool MatchRunning() => GameManager.instance.OrNone() is { isGameStart: true, isGameOver: false } && !Engine.Scenes.LoadPending;
}
