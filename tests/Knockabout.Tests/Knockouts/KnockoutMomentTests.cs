/*
 * Plays the knockout of the player in one arena, from the blow through the slow-motion moment to
 * the end screen. Running starts a real match and leaves the player with one point of health, so a
 * single hit through the same handlers the traps and opponents use ends it. The tests then read
 * MatchEnding for the banner and the slow motion, and the END panel of UIManager for what follows.
 * Time passes only when a test steps the host, so the order of hit, step and check decides which
 * frame is being looked at.
 */
namespace Knockabout.Tests;

/// <summary>The player's knockout in the meadow (it has every kind of trap): what the banner says, the slow 1.5 s, the skip.</summary>
public class KnockoutMomentTests
{
    /// <summary>
    /// Index of the arena that is both started and written as the stored level; the two must agree,
    /// or the game would move on to another arena.
    /// </summary>
    private const int Meadow = 0;

    /// <summary>
    /// Pairs of cause and expected banner. The data exists before any scene does, so an opponent's
    /// name can't be written here; {enemy} holds its place until the test fills it in.
    /// </summary>
    public static TheoryData<string, string> Causes() => new()
    {
        { "strike", "Knocked out by {enemy}" },
        { "throw", "Knocked out by {enemy}" },
        { "thorns", "Pricked by the thorns" },
        { "roller", "Crushed by the spiked roller" },
        { "sparks", "Zapped by the spark plate" },
        { "crusher", "Flattened by the crusher" },
        { "cannon ball", "Hit by a cannon ball" },
        { "own dropped weapon", "Hit by a dropped weapon" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_banner_names_what_knocked_the_player_out(string cause, string banner)
    {
        // The using declaration disposes the whole game when the test ends, whichever case ran and
        // even if an assertion fails.
        using var game = Running(out var player, out var enemy);
        var point = player.Transform.Position;
        switch (cause)
        {
            case "strike":
                player.OnHumanAttacked(enemy.Owner, enemy.Transform.Position, enemy.Owner);
                break;
            case "throw":
                var weapon = game.Engine.FindAll<RangedWeapon_Script>()[0];
                // last_master decides the wording of a weapon hit: with the enemy here the banner
                // names the enemy, while the same call with the player as master gives "Hit by a
                // dropped weapon".
                weapon.last_master = enemy.Owner;
                weapon.Owner.Tag = Tags.Weapon;
                player.OnCOlliderTrap1(point, weapon.Owner, true);
                break;
            case "thorns":
                // Thorns, roller, cannon ball and weapon all go through OnCOlliderTrap1, so only
                // the object passed in tells them apart. The thorns are picked by the subject of
                // their TrapWords.
                player.OnCOlliderTrap1(point, game.Engine.FindAll<TrapWords>().First(w => w.Subject == "the thorns").Owner, true);
                break;
            case "roller":
                player.OnCOlliderTrap1(point, game.Engine.Find("Roller")!, true);
                break;
            case "sparks":
                player.OnCOlliderTrap2(point, game.Engine.FindAll<SparkCycle>()[0].Owner);
                break;
            case "crusher":
                player.OnCOlliderTrap3(point, game.Engine.FindAll<CrusherCycle>()[0].Owner);
                break;
            case "own dropped weapon":
                var dropped = game.Engine.FindAll<RangedWeapon_Script>()[0];
                dropped.last_master = player.Owner;
                dropped.Owner.Tag = Tags.Weapon;
                player.OnCOlliderTrap1(point, dropped.Owner, true);
                break;
            case "cannon ball":
                player.OnCOlliderTrap1(point, game.Engine.Objects.First(o => o.Name == "Cannon ball"), true);
                break;
        }

        Assert.Equal(HumanState.Dead, player.humanState);
        // No step has run since the hit, so the match must end inside the handler call itself and
        // not in a later update.
        Assert.True(game.Controller.isGameOver, "the match ends in the frame of the knockout");
        var ending = game.Engine.FindFirst<MatchEnding>()!;
        Assert.True(ending.InMoment);
        // Fills in the name this match gave the opponent. Causes without the placeholder are
        // compared as they stand.
        Assert.Equal(banner.Replace("{enemy}", enemy._RoleName, StringComparison.Ordinal), ending.Banner!.Text);
    }

    [Fact]
    public void The_end_screen_comes_up_after_a_second_and_a_half_of_slow_motion_with_the_results_written()
    {
        using var game = Running(out var player, out var enemy);
        var ending = game.Engine.FindFirst<MatchEnding>()!;
        var end = game.Controller.uIManager!.uiPanels[(int)UIManager.StepPanel.END];
        player.OnHumanAttacked(enemy.Owner, enemy.Transform.Position, enemy.Owner);
        // One frame is needed before looking: the banner and the slowed clock are checked as they
        // stand after an update, not right after the hit.
        game.Host.Step();

        Assert.True(ending.BannerPanel!.IsShownInScene);
        Assert.False(end.Shown);
        Assert.Equal(MatchEnding.SlowMotion, game.Engine.Time.Scale);
        // The moment is measured in host seconds, not in slowed game time: 1.4 s after the first
        // frame the end screen is still hidden, and the remaining 0.1 s brings it up.
        game.Host.RunFor(MatchEnding.MomentSeconds - 0.1);
        Assert.False(end.Shown, "the end screen waits for the whole moment");
        game.Host.RunFor(0.1);

        Assert.True(end.Shown);
        Assert.False(ending.BannerPanel.IsShownInScene);
        Assert.Equal(1f, game.Engine.Time.Scale);
        var results = end.Get<ResultScreen>()!;
        Assert.StartsWith(ResultLines.KnockedOut, results.Headline!.Text, StringComparison.Ordinal);
        Assert.Equal("1 s", results.TimeSurvived!.Text); // half a second of play, and the frame of the knockout
    }

    [Theory]
    [InlineData("key")]
    [InlineData("tap")]
    [InlineData("pad")]
    public void Any_key_tap_or_pad_button_skips_to_the_end_screen(string how)
    {
        using var game = Running(out var player, out var enemy);
        var end = game.Controller.uIManager!.uiPanels[(int)UIManager.StepPanel.END];
        player.OnHumanAttacked(enemy.Owner, enemy.Transform.Position, enemy.Owner);
        // Ten frames are about 0.17 s, far short of the 1.5 s moment, so an end screen seen after
        // the input can only come from the skip.
        game.Host.StepFrames(10);
        Assert.False(end.Shown);

        switch (how)
        {
            case "key":
                game.Host.Tap(Key.Enter);
                break;
            case "tap":
                game.Host.PressAt(new Vec2(640, 200));
                break;
            case "pad":
                game.Host.Input.GamepadButtons.Add(GamepadButton.South);
                break;
        }
        // The input set above takes effect in this one frame, so the skip has to be immediate.
        game.Host.Step();

        Assert.True(end.Shown);
        Assert.Equal(1f, game.Engine.Time.Scale);
    }

    /// <summary>
    /// Starts a match in the meadow and returns it half a second in, with the player one hit from
    /// defeat and the first opponent at hand. The caller owns the returned game and must dispose
    /// it.
    /// </summary>
    private static GameScene Running(out PlayerControl player, out EnemyControl enemy)
    {
        // Doubled braces are literal ones in an interpolated string, so this stores {"NowLevels":
        // 0}.
        var game = new GameScene(scenes: 0, seed: 3, prepareFolder: GameScene.WithProgress($"{{\"NowLevels\": {Meadow}}}"));
        _ = game.Start(new GameSetup { Scene = Meadow });
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        // The limit of 6 s leaves room for the countdown; the wait fails with this text if the
        // match hasn't started by then.
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        game.Host.RunFor(0.5);
        player = game.Controller.Player!.Get<PlayerControl>()!;
        enemy = game.Controller.humanManager!._EenmyArray[0];
        player.heathValue = 1;
        return game;
    }
}
