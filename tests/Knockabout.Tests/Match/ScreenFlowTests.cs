/*
 * Follows UIManager from the start screen to the end screen: which panels show at each step, the
 * fade and countdown after Play, the match clock, the kill banner, the player's name and the
 * choice of look. Tests tap through the host or call UIManager directly, and Running serves those
 * that need a match already started. Durations are differences of Host.Seconds, and some log lines
 * serve as proof that an action was or was not taken. A few tests empty or replace UIManager's
 * fields first, to see how the flow copes without them.
 */
namespace Knockabout.Tests;

public class ScreenFlowTests
{
    /// <summary>
    /// Throws with a message of its own, so a scene without a UIManager fails here and not later on
    /// a null.
    /// </summary>
    private static UIManager Ui(GameScene game) => game.Controller.uIManager ?? throw new InvalidOperationException("No screen flow.");

    /// <summary>
    /// Null counts as not shown: a missing object fails a check that it shows and passes a check
    /// that it does not.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj is { IsShownInScene: true };

    /// <summary>
    /// Compares all three axes at once by distance, with a small allowance for float error.
    /// </summary>
    private static void AssertScale(Vec3 expected, Vec3 actual) => Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"scale {actual}, expected {expected}");

    /// <summary>A launched arena on its start screen, with Play tapped and the countdown run to the match start.</summary>
    private static GameScene Running(ulong seed = 1)
    {
        var game = new GameScene(seed: seed);
        game.Launch(1);
        game.Host.Tap(Ui(game)._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        return game;
    }

    [Fact]
    public void The_start_screen_shows_the_start_panel_its_controls_and_the_overlay_and_nothing_else()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);

        Assert.Equal(3, ui.uiPanels.Length);
        // The panels come in the order start, course, end.
        Assert.Equal([true, false, false], ui.uiPanels.Select(Shown));
        Assert.True(Shown(ui.global_Panle));
        Assert.True(Shown(ui._Play_Btn) && Shown(ui._InputName_Panel) && Shown(ui._SkipLeft_Btn) && Shown(ui._SkipRight_Btn));
        Assert.True(Shown(ui.StartMenu) && Shown(ui.StartMenu!.Under("Quit")) && Shown(ui.StartMenu!.Under("Coins")));
        Assert.False(Shown(ui.timeDown_Panel) || Shown(ui._Lose_Panle) || Shown(ui._TimeOver_Panle));
        Assert.DoesNotContain(ui._KillText, l => Shown(l!.Owner));
        Assert.False(ui._IndexOfTheEnemy_Panel!.Shown);
        Assert.True(Shown(game.Controller._StartScene));
    }

    [Fact]
    public void Play_fades_for_a_second_then_counts_3_2_1_Go_and_starts_the_match_4_5_seconds_after_the_tap()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);
        game.Host.Tap(ui._Play_Btn!);
        var tapped = game.Host.Seconds;
        Assert.True(game.Logged("开始游戏"));

        var seen = new List<(string Text, double At)>();
        var menuInCountdown = false;
        game.Host.RunUntil(() =>
        {
            // Adds an entry only when the label differs from the last one recorded, so each text
            // appears once, with the time it was first seen.
            if (Shown(ui.timeDown_Panel) && (seen.Count == 0 || seen[^1].Text != ui.timeDown_Text!.Text))
            {
                seen.Add((ui.timeDown_Text!.Text, game.Host.Seconds - tapped));
                // The menu column and the coins would still take clicks over the countdown.
                menuInCountdown |= Shown(ui.StartMenu);
            }
            return game.Controller.isGameStart;
        }, 6, "the match start");

        // One second of fade, one each for 3, 2 and 1, and half a second for Go! make 4.5.
        Assert.Equal(4.5, game.Host.Seconds - tapped, 0.04);
        Assert.Equal(["3", "2", "1", "Go!"], seen.Select(s => s.Text));
        Assert.False(menuInCountdown);
        // Rounded to a tenth, which absorbs the frame or so by which a label may come late.
        Assert.Equal([1.0, 2.0, 3.0, 4.0], seen.Select(s => Math.Round(s.At, 1)));
        Assert.Equal([false, true, false], ui.uiPanels.Select(Shown));
        Assert.False(Shown(ui.global_Panle));
        Assert.False(Shown(ui._Play_Btn) || Shown(ui._InputName_Panel) || Shown(ui._SkipLeft_Btn) || Shown(game.Controller._StartScene));
        // The fade image is left fully transparent, so it does not cover the match.
        Assert.Equal(0f, ui._ExcessiveAnimation_Image!.Alpha);
        Assert.Equal("60", ui._TimeDown_Text!.Text);
    }

    [Fact]
    public void A_second_tap_during_the_fade_starts_no_second_countdown()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);
        game.Host.Tap(ui._Play_Btn!);
        game.Host.RunFor(0.3);
        // Calls the start directly in the middle of the one-second fade, so the refusal can't come
        // from the button alone.
        ui.StartGame();
        // Outlasts the 4.5 seconds to the start, the 60 of the clock and its last unseen tick.
        game.Host.RunFor(70);
        Assert.Equal(1, game.Engine.Log.Lines.Count(l => l == "开始游戏"));
        Assert.Equal(-1f, game.Controller._GameTime); // one clock: 60 ticks, then the unseen one
    }

    [Fact]
    public void The_clock_reads_11_plain_then_pulses_bold_red_from_10_and_shows_the_time_over_panel_at_0()
    {
        using var game = Running();
        var ui = Ui(game);
        var clock = ui._TimeDown_Text!;
        // From 60 down to 11 is 49 ticks of a second, just inside the limit.
        game.Host.RunUntil(() => clock.Text == "11", 50);
        Assert.False(clock.Bold);
        Assert.Equal(Rgba.White, clock.Color);

        game.Host.RunUntil(() => clock.Text == "10", 1.1);
        Assert.True(clock.Bold);
        Assert.Equal(Rgba.Red, clock.Color);
        // The label jumps to 1.4 times its size on the tick and is back to normal within 0.8
        // seconds, before the next one.
        AssertScale(new Vec3(1.4f, 1.4f, 1f), clock.Transform.LocalScale);
        game.Host.RunFor(0.8);
        AssertScale(Vec3.One, clock.Transform.LocalScale);
        game.Host.RunUntil(() => clock.Text == "1", 9.1);
        AssertScale(new Vec3(1.4f, 1.4f, 1f), clock.Transform.LocalScale);

        game.Host.RunUntil(() => game.Controller.isGameOver, 1.1);
        Assert.Equal("0", clock.Text);
        // Lasting until the clock runs out counts as a win.
        Assert.True(game.Controller.isGameSuccess);
        Assert.True(Shown(ui._TimeOver_Panle));
        Assert.False(Shown(ui._Lose_Panle));
        Assert.Equal([false, false, true], ui.uiPanels.Select(Shown));
        Assert.True(Shown(ui.global_Panle));
        // Long enough for one more tick: the count goes on to -1 while the label stays at 0.
        game.Host.RunFor(1.05);
        Assert.Equal(-1f, game.Controller._GameTime);
        Assert.Equal("0", clock.Text);
    }

    [Fact]
    public void A_match_lost_at_37_seconds_shows_the_lose_panel_and_the_clock_stays_at_37()
    {
        using var game = Running();
        var ui = Ui(game);
        game.Host.RunUntil(() => ui._TimeDown_Text!.Text == "37", 30);
        game.Controller.isGameSuccess = false;
        game.Controller.GameOver();
        Assert.True(Shown(ui._Lose_Panle));
        Assert.False(Shown(ui._TimeOver_Panle));
        game.Host.RunFor(3);
        Assert.Equal("37", ui._TimeDown_Text!.Text);
        // The count stands one below the label, and three seconds later it is still there, so the
        // clock has stopped.
        Assert.Equal(36f, game.Controller._GameTime);
    }

    [Fact]
    public void Panels_follow_the_step_the_overlay_goes_with_start_and_end_and_an_unknown_step_hides_them_all()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);
        ui.SetPanel(UIManager.StepPanel.COURSE);
        Assert.False(ui.global_Panle!.Shown);
        ui.SetPanel(UIManager.StepPanel.GLOBAL);
        Assert.False(ui.global_Panle.Shown);
        Assert.DoesNotContain(ui.uiPanels, p => p.Shown); // no fourth child: every panel hides
        ui.SetPanel(UIManager.StepPanel.END);
        Assert.True(ui.global_Panle.Shown);
        ui.SetPanel(UIManager.StepPanel.NONE);
        // NONE hides the panels but leaves the overlay showing, whereas GLOBAL above kept it
        // hidden.
        Assert.True(ui.global_Panle.Shown);
        Assert.DoesNotContain(ui.uiPanels, p => p.Shown);
    }

    [Fact]
    public void A_second_kill_within_the_banner_restarts_it_and_the_first_fade_does_not_cut_it_short()
    {
        using var game = Running();
        var ui = Ui(game);
        var only = ui._KillText[0]!;
        // With a single label to choose from, the second kill has to reuse the one that is still
        // fading.
        ui._KillText = [only];

        ui.SetKillText();
        game.Host.Step();
        Assert.True(only.Owner.Shown);
        Assert.Equal(1f, only.Alpha, 0.05f);
        game.Host.RunFor(0.8);
        ui.SetKillText();
        game.Host.RunFor(0.6); // past the end of the first pop
        Assert.True(only.Owner.Shown);
        // Now 1.4 seconds after the first kill but 0.6 after the second. A half-faded label shows
        // that the second run is the one in charge.
        Assert.InRange(only.Alpha, 0.2f, 0.8f);
        // Brings it to 1.3 seconds after the second kill, by when the banner is gone.
        game.Host.RunFor(0.7);
        Assert.False(only.Owner.Shown);
    }

    [Fact]
    public void A_banner_shows_one_label_at_a_time_and_a_scene_without_banners_shows_none()
    {
        using var game = Running();
        var ui = Ui(game);
        for (var i = 0; i < 6; i++)
        {
            ui.SetKillText();
            // Three frames are far less than a banner lasts, so each kill meets the previous label
            // still showing and must replace it.
            game.Host.StepFrames(3);
            Assert.Single(ui._KillText, l => l!.Owner.Shown);
        }

        ui._KillText = [];
        ui.SetKillText();
        game.Host.Step();
        // An exception inside the engine's frame may not reach the test, so the fault count is
        // checked as well.
        Assert.Equal(0, game.Engine.Faults.Total);
    }

    [Fact]
    public void A_made_uninteractable_button_ignores_the_pointer()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);
        // Despite its neutral name, this call switches the button off.
        ui.SetBtnInteractable(ui._Play_Btn!);
        game.Host.Tap(ui._Play_Btn!);
        game.Host.RunFor(2);
        Assert.False(game.Logged("开始游戏"));
    }

    /// <summary>
    /// Each row is the text typed, what the field then holds and the name given to the player.
    /// Nothing or only spaces becomes You, 200 letters are cut to 16, and control characters are
    /// dropped while the printable rest of an escape sequence stays, as in Ann[31m!.
    /// </summary>
    public static TheoryData<string, string, string> Names() => new()
    {
        { "", "You", "You" },
        { "   ", "You", "You" },
        { "Ann", "Ann", "Ann" },
        { new string('x', 200), new string('x', 16), new string('x', 16) },
        { "A\u0007n\tn\u001b[31m!", "Ann[31m!", "Ann[31m!" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_name_typed_or_You_names_the_player_everywhere_cut_to_the_field_s_limit(string typed, string field, string name)
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);
        // With nothing to type the field is not even tapped, so this row tests a player who goes
        // straight to Play.
        if (typed.Length > 0)
        {
            game.Host.Tap(ui._PlayerNameInputField!.Owner);
            game.Host.Type(typed);
            game.Host.Step();
        }
        game.Host.Tap(ui._Play_Btn!);

        var player = game.Controller.Player!.Get<PlayerControl>()!;
        Assert.Equal(field, ui._PlayerNameInputField!.Text);
        // The same name must reach the player object, the label over the role and the first row of
        // both ranking lists.
        Assert.Equal(name, player.Owner.Name);
        Assert.Equal(name, player.roleInfo_UI_Script!._RoleName!.Text);
        Assert.Equal(name, ui._COURSE_RankingList_Script!._Name_Text[0]!.Text);
        Assert.Equal(name, ui._End_RankingList_Script!._Name_Text[0]!.Text);
    }

    [Fact]
    public void The_arrows_step_the_preview_and_the_player_together_wrapping_round_and_log_the_direction()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);
        var preview = game.Controller.StartScene_Player!.GetInDescendants<HumanSkins_Script>()!;
        var player = game.Controller.Player!.GetInDescendants<HumanSkins_Script>()!;

        // One step left from look 0 wraps to the last of twelve, index 11. The two steps right
        // below then pass 0 and end on 1.
        game.Host.Tap(ui._SkipLeft_Btn!);
        Assert.True(game.Logged("是否增加：False"));
        // Twelve looks: the four free ones and the eight to buy.
        Assert.Equal((11, 11), (preview.nowPlayerSkin, player.nowPlayerSkin));
        Assert.True(preview._PlayerSkins[11]!.Shown && player._PlayerSkins[11]!.Shown);
        game.Host.Tap(ui._SkipRight_Btn!);
        game.Host.Tap(ui._SkipRight_Btn!);
        Assert.True(game.Logged("是否增加：True"));
        // The preview and the player are separate objects with their own index, so both are
        // compared at each stage.
        Assert.Equal((1, 1), (preview.nowPlayerSkin, player.nowPlayerSkin));
        Assert.Equal(HumanSkins_Script.HumanType.Player, preview.humanType);
        Assert.DoesNotContain(preview._EnemySkins, s => s!.Shown);
    }

    [Fact]
    public void Without_the_fade_image_and_the_countdown_label_the_match_still_starts_on_time()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = Ui(game);
        // Both are taken away after the launch and before Play, so the fade and the countdown run
        // without anything to draw on. The timing must stay at 4.5 seconds all the same.
        ui._ExcessiveAnimation_Image = null;
        ui.timeDown_Text = null;
        game.Host.Tap(ui._Play_Btn!);
        var tapped = game.Host.Seconds;
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        Assert.Equal(4.5, game.Host.Seconds - tapped, 0.04);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal));
    }
}
