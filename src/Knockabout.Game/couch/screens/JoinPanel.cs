using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>
/// The join cards on the start screen, one per slot for players 2 to 4, in the free band under the title and
/// right of the preview: an empty slot asks to join, a taken one shows the player's name, device, look and how to leave.
/// </summary>
public static class JoinPanel
{
    public const string JoinText = "Press A / Right Ctrl to join";

    public static readonly Vec2 CardSize = new(360, 140);

    /// <summary>The row's centre, from the top centre of the screen: right of middle, clear of the preview's head and the coins.</summary>
    public static readonly Vec2 RowCentre = new(200, -265);

    public static void Build(Engine engine)
    {
        if (engine.Find("UI")?.Child("Start") is not { } start)
        {
            return;
        }
        var row = Rect(engine, start, "Join", new Vec2(0.5f, 1), RowCentre, new Vec2(3 * (CardSize.X + 16), CardSize.Y), new Vec2(0.5f));
        var cards = row.Owner.Add<JoinCards>();
        for (var i = 0; i < CouchLineup.MaxPlayers - 1; i++)
        {
            var card = Rect(engine, row.Owner, $"Slot {i + 2}", new Vec2(0.5f), new Vec2((i - 1) * (CardSize.X + 16), 0), CardSize, new Vec2(0.5f));
            var shade = Panel(card, SolidShade, 18);
            var title = Label(Rect(engine, card.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -8), new Vec2(CardSize.X - 24, 48)), "", 36, bold: true);
            title.ShrinkToFit = true;
            var line = Label(Rect(engine, card.Owner, "Line", new Vec2(0.5f, 0), new Vec2(0, 8), new Vec2(CardSize.X - 20, 78)), "", 30, color: Pale);
            line.ShrinkToFit = true;
            cards.Cards.Add(new JoinCards.Card(shade, title, line));
        }
    }
}
