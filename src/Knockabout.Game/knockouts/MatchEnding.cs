namespace Knockabout;

/// <summary>
/// How a match ends on screen. Won by the clock, the end screen comes up at once. Knocked out, the game runs
/// on at <see cref="SlowMotion"/> for <see cref="MomentSeconds"/> of real time with the HUD still up and a
/// banner saying what did it; any key, tap or pad button cuts it short. Everything the match does at the
/// knockout has already happened by then: only the end screen waits.
/// </summary>
public sealed class MatchEnding : Component
{
    public const float SlowMotion = 0.3f;
    public const float MomentSeconds = 1.5f;

    public TextLabel? Banner;

    /// <summary>What is shown for the banner: its panel (the label's own object when it has none).</summary>
    public SceneObject? BannerPanel;
    public ResultScreen? Results;
    public KnockoutWatch? Watch;

    private UIManager? _ui;
    private float _scaleBefore = 1f;
    private float _elapsed;
    private string? _by;

    /// <summary>Seconds the player has been in the running match.</summary>
    public double Survived { get; private set; }

    /// <summary>True while the knockout moment holds the end screen back.</summary>
    public bool InMoment { get; private set; }

    /// <summary>The match has just ended (the screen flow has shown its end panel): show it now, or after the knockout moment.</summary>
    public void Ended(UIManager ui)
    {
        _ui = ui;
        var game = GameManager.instance.OrNone();
        if (game is { isGameSuccess: false } && Watch.OrNone()?.PlayerKnockout is { } knockout)
        {
            _by = knockout.By.Banner;
            Begin(ui);
            return;
        }
        Results.OrNone()?.Fill(Survived, null);
    }

    protected override void OnFrame()
    {
        if (GameManager.instance.OrNone() is { isGameStart: true })
        {
            Survived += Time.FrameDuration;
        }
        if (!InMoment)
        {
            return;
        }
        var first = _elapsed == 0;
        _elapsed += Time.UnscaledFrameDuration;
        // The frame of the knockout itself does not count as a skip: the press was made before it.
        if (_elapsed >= MomentSeconds - 1e-4f || (!first && Skipped()))
        {
            Finish();
        }
    }

    protected override void OnDestroyed()
    {
        if (InMoment)
        {
            Time.Scale = _scaleBefore;
        }
    }

    private void Begin(UIManager ui)
    {
        InMoment = true;
        _elapsed = 0;
        _scaleBefore = Time.Scale;
        Time.Scale = SlowMotion;
        // The screen flow has switched to the end panel; the HUD stays up until the moment is over.
        Panel(ui, UIManager.StepPanel.END)?.Show(false);
        ui.global_Panle.OrNone()?.Show(false);
        Panel(ui, UIManager.StepPanel.COURSE)?.Show(true);
        if (Banner.OrNone() is { } banner)
        {
            banner.Text = _by ?? "";
            (BannerPanel.OrNone() ?? banner.Owner).Show(true);
        }
    }

    private void Finish()
    {
        InMoment = false;
        Time.Scale = _scaleBefore;
        (BannerPanel.OrNone() ?? Banner.OrNone()?.Owner)?.Show(false);
        Results.OrNone()?.Fill(Survived, _by);
        _ui.OrNone()?.SetPanel(UIManager.StepPanel.END);
    }

    private bool Skipped()
    {
        var input = Engine.Input;
        if (input.PointerDown || input.KeysDown.Count > 0)
        {
            return true;
        }
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (input.ButtonDown(button))
            {
                return true;
            }
        }
        return false;
    }

    private static SceneObject? Panel(UIManager ui, UIManager.StepPanel step) =>
        (int)step < ui.uiPanels.Length ? ui.uiPanels[(int)step].OrNone() : null;
}
