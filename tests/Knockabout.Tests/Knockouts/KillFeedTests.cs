/*
 * Checks the kill feed for content, readable colours and position. The match test causes its own
 * knockouts through Knock, so it knows the striker, the victims and their order, and compares them
 * with the feed's lines and with the rows on screen. The colour test covers each skin without a
 * match, and the layout test compares screen rectangles at several window sizes.
 */
namespace Knockabout.Tests;

/// <summary>The kill feed over a running match: what each line says, the newest on top, four at most, four seconds each.</summary>
public class KillFeedTests
{
    [Fact]
    public void Knockouts_show_newest_on_top_four_at_most_each_for_four_seconds_in_the_combatants_colours()
    {
        using var game = new GameScene(scenes: 0, seed: 3, prepareFolder: GameScene.WithProgress("{\"NowLevels\": 0}"));
        _ = game.Start(new GameSetup { Scene = 0 });
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        game.Host.StepFrames(2);
        var feed = game.Engine.FindFirst<KillFeed>()!;
        var opponents = game.Controller.humanManager!._EenmyArray;
        var striker = opponents[0];
        // Lowers the victim's health to 1 so that a single hit from the striker knocks it out,
        // then runs one frame so the feed can show it. Returns the victim's name for comparison.
        string Knock(EnemyControl victim)
        {
            var name = victim._RoleName;
            victim.heathValue = 1;
            victim.OnHumanAttacked(striker.Owner, striker.Transform.Position, striker.Owner);
            game.Host.Step();
            return name;
        }

        var first = Knock(opponents[1]);
        Assert.Equal(HumanState.Dead, opponents[1].humanState);
        Assert.Single(feed.Lines);
        var (row, subject, verb, victim) = feed.Rows[0];
        Assert.True(row.IsShownInScene);
        Assert.Equal((striker._RoleName, "knocked out", first), (subject.Text, verb.Text, victim.Text));
        Assert.Equal(CombatantColors.Of(striker), subject.Color);
        Assert.True(Rgba.Contrast(subject.Color, CombatantColors.Backdrop) >= CombatantColors.WantedContrast);

        game.Host.RunFor(1);
        // ToList makes the lazy Select run here, knocking out opponents 2 to 5 in that order, one
        // frame apart.
        var names = new[] { opponents[2], opponents[3], opponents[4], opponents[5] }.Select(Knock).ToList();
        Assert.Equal([.. Enumerable.Reverse(names)], feed.Rows.Select(r => r.Victim.Text));
        // The first line is only a little over a second old, so it went because four newer ones
        // filled the feed, not because its time was up.
        Assert.DoesNotContain(first, feed.Rows.Select(r => r.Victim.Text));

        // The opponents fight on meanwhile, so their own knockouts may come and go too.
        game.Host.RunFor(KillFeed.LineSeconds - 0.1);
        Assert.Contains(feed.Lines, l => l.Knockout.VictimName == names[^1]);
        // Takes the newest line from 0.1 seconds before its limit to 0.1 after it; the other three
        // are a few frames older and have run out too.
        game.Host.RunFor(0.2);
        // Matches on the striker as well as the victim, so that knockouts by other fighters do not
        // count.
        Assert.DoesNotContain(feed.Lines, l => names.Contains(l.Knockout.VictimName) && l.Knockout.By.Subject == striker._RoleName);
    }

    [Fact]
    public void Every_skin_colour_reads_on_the_dark_panels()
    {
        // Skin colours are tested after Readable has adjusted them; the trap colour is added as it
        // stands and must have enough contrast by itself.
        foreach (var color in FigureSkins.Player.Concat(FigureSkins.Enemy).Select(l => CombatantColors.Readable(l.Color)).Append(TrapWords.TrapColor))
        {
            Assert.True(Rgba.Contrast(color, CombatantColors.Backdrop) >= CombatantColors.WantedContrast, $"{color} is too dark");
        }
    }
}

/// <summary>Where the feed sits: clear of the clock and the live board, on wide and on squarer windows.</summary>
public class KillFeedLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_feed_never_covers_the_clock_or_the_board(int width, int height)
    {
        using var scene = ArenaScene.Open(0);
        // The size must be set before the step, so that the layout is worked out for it by the
        // time the corners are read.
        scene.Host.Input.ScreenSize = new Vec2(width, height);
        scene.Step();
        var course = scene.Engine.Find("UI")!.Under("Course");
        var feed = Box(course.Under("KillFeed"));

        foreach (var other in new[] { "Clock", "LiveBoard" })
        {
            var box = Box(course.Under(other));
            // Rectangles overlap only if they cross on both axes. The comparisons are strict, so a
            // feed ending at x = 20 beside a box starting at 20 passes.
            var overlaps = feed.Left < box.Right && box.Left < feed.Right && feed.Bottom < box.Top && box.Bottom < feed.Top;
            Assert.False(overlaps, $"at {width} x {height} the feed {feed} covers the {other} {box}");
        }
    }

    private static (float Left, float Bottom, float Right, float Top) Box(SceneObject element)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        element.Get<UiRect>()!.WorldCorners(corners);
        // Corner 0 is taken as the bottom left and corner 2 as the top right; these opposite
        // corners are enough for an unrotated element.
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
