/*
 * Runs matches in real scenes to pin how the stored or picked difficulty turns into the opponents'
 * AI types, and how EASY limits the number of them engaging at once. The ticket test gets its
 * match from Easy, which sets the difficulty before the session starts and hands back the policy
 * found in the engine. The other two set it from outside, through the settings file or by taps on
 * the start screen's picker. They read the result from the human manager's opponent array, where
 * the first and last entries show whether a deal is mixed or uniform.
 */
namespace Knockabout.Tests;

/// <summary>What the difficulty changes in whole matches: the levels dealt, and on EASY the two engagement tickets.</summary>
public class DifficultyTests
{
    [Theory]
    [MemberData(nameof(ArenaContentTests.Arenas), MemberType = typeof(ArenaContentTests))]
    public void On_easy_never_more_than_two_opponents_close_in_on_the_player_and_freed_tickets_are_taken_again(int index)
    {
        using var game = Easy(index, out var policy);
        var player = game.Controller.Player!;
        var opponents = game.Controller.humanManager!._EenmyArray;
        Assert.All(opponents, o => Assert.Equal(EnemyControl.EnemyAIType.Stupid, o.enemyAIType));

        // Both are filled by the condition passed to RunUntil, which doubles as a probe: each
        // evaluation raises the peak of simultaneous engagers and adds the current ticket holders
        // to the set.
        var worst = 0;
        var everHeld = new HashSet<EnemyControl>();
        game.Host.RunUntil(() =>
        {
            // Engaging: walking at the player from within reach of the tickets, or swinging at it.
            var engaging = opponents.Count(o => o.humanState != HumanState.Dead
                && ((o.WalkTarget == player && o._EnemyMovePath is not null && Vec3.Distance(o.Transform.Position, player.Transform.Position) <= DifficultyPolicy.EngageDistance)
                    || (o.humanState == HumanState.Attack && o.closeHuman == player)));
            worst = Math.Max(worst, engaging);
            everHeld.UnionWith(opponents.Where(policy.Tickets.Holds));
            return game.Controller.isGameOver;
        }, 70, "the match to end");

        // The lower bound of 1 matters too: a match in which nobody ever came near the player
        // would otherwise pass.
        Assert.InRange(worst, 1, DifficultyPolicy.TicketCount);
        // The set counts distinct holders over the whole match, so one more than there are tickets
        // is possible only if a ticket changed hands.
        Assert.True(everHeld.Count > DifficultyPolicy.TicketCount, $"only {everHeld.Count} opponents ever held a ticket: none was handed on");
    }

    /// <summary>
    /// NORMAL is the fallback: a missing key and the lower-case "hard", which does not match, both
    /// give its mixed deal.
    /// </summary>
    [Theory]
    [InlineData(null, EnemyControl.EnemyAIType.Stupid, EnemyControl.EnemyAIType.Intelligent)]
    [InlineData("NORMAL", EnemyControl.EnemyAIType.Stupid, EnemyControl.EnemyAIType.Intelligent)]
    [InlineData("EASY", EnemyControl.EnemyAIType.Stupid, EnemyControl.EnemyAIType.Stupid)]
    [InlineData("HARD", EnemyControl.EnemyAIType.Intelligent, EnemyControl.EnemyAIType.Intelligent)]
    [InlineData("hard", EnemyControl.EnemyAIType.Stupid, EnemyControl.EnemyAIType.Intelligent)]
    public void The_stored_difficulty_decides_the_levels_dealt(string? stored, EnemyControl.EnemyAIType first, EnemyControl.EnemyAIType last)
    {
        // A null case writes an empty object, so it tests an absent key and not a stored null.
        var json = stored is null ? "{}" : $"{{\"difficulty\": \"{stored}\"}}";
        using var game = new GameScene(scenes: 0, prepareFolder: f => File.WriteAllText(Path.Combine(f, SettingsStore.FileName), json));
        using var session = game.Start(new GameSetup { Scene = 1 });

        var opponents = game.Controller.humanManager!._EenmyArray;
        Assert.Equal(first, opponents[0].enemyAIType);
        Assert.Equal(last, opponents[^1].enemyAIType);
    }

    [Fact]
    public void The_start_screen_picker_goes_round_the_three_keeps_the_choice_and_deals_the_waiting_match_again()
    {
        using var game = new GameScene(scenes: 0);
        _ = game.Start(new GameSetup { Scene = 1 });
        var start = game.Engine.Find("UI")!;
        var picker = game.Engine.FindFirst<DifficultyPicker>()!;
        // The array is fetched once and kept, so the checks below pass only if the new deal
        // changes these same opponents in place.
        var opponents = game.Controller.humanManager!._EenmyArray;
        Assert.Equal("NORMAL", picker.Label!.Text);

        // Starting from NORMAL, harder gives HARD, harder again wraps to EASY, and easier wraps
        // back to HARD. The last step, to NORMAL, is checked after the loop because its mixed deal
        // has no single type to compare with.
        var steps = new (string Button, string Shown, EnemyControl.EnemyAIType Every)[]
        {
            ("HarderButton", "HARD", EnemyControl.EnemyAIType.Intelligent),
            ("HarderButton", "EASY", EnemyControl.EnemyAIType.Stupid),
            ("EasierButton", "HARD", EnemyControl.EnemyAIType.Intelligent),
        };
        foreach (var (button, shown, every) in steps)
        {
            game.Host.Tap(start.Under(button));
            game.Host.Step();
            Assert.Equal(shown, picker.Label.Text);
            Assert.All(opponents, o => Assert.Equal(every, o.enemyAIType));
            Assert.Contains($"\"difficulty\": \"{shown}\"", File.ReadAllText(Path.Combine(game.Folder, SettingsStore.FileName)), StringComparison.Ordinal);
        }
        game.Host.Tap(start.Under("EasierButton"));
        game.Host.Step();
        Assert.Equal("NORMAL", picker.Label.Text);
        Assert.Equal(EnemyControl.EnemyAIType.Stupid, opponents[0].enemyAIType);
        Assert.Equal(EnemyControl.EnemyAIType.Intelligent, opponents[^1].enemyAIType);
    }

    /// <summary>
    /// Returns a match on EASY whose countdown is over. The caller owns the scene and must dispose
    /// it.
    /// </summary>
    private static GameScene Easy(int index, out DifficultyPolicy policy)
    {
        var game = new GameScene(scenes: 0, seed: (ulong)(40 + index), prepareFolder: GameScene.WithProgress($"{{\"NowLevels\": {index}}}"));
        // Set before Start, so the match is dealt on EASY from the outset.
        game.Engine.Settings.Difficulty = "EASY";
        _ = game.Start(new GameSetup { Autoplay = true, Scene = index });
        policy = game.Engine.FindFirst<DifficultyPolicy>()!;
        Assert.Equal(Difficulty.Easy, policy.Difficulty);
        game.Host.RunUntil(() => game.Controller.isGameStart, 10, "the bot to tap Play and the countdown to end");
        return game;
    }
}
