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
    }

    private static void BuildEnd(Engine engine, SceneObject end, UIManager ui)
    {
        var dim = Panel(Fill(engine, end, "Dim"), new Rgba(0.02f, 0.02f, 0.05f, 0.66f), 0);
        dim.BlocksPointer = true;

        ui._TimeOver_Panle = Outcome(engine, end, "TimeOver", "TIME'S UP!", "You lasted the whole brawl", Orange);
        ui._Lose_Panle = Outcome(engine, end, "Lose", "KNOCKED OUT!", "Better luck in the next arena", Vermillion);

        ui._End_RankingList_Script = Board(engine, end, "EndBoard", new Vec2(0.5f, 0), new Vec2(0, 200), EndRows, 760, 46, 32, "Final standings", SolidShade);

        end.Add<FocusScope>().First = Button(engine, end, "Next", new Vec2(0.5f, 0), new Vec2(0, 50), new Vec2(560, 120), NextCaption, 56, Green, ui.OnClickGameOverBtn);
        ReplayScreens.BuildWatch(engine, end, new Vec2(560, 60));
        ProfileScreens.BuildEnd(engine, end, ui.Owner.Get<ProfileLink>());
    }

    private static SceneObject Outcome(Engine engine, SceneObject end, string name, string title, string line, Rgba color)
    {
        var panel = Rect(engine, end, name, new Vec2(0.5f, 1), new Vec2(0, -165), new Vec2(1600, 180));
        Backed(Label(Rect(engine, panel.Owner, "Title", new Vec2(0.5f, 1), Vec2.Zero, new Vec2(1600, 125)), title, 112, bold: true, color: color));
        Label(Rect(engine, panel.Owner, "Line", new Vec2(0.5f, 0), Vec2.Zero, new Vec2(1600, 50)), line, 38, color: Pale);
        return panel.Owner;
    }

    /// <summary>A kill board on a dark panel: a heading, then rows of name and kills, the leader's name in yellow.</summary>
    private static RankingList_Script Board(Engine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, int rows, float width, float rowHeight, float textSize, string heading, Rgba shade)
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
            names[i] = Label(Rect(engine, row.Owner, "Name", new Vec2(0, 0.5f), Vec2.Zero, new Vec2(width - 210, rowHeight)), "", textSize, alignment: TextAlignment.Left, color: lead);
            names[i]!.ShrinkToFit = true;
            kills[i] = Label(Rect(engine, row.Owner, "Kills", new Vec2(1, 0.5f), Vec2.Zero, new Vec2(170, rowHeight)), "", textSize, alignment: TextAlignment.Right, color: lead);
        }
        board._Name_Text = names;
        board._Number_Text = kills;
        return board;
    }
}
