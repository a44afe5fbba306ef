using static Knockabout.UiParts;

namespace Knockabout;

public static partial class MatchScreens
{
    public const int LiveRows = 5;
    public const int EndRows = 10;

    private static void BuildCourse(Engine engine, SceneObject course, UIManager ui)
    {
        var clock = Rect(engine, course, "Clock", new Vec2(0.5f, 1), new Vec2(0, -24), new Vec2(240, 120));
        // The boards over the arena are nearly opaque: the name plates below them must not show between the rows.
        Panel(clock, SolidShade, 30);
        ui._TimeDown_Text = Label(Rect(engine, clock.Owner, "Time", new Vec2(0.5f), Vec2.Zero, new Vec2(240, 110), new Vec2(0.5f)), "60", 84);

        ui._COURSE_RankingList_Script = Board(engine, course, "LiveBoard", new Vec2(0, 1), new Vec2(24, -24), LiveRows, 460, 50, 34, "Kills", SolidShade);

        var banners = Rect(engine, course, "KillBanners", new Vec2(0.5f), new Vec2(0, 230), new Vec2(1400, 200));
        ui._KillText = [.. BannerTexts.Select(text =>
            Backed(Label(Rect(engine, banners.Owner, text, new Vec2(0.5f), Vec2.Zero, new Vec2(1400, 200), new Vec2(0.5f)), text, 130, bold: true, color: Yellow)))];

        ui._IndexOfTheEnemy_Panel = Fill(engine, course, "IndexOfTheEnemy").Owner;
        EnemyArrowPanel.Build(engine, ui._IndexOfTheEnemy_Panel);

        BuildKillFeed(engine, course, ui);
        // Below the player, clear of the board, the feed and the kill banners above, and of the replay viewer's bar below.
        var knockout = Rect(engine, course, "KnockoutBanner", new Vec2(0.5f), new Vec2(0, -160), new Vec2(1300, 140), new Vec2(0.5f));
        Panel(knockout, SolidShade, 40);
        var ending = ui.Owner.Get<MatchEnding>()!;
        ending.Banner = Label(Rect(engine, knockout.Owner, "Text", new Vec2(0.5f), Vec2.Zero, new Vec2(1240, 120), new Vec2(0.5f)), "", 84, bold: true, color: Rgba.White);
        ending.Banner.ShrinkToFit = true;
        ending.BannerPanel = knockout.Owner;
        knockout.Owner.Show(false);
    }

    /// <summary>
    /// Top right, clear of the clock at any width down to 5 : 4 and of the board: four rows of "who did what to
    /// whom", the parties in their own colours.
    /// </summary>
    private static void BuildKillFeed(Engine engine, SceneObject course, UIManager ui)
    {
        const float width = 520;
        const float rowHeight = 50;
        var feedRect = Rect(engine, course, "KillFeed", new Vec2(1, 1), new Vec2(-24, -24), new Vec2(width, KillFeed.MaxLines * (rowHeight + 6)));
        var feed = feedRect.Owner.Add<KillFeed>();
        feed.Watch = ui.Owner.Get<KnockoutWatch>();
        feed.Rows = new (SceneObject, TextLabel, TextLabel, TextLabel)[KillFeed.MaxLines];
        for (var i = 0; i < KillFeed.MaxLines; i++)
        {
            var row = Rect(engine, feedRect.Owner, $"Line {i + 1}", new Vec2(1, 1), new Vec2(0, -i * (rowHeight + 6)), new Vec2(width, rowHeight));
            Panel(row, SolidShade, 14);
            var subject = Label(Rect(engine, row.Owner, "Subject", new Vec2(0, 0.5f), new Vec2(10, 0), new Vec2(165, rowHeight)), "", 32, bold: true, alignment: TextAlignment.Right);
            var verb = Label(Rect(engine, row.Owner, "Verb", new Vec2(0.5f), Vec2.Zero, new Vec2(140, rowHeight), new Vec2(0.5f)), "", 31, color: Pale);
            var victim = Label(Rect(engine, row.Owner, "Victim", new Vec2(1, 0.5f), new Vec2(-10, 0), new Vec2(165, rowHeight)), "", 32, bold: true, alignment: TextAlignment.Left);
            subject.ShrinkToFit = verb.ShrinkToFit = victim.ShrinkToFit = true;
            feed.Rows[i] = (row.Owner, subject, verb, victim);
        }
    }

    /// <summary>A kill board on a dark panel: a heading, then rows of name and kills, the leader's name in yellow.</summary>
    private static RankingList_Script Board(Engine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, int rows, float width, float rowHeight, float textSize, string heading, Rgba shade, SceneObject?[]? marks = null)
    {
        const float headingHeight = 58;
        var rect = Rect(engine, parent, name, anchor, position, new Vec2(width, headingHeight + (rows * rowHeight) + 16));
        Panel(rect, shade);
        Label(Rect(engine, rect.Owner, "Heading", new Vec2(0.5f, 1), new Vec2(0, -6), new Vec2(width - 40, headingHeight)), heading, textSize, bold: true, color: Pale);
        var board = rect.Owner.Add<RankingList_Script>();
        var names = new TextLabel?[rows];
        var kills = new TextLabel?[rows];
        for (var i = 0; i < rows; i++)
        {
            var row = Rect(engine, rect.Owner, $"Row {i + 1}", new Vec2(0.5f, 1), new Vec2(0, -headingHeight - (i * rowHeight)), new Vec2(width - 40, rowHeight));
            var lead = i == 0 ? Yellow : Rgba.White;
            if (marks is not null)
            {
                // Behind the row's labels: shown on the player's row only.
                var mark = Panel(Fill(engine, row.Owner, "You"), Sky.WithAlpha(0.38f), 12);
                marks[i] = mark.Owner;
                mark.Owner.Show(false);
            }
            names[i] = Label(Rect(engine, row.Owner, "Name", new Vec2(0, 0.5f), Vec2.Zero, new Vec2(width - 210, rowHeight)), "", textSize, alignment: TextAlignment.Left, color: lead);
            names[i]!.ShrinkToFit = true;
            kills[i] = Label(Rect(engine, row.Owner, "Kills", new Vec2(1, 0.5f), Vec2.Zero, new Vec2(170, rowHeight)), "", textSize, alignment: TextAlignment.Right, color: lead);
        }
        board._Name_Text = names;
        board._Number_Text = kills;
        return board;
    }
}
