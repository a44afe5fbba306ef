/*
 * Lays out the profile's parts of the start and end screens and hands their labels and buttons to
 * a ProfileLink, which owns the behaviour. BuildStart creates the link, fills in its coins, look
 * picker and buy controls, then calls BuildPanel for the statistics table and its menu button. The
 * table's cells are created once and their texts are rewritten from the link's store whenever the
 * panel opens. BuildEnd connects an existing link to the result screen, so it needs the link that
 * BuildStart returned.
 */
using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>
/// What the start screen shows of the player's profile: the coins at the top right, and under the preview the
/// picked look's name with, for a look not bought yet, a padlock, its price and BUY.
/// </summary>
internal static class ProfileScreens
{
    public const string BuyCaption = "BUY";
    public const string ProfileCaption = "PROFILE";

    // Under the preview, between the skin arrows.
    private const float PickerX = -470;

    /// <summary>
    /// The play object must already have a Button, because the link is told of a starting match
    /// through its click.
    /// </summary>
    public static ProfileLink BuildStart(Engine engine, SceneObject start, SceneObject ui, SceneObject play)
    {
        var link = ui.Add<ProfileLink>();
        play.Get<Button>()!.Clicked.Add(_ => link.MatchStarting());

        var purse = Rect(engine, StartLayout.Menu(engine, start), "Coins", new Vec2(1, 1), new Vec2(-36, -96), new Vec2(300, 70));
        Panel(purse, PanelShade, 20);
        Coin(engine, purse.Owner, new Vec2(36, 0), 44);
        link.Coins = Label(Rect(engine, purse.Owner, "Count", new Vec2(1, 0.5f), new Vec2(-22, 0), new Vec2(200, 60)), "0", 44, bold: true, alignment: TextAlignment.Right, color: Yellow);

        var picker = Rect(engine, start, "LookPicker", new Vec2(0.5f), new Vec2(PickerX, -150), new Vec2(480, 300), new Vec2(0.5f, 1)).Owner;
        link.Picker = picker;
        link.LookName = Backed(Label(Rect(engine, picker, "LookName", new Vec2(0.5f, 1), Vec2.Zero, new Vec2(480, 56)), "", 38, bold: true));
        // The lock row is 230 wide: the padlock covers 18 to 58 from the left, the price ends at
        // 166 and the coin starts at 177. The price is right-aligned, so longer numbers grow
        // towards the padlock.
        var locked = Rect(engine, picker, "Lock", new Vec2(0.5f, 1), new Vec2(0, -64), new Vec2(230, 64));
        Panel(locked, SolidShade, 18);
        Padlock(engine, locked.Owner, new Vec2(38, 0));
        link.Lock = locked.Owner;
        link.Price = Label(Rect(engine, locked.Owner, "Price", new Vec2(1, 0.5f), new Vec2(-64, 0), new Vec2(120, 56)), "0", 40, bold: true, alignment: TextAlignment.Right, color: Yellow);
        Coin(engine, locked.Owner, new Vec2(194, 0), 34);
        link.Buy = Button(engine, picker, "Buy", new Vec2(0.5f, 1), new Vec2(0, -140), new Vec2(230, 84), BuyCaption, 46, Orange, link.BuyShownLook);
        var need = Backed(Label(Rect(engine, picker, "NeedMore", new Vec2(0.5f, 1), new Vec2(0, -232), new Vec2(480, 50)), "", 34, bold: true, color: Yellow));
        // Starts hidden, so no empty backing shows under BUY before there is a message.
        need.Owner.Show(false);
        link.NeedMore = need;
        link.Panel = BuildPanel(engine, start, link);
        return link;
    }

    /// <summary>The PROFILE button in its slot of the start screen's menu, and the panel of figures it opens: overall and per arena.</summary>
    public static MenuPanel BuildPanel(Engine engine, SceneObject start, ProfileLink link)
    {
        var overlay = engine.Create("ProfileOverlay");
        overlay.Layer = Layers.UI;
        overlay.Add<UiRect>();
        overlay.Add<Canvas>().StackOrder = 90;
        var veil = Fill(engine, overlay, "Profile");
        Panel(veil, new Rgba(0.02f, 0.02f, 0.05f, 0.7f), 0).BlocksPointer = true;
        var panel = veil.Owner.Add<MenuPanel>();
        var box = Rect(engine, veil.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(1760, 900), new Vec2(0.5f));
        box.Owner.Add<FitInCanvas>();
        Panel(box, SolidShade, 30);
        var title = Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -24), new Vec2(1600, 100)), "PROFILE", 80, bold: true, color: Yellow);
        title.ShrinkToFit = true;

        var scenes = engine.Scenes;
        // The first column is the overall total. The others are scene names, which also serve as
        // the keys into the profile's Arenas, so a heading cannot be reworded here without losing
        // its figures.
        var columns = new List<string> { "All arenas" };
        for (var i = 0; i < scenes.Count; i++)
        {
            columns.Add(scenes.Build[i].Name);
        }
        const float nameWidth = 470;
        // Columns share the 1230 left beside the names, up to 260 each: four columns get 260, six
        // get 205. The list has at least one entry, so the division is sound.
        var columnWidth = Math.Min(260, (1700 - nameWidth) / columns.Count);
        var cells = new TextLabel[ProfileSheet.Rows.Count, columns.Count];
        for (var c = 0; c < columns.Count; c++)
        {
            // -850 is the left edge of the 1700 wide rows, and the pivot at x 0 makes this the
            // column's left edge. The cells below repeat the sum and must change with it.
            var x = -850 + nameWidth + (c * columnWidth);
            Label(Rect(engine, box.Owner, $"Column {c}", new Vec2(0.5f, 1), new Vec2(x, -150), new Vec2(columnWidth, 50), new Vec2(0, 1)), columns[c], 32, bold: true, color: c == 0 ? Yellow : Pale).ShrinkToFit = true;
        }
        for (var r = 0; r < ProfileSheet.Rows.Count; r++)
        {
            // Rows are 68 tall on a pitch of 78, and the 6 added for the backing centres the 56
            // tall text on it. The close button's top is 770 down, so seven rows fit above it.
            var y = -215 - (r * 78);
            Panel(Rect(engine, box.Owner, $"Row {r}", new Vec2(0.5f, 1), new Vec2(0, y + 6), new Vec2(1700, 68), new Vec2(0.5f, 1)), r % 2 == 0 ? new Rgba(1, 1, 1, 0.05f) : Rgba.Clear, 12);
            Label(Rect(engine, box.Owner, $"Name {r}", new Vec2(0.5f, 1), new Vec2(-830, y), new Vec2(nameWidth, 56), new Vec2(0, 1)), ProfileSheet.Rows[r].Name, 34, alignment: TextAlignment.Left, color: Pale);
            for (var c = 0; c < columns.Count; c++)
            {
                cells[r, c] = Label(Rect(engine, box.Owner, $"Cell {r} {c}", new Vec2(0.5f, 1), new Vec2(-850 + nameWidth + (c * columnWidth), y), new Vec2(columnWidth, 56), new Vec2(0, 1)), "", 36, bold: c == 0);
            }
        }
        var close = Button(engine, box.Owner, "Close", new Vec2(0.5f, 0), new Vec2(0, 30), new Vec2(360, 100), "CLOSE", 48, Sky, panel.Back);
        var scope = veil.Owner.Add<FocusScope>();
        scope.First = close;
        scope.Back = panel.Back;
        // Reads the profile afresh at each opening, so matches played or a name changed since the
        // screen was built are shown.
        panel.Opening = () =>
        {
            var profile = link.Store.Profile;
            title.Text = profile.Name.Length > 0 ? $"PROFILE  ·  {profile.Name}" : "PROFILE";
            for (var c = 0; c < columns.Count; c++)
            {
                // An arena with no entry yet gets empty statistics, so its column is filled by the
                // same row functions as the others.
                var stats = c == 0 ? profile.Overall : profile.Arenas.GetValueOrDefault(columns[c]) ?? new MatchStats();
                for (var r = 0; r < ProfileSheet.Rows.Count; r++)
                {
                    cells[r, c].Text = ProfileSheet.Rows[r].Value(stats);
                }
            }
        };
        veil.Owner.Show(false);
        StartLayout.MenuButton(engine, start, StartLayout.ProfileSlot, "ProfileButton", ProfileCaption, Sky, () => panel.Show());
        return panel;
    }

    /// <summary>The end screen's places for the profile: the coins earned counting up, the new-best mark and WATCH REPLAY.</summary>
    public static void BuildEnd(Engine engine, ProfileLink? link, ResultScreen results)
    {
        // Without a link there is no profile to show, and the result screen is left as it was.
        if (link is null)
        {
            return;
        }
        link.Earned = results.CoinsEarned;
        link.NewBestMark = results.NewBest;
        link.Watch = results.WatchReplay;
        // The newest recording is looked up at the click, not here. WatchNewest does nothing if
        // there is none or if another build made it.
        results.WatchReplay.OrNone()?.Get<Button>()?.Clicked.Add(_ => ReplayScreens.WatchNewest(engine));
    }

    /// <summary>A gold coin with a darker rim, centred at <paramref name="at"/> from the middle of its parent's left edge.</summary>
    private static void Coin(Engine engine, SceneObject parent, Vec2 at, float size)
    {
        // A corner radius of half the size turns each square panel into a circle. At size 44 the
        // face is about 31.7 across, leaving a rim of about 6.
        var rim = Rect(engine, parent, "Coin", new Vec2(0, 0.5f), at, new Vec2(size), new Vec2(0.5f));
        Panel(rim, Orange, size / 2);
        Panel(Rect(engine, rim.Owner, "Face", new Vec2(0.5f), Vec2.Zero, new Vec2(size * 0.72f)), Yellow, size * 0.36f);
    }

    /// <summary>A padlock drawn from three rounded panels: the shackle, the hole in it, and the body.</summary>
    private static void Padlock(Engine engine, SceneObject parent, Vec2 at)
    {
        // The hole is painted in SolidShade, the colour of the panel behind the lock, so the icon
        // needs that backing to look right. The body comes last to cover the lower ends of the
        // shackle and the hole, which reach 34 and 33 down while the body starts at 20.
        var icon = Rect(engine, parent, "Padlock", new Vec2(0, 0.5f), at, new Vec2(40, 48), new Vec2(0.5f));
        Panel(Rect(engine, icon.Owner, "Shackle", new Vec2(0.5f, 1), Vec2.Zero, new Vec2(30, 34)), Pale, 14);
        Panel(Rect(engine, icon.Owner, "Hole", new Vec2(0.5f, 1), new Vec2(0, -7), new Vec2(16, 26)), SolidShade, 8);
        Panel(Rect(engine, icon.Owner, "Body", new Vec2(0.5f, 0), Vec2.Zero, new Vec2(40, 28)), Pale, 6);
    }
}
