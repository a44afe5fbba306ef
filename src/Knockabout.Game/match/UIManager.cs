/*
 * Runs an arena's screens from start screen to end screen. OnCreate gathers the child panels and
 * OnStart calls Init, which shows the start screen and waits for StartGame. From there each step
 * hands over to the next: the fade's completion calls GameStartBegin, which starts the countdown
 * routine, and that starts the match, shows the course panel and starts the clock routine. The
 * match state itself (_GameTime, isGameStart, isGameSuccess) lives on GameManager.instance, which
 * is looked up afresh in each method and on each clock tick.
 */
using System.Globalization;

namespace Knockabout;

/// <summary>
/// The screen flow and HUD of an arena: the start screen with name entry and skin arrows, the fade and the
/// countdown, the match clock, the kill banners and the end screens. The direct children of its object are
/// the panels, child i for the <see cref="StepPanel"/> of value i.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The longest name the field takes; longer input is cut, control characters are dropped.</summary>
    public const int NameLimit = 16;

    /// <summary>
    /// RankingPanel.SetRankingPanel compares names with this same literal to colour the player's
    /// row red, so the two must change together.
    /// </summary>
    internal const string DefaultName = "You";

    /// <summary>
    /// The seconds are both the time a word takes to shrink and the wait before the next one, so
    /// the match starts 1 + 1 + 1 + 0.5 = 3.5 seconds after the countdown begins.
    /// </summary>
    private static readonly (string Text, float Seconds)[] Countdown = [("3", 1f), ("2", 1f), ("1", 1f), ("Go!", 0.5f)];

    public SceneObject[] uiPanels = [];
    public RankingList_Script? _COURSE_RankingList_Script;
    public RankingList_Script? _End_RankingList_Script;
    public SceneObject? global_Panle;
    public Image? _ExcessiveAnimation_Image;
    public SceneObject? timeDown_Panel;
    public TextLabel? timeDown_Text;
    public SceneObject? _Play_Btn;
    public SceneObject? _InputName_Panel;
    public SceneObject? _SkipRight_Btn;

    /// <summary>The start screen's menu column and coins, shown only while it waits for the player.</summary>
    public SceneObject? StartMenu { get; set; }
    public SceneObject? _SkipLeft_Btn;
    public TextInputField? _PlayerNameInputField;
    public TextLabel?[] _KillText = [];
    public SceneObject? _IndexOfTheEnemy_Panel;
    public TextLabel? _TimeDown_Text;
    public SceneObject? _Lose_Panle;
    public SceneObject? _TimeOver_Panle;

    /// <summary>
    /// Counts the pops of each kill banner, so that a finished fade can tell whether a later pop
    /// has taken over its label.
    /// </summary>
    private readonly Dictionary<TextLabel, int> _bannerRuns = [];
    /// <summary>
    /// Set by the first StartGame and not cleared, not even by Init: one instance starts one
    /// countdown.
    /// </summary>
    private bool _starting;

    public enum StepPanel
    {
        STAET = 0,
        COURSE = 1,
        END = 2,
        GLOBAL = 3,
        NONE = 4,
    }

    protected override void OnCreate() => AdduiPanelsArray();

    protected override void OnStart() => Init();

    private void AdduiPanelsArray()
    {
        // Must run before Init, whose SetPanel walks this array. It is a snapshot: children added
        // later are not switched by SetPanel.
        uiPanels = new SceneObject[Transform.ChildCount];
        for (var i = 0; i < uiPanels.Length; i++)
        {
            uiPanels[i] = Transform.ChildAt(i).Owner;
        }
    }

    public void Init()
    {
        SetPanel(StepPanel.STAET);
        Show(_Play_Btn, true);
        Show(_InputName_Panel, true);
        Show(timeDown_Panel, false);
        Show(_SkipRight_Btn, true);
        Show(_SkipLeft_Btn, true);
        Show(StartMenu, true);
        foreach (var label in _KillText)
        {
            Show(label.OrNone()?.Owner, false);
        }
        Show(_Lose_Panle, false);
        Show(_TimeOver_Panle, false);
        Show(_IndexOfTheEnemy_Panel, false);
    }

    public void SetPanel(StepPanel stepPanel)
    {
        for (var i = 0; i < uiPanels.Length; i++)
        {
            // Runs before the switch below, so where global_Panle is itself one of the children,
            // the switch has the last word: for STAET the loop hides it and the switch shows it
            // again.
            Show(uiPanels[i], i == (int)stepPanel);
        }
        switch (stepPanel)
        {
            case StepPanel.STAET or StepPanel.END:
                Show(global_Panle, true);
                break;
            case StepPanel.COURSE:
                Show(global_Panle, false);
                break;
        }
    }

    public void OnClickSetPlayerSkin(bool right_Btn)
    {
        Log.Write("是否增加：" + (right_Btn ? "True" : "False"));
        // The start screen's figure and the match's player take the same step, so the skin chosen
        // on the one is worn by the other.
        var game = GameManager.instance.OrNone();
        Skins(game?.StartScene_Player)?.SetPlayerSkin(right_Btn);
        Skins(game?.Player)?.SetPlayerSkin(right_Btn);
    }

    public void StartGame()
    {
        if (_starting)
        {
            return; // a second tap during the fade would start a second countdown and a second clock
        }
        _starting = true;
        Log.Write("开始游戏");
        if (_ExcessiveAnimation_Image.OrNone() is { } image)
        {
            Engine.Tweens.Alpha(image, 1f, 1f).Completed = GameStartBegin;
        }
        else
        {
            StartRoutine(After(1f, GameStartBegin)); // no fade in this scene: the countdown still opens on time
        }
        // Runs at once, while the fade is still under way, so the name and the zero kill count are
        // in place before the countdown opens.
        SetPlayerName();
        if (GameManager.instance.OrNone() is { humanManager: { } roster, Player: { } player } && roster.IsAlive() && player.IsAlive())
        {
            roster.SetHumanKillCount(player, 0);
        }
    }

    public void SetPlayerName()
    {
        var field = _PlayerNameInputField.OrNone();
        if (field is not null && string.IsNullOrWhiteSpace(field.Text))
        {
            // Blanks alone would leave the player's plate and board row empty.
            field.Text = DefaultName;
        }
        // Read after the blank check, so a field holding only spaces gives DefaultName, as does a
        // scene without a field; other text is passed on untrimmed.
        var name = field?.Text ?? DefaultName;
        if (GameManager.instance.OrNone()?.Player.OrNone()?.Get<HumanBase>() is { } player)
        {
            player._RoleName = name;
        }
    }

    public void GameStartBegin()
    {
        Show(_SkipRight_Btn, false);
        Show(_SkipLeft_Btn, false);
        SetTimeDown();
        if (_ExcessiveAnimation_Image.OrNone() is { } image)
        {
            // Takes the cover off in zero seconds, and only after SetTimeDown has swapped the
            // start scene for the arena behind it.
            Engine.Tweens.Alpha(image, 0f, 0f);
        }
    }

    private void SetTimeDown()
    {
        // SetPanel is not called here: the start panel stays the current one until the countdown
        // ends, and only its parts are hidden.
        Show(_Play_Btn, false);
        Show(_InputName_Panel, false);
        Show(StartMenu, false);
        Show(timeDown_Panel, true);
        var game = GameManager.instance.OrNone();
        Show(game?._StartScene, false);
        game?.cameraMoveControl.OrNone()?.BeginGame();
        StartRoutine(StartTimeDown());
        Show(global_Panle, false);
    }

    private IEnumerable<Wait> StartTimeDown()
    {
        foreach (var (text, seconds) in Countdown)
        {
            if (timeDown_Text.OrNone() is { } label)
            {
                // Back to full size in zero seconds, since the word before has shrunk to nothing.
                Engine.Tweens.Scale(label.Transform, 1f, 0f);
                label.Text = text;
                Engine.Tweens.Scale(label.Transform, 0f, seconds);
            }
            yield return Wait.For(seconds);
        }
        Show(timeDown_Panel, false);
        // Comes before the clock routine, which quits on its first tick if isGameStart is false.
        GameManager.instance.OrNone()?.GameStart();
        SetPanel(StepPanel.COURSE);
        StartRoutine(TimeDown());
    }

    private IEnumerable<Wait> TimeDown()
    {
        for (var tick = 0; ; tick++)
        {
            if (GameManager.instance.OrNone() is not { } game)
            {
                yield break;
            }
            // The first tick only shows the time. With _GameTime at 60 the label reads 60 at once,
            // 59 a second later and 0 after 60 seconds.
            if (tick > 0)
            {
                game._GameTime -= 1;
            }
            if (!game.isGameStart)
            {
                yield break;
            }
            var label = _TimeDown_Text.OrNone();
            label?.Text = game._GameTime.ToString("0", CultureInfo.InvariantCulture);
            if (game._GameTime <= 0)
            {
                // Lasting until the clock runs out is a win; the flag is set before the call
                // because the end screen is chosen by it.
                game.isGameSuccess = true;
                game.GameOver();
            }
            else if (game._GameTime <= 10 && label is not null)
            {
                // From 10 down to 1 the label jumps to 1.4 times its size and settles within 0.8
                // seconds, before the next tick.
                label.Bold = true;
                label.Color = Rgba.Red;
                Engine.Tweens.Scale(label.Transform, new Vec3(1.4f, 1.4f, 1f), 0f);
                Engine.Tweens.Scale(label.Transform, Vec3.One, 0.8f);
            }
            yield return Wait.For(1f);
        }
    }

    public void GameOver()
    {
        // Without a game manager the match counts as lost.
        var won = GameManager.instance.OrNone()?.isGameSuccess ?? false;
        Show(won ? _TimeOver_Panle : _Lose_Panle, true);
        SetPanel(StepPanel.END);
        // Writes the results, and after a knockout holds them back for the knockout moment.
        Owner.Get<MatchEnding>()?.Ended(this);
    }

    public void OnClickGameOverBtn() => GameManager.instance.OrNone()?.OnClickOverButton();

    public void SetKillText()
    {
        if (_KillText.Length == 0)
        {
            return; // no banner in this scene
        }
        // If the slot picked is empty, no banner shows for this kill, and the others are still
        // hidden.
        var c = Random.Range(0, _KillText.Length);
        for (var i = 0; i < _KillText.Length; i++)
        {
            if (_KillText[i].OrNone() is not { } label)
            {
                continue;
            }
            if (i != c)
            {
                Show(label.Owner, false);
                Engine.Tweens.Alpha(label, 1f, 0f);
                Engine.Tweens.Scale(label.Transform, 1f, 0f);
                continue;
            }
            // An earlier pop leaves the label transparent and at scale 0, so both are restored
            // before it is shown.
            Engine.Tweens.Alpha(label, 1f, 0f);
            Engine.Tweens.Scale(label.Transform, 1f, 0f);
            Show(label.Owner, true);
            Engine.Tweens.Scale(label.Transform, 0f, 1.2f);
            // Example: pops at 0 and 0.5 seconds on one label get runs 1 and 2. The first fade
            // ends at 1.2, finds 2 and leaves the label; the second ends at 1.7 and hides it.
            var run = _bannerRuns[label] = _bannerRuns.GetValueOrDefault(label) + 1;
            // The fade of an earlier pop on the same label ends while a newer one shows: only the newest hides it.
            Engine.Tweens.Alpha(label, 0f, 1.2f).Completed = () =>
            {
                if (_bannerRuns[label] == run)
                {
                    Show(label.Owner, false);
                }
            };
        }
    }

    public void SetBtnInteractable(SceneObject btn)
    {
        if (btn.OrNone()?.Get<Button>() is { } button)
        {
            button.Interactable = false;
        }
    }

    private static IEnumerable<Wait> After(float seconds, Action then)
    {
        yield return Wait.For(seconds);
        then();
    }

    /// <summary>
    /// Hidden descendants are searched too, so a skin can be changed on a figure that is not on
    /// screen.
    /// </summary>
    private static HumanSkins_Script? Skins(SceneObject? human) => human.OrNone()?.GetInDescendants<HumanSkins_Script>(includeHidden: true);

    /// <summary>
    /// Accepts a missing object, which lets Init and the other steps run in a scene that lacks some
    /// of these parts.
    /// </summary>
    private static void Show(SceneObject? obj, bool shown) => obj.OrNone()?.Show(shown);
}
