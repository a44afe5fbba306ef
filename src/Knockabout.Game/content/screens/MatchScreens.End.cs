using static Knockabout.UiParts;

namespace Knockabout;

public static partial class MatchScreens
{
    public const string WatchReplayCaption = "WATCH REPLAY";
    public const string NewBestCaption = "NEW BEST!";

    /// <summary>How long the results stand before Enter, Space or A can leave them: Space is also the strike.</summary>
    public const float EndSettleSeconds = 1f;

    /// <summary>
    /// The end screen: the headline and its line across the top, the player's match on the left, the final
    /// standings on the right, the buttons at the bottom, and the middle left open (the victory object and the
    /// player stand there). The veil is light, so the arena shows through.
    /// </summary>
    private static void BuildEnd(Engine engine, SceneObject end, UIManager ui)
    {
        var dim = Panel(Fill(engine, end, "Dim"), new Rgba(0.02f, 0.02f, 0.05f, 0.3f), 0);
        dim.BlocksPointer = true;
        var results = end.Add<ResultScreen>();
        ui.Owner.Get<MatchEnding>()!.Results = results;

        // Under the game's title, which the end screen shows too.
        var top = Rect(engine, end, "Outcome", new Vec2(0.5f, 1), new Vec2(0, -165), new Vec2(1700, 176));
        Panel(top, SolidShade, 30);
        results.Headline = Label(Rect(engine, top.Owner, "Headline", new Vec2(0.5f, 1), new Vec2(0, -8), new Vec2(1640, 100)), ResultLines.Survived, 76, bold: true, color: Orange);
        results.Headline.ShrinkToFit = true;
        results.Line = Label(Rect(engine, top.Owner, "Line", new Vec2(0.5f, 0), new Vec2(0, 20), new Vec2(1640, 50)), "", 40, color: Pale);
        results.Line.ShrinkToFit = true;
        // The screen flow shows one of these two under the headline: the outcome's colour.
        ui._TimeOver_Panle = Panel(Rect(engine, top.Owner, "TimeOver", new Vec2(0.5f, 0), new Vec2(0, 6), new Vec2(1600, 8)), Orange, 4).Owner;
        ui._Lose_Panle = Panel(Rect(engine, top.Owner, "Lose", new Vec2(0.5f, 0), new Vec2(0, 6), new Vec2(1600, 8)), Vermillion, 4).Owner;

        var match = Rect(engine, end, "YourMatch", new Vec2(0, 0.5f), new Vec2(60, -80), new Vec2(560, 470));
        Panel(match, SolidShade);
        Label(Rect(engine, match.Owner, "Heading", new Vec2(0.5f, 1), new Vec2(0, -8), new Vec2(520, 58)), "Your match", 34, bold: true, color: Pale);
        results.Placing = Stat(engine, match.Owner, 0, "Placing");
        results.Kills = Stat(engine, match.Owner, 1, "Kills");
        results.TimeSurvived = Stat(engine, match.Owner, 2, "Time survived");
        results.CoinsEarned = Stat(engine, match.Owner, 3, "Coins earned");
        results.CoinsEarned.Text = "0";
        results.NewBest = Label(Rect(engine, match.Owner, "NewBest", new Vec2(0.5f, 0), new Vec2(0, 18), new Vec2(520, 60)), NewBestCaption, 44, bold: true, color: Yellow).Owner;
        results.NewBest.Show(false);

        var marks = new SceneObject?[EndRows];
        ui._End_RankingList_Script = Board(engine, end, "EndBoard", new Vec2(1, 0.5f), new Vec2(-60, -80), EndRows, 620, 44, 30, "Final standings", SolidShade, marks);
        results.RowMarks = marks;

        var scope = end.Add<FocusScope>();
        scope.Settle = EndSettleSeconds;
        scope.First = Button(engine, end, "Next", new Vec2(0.5f, 0), new Vec2(0, 50), new Vec2(560, 120), NextCaption, 56, Green, ui.OnClickGameOverBtn);
        // Esc outside a match asks to quit, here as on the start screen.
        scope.Back = () => MenuPanels.Of(engine)?.Quit.OrNone()?.Show();
        // The replay viewer puts its action here and shows the button once there is a replay to watch.
        results.WatchReplay = Button(engine, end, "WatchReplay", new Vec2(0.5f, 0), new Vec2(-640, 50), new Vec2(520, 120), WatchReplayCaption, 48, Sky, () => { });
        results.WatchReplay.Show(false);
        ProfileScreens.BuildEnd(engine, ui.Owner.Get<ProfileLink>(), results);
    }

    /// <summary>One line of the player's match: its name on the left, the value (returned) on the right.</summary>
    private static TextLabel Stat(Engine engine, SceneObject panel, int index, string name)
    {
        var row = Rect(engine, panel, name, new Vec2(0.5f, 1), new Vec2(0, -80 - (index * 72)), new Vec2(500, 64));
        Label(Rect(engine, row.Owner, "Name", new Vec2(0, 0.5f), Vec2.Zero, new Vec2(300, 64)), name, 34, alignment: TextAlignment.Left, color: Pale);
        return Label(Rect(engine, row.Owner, "Value", new Vec2(1, 0.5f), Vec2.Zero, new Vec2(200, 64)), "", 38, bold: true, alignment: TextAlignment.Right);
    }
}
