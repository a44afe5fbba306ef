/*
 * Builds the couch HUD from the players already under the HumanList object, so they must exist
 * before Build runs. Build makes the strip and a separate arrow layer, then has Row make a panel
 * and an arrow per player and hands the parts to the CouchOverlay on the strip. Results adds a
 * table with blank rows to the end screen, which Build links to that overlay.
 */
using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>
/// The couch part of the in-match HUD: a strip along the bottom with each player's colour, name, kills and health
/// (in segments, so health does not rest on colour), and an arrow in each player's colour at the screen's edge
/// while that player is out of view. Built only for a couch match.
/// </summary>
public static class CouchHud
{
    public const int Segments = 3;

    /// <summary>
    /// The strip's width and the step between panels both add a gap of 16 to X, so the two must
    /// change together.
    /// </summary>
    private static readonly Vec2 PanelSize = new(340, 96);

    public static void Build(Engine engine)
    {
        var players = engine.Find("HumanList")?.GetAllInDescendants<PlayerControl>() ?? [];
        // Without a second player or a Course object nothing is built, not even the results table.
        if (players.Count < 2 || engine.Find("UI")?.Child("Course") is not { } course)
        {
            return;
        }
        // Row fetches this texture by name, so it has to be registered before the loop; the check
        // keeps an earlier registration.
        if (!engine.Resources.Contains(EnemyArrowPanel.ArrowTextureName))
        {
            engine.Resources.Add(EnemyArrowPanel.ArrowTextureName, EnemyArrowPanel.ArrowTexture());
        }
        var strip = Rect(engine, course, "CouchStrip", new Vec2(0.5f, 0), new Vec2(0, 16), new Vec2(players.Count * (PanelSize.X + 16), PanelSize.Y));
        var arrows = Fill(engine, course, "CouchArrows").Owner;
        var overlay = strip.Owner.Add<CouchOverlay>();
        for (var i = 0; i < players.Count; i++)
        {
            overlay.Rows.Add(Row(engine, strip.Owner, arrows, players[i], i, players.Count));
        }
        if (engine.Find("UI")?.Child("End") is { } end)
        {
            Results(engine, end, players.Count).Strip = overlay;
        }
    }

    // Above the end screen's buttons, in the middle: the victory object stands higher up.
    private static CouchResults Results(Engine engine, SceneObject end, int players)
    {
        const float rowHeight = 46;
        // Grows by one row height per player: 156 for two, 248 for four.
        var panel = Rect(engine, end, "CouchResults", new Vec2(0.5f, 0), new Vec2(0, 190), new Vec2(760, 64 + (players * rowHeight)));
        Panel(panel, SolidShade);
        Label(Rect(engine, panel.Owner, "Heading", new Vec2(0.5f, 1), new Vec2(0, -6), new Vec2(720, 50)), "Players", 32, bold: true, color: Pale);
        var results = panel.Owner.Add<CouchResults>();
        for (var i = 0; i < players; i++)
        {
            var row = Label(Rect(engine, panel.Owner, $"Row {i + 1}", new Vec2(0.5f, 1), new Vec2(0, -56 - (i * rowHeight)), new Vec2(720, rowHeight)), "", 30, alignment: TextAlignment.Left);
            row.ShrinkToFit = true;
            results.Rows.Add(row);
        }
        return results;
    }

    private static CouchOverlay.Row Row(Engine engine, SceneObject strip, SceneObject arrows, PlayerControl player, int slot, int count)
    {
        var colour = CouchPlayers.Colour(player);
        // Centres the panels on the strip: two players stand at -178 and 178, three at -356, 0 and
        // 356. Dividing by 2f keeps the half step that integer division would lose for an even
        // count.
        var x = (slot - ((count - 1) / 2f)) * (PanelSize.X + 16);
        var panel = Rect(engine, strip, $"Player {slot + 1}", new Vec2(0.5f), new Vec2(x, 0), PanelSize, new Vec2(0.5f));
        Panel(panel, SolidShade, 18);
        var swatch = Panel(Rect(engine, panel.Owner, "Colour", new Vec2(0, 0.5f), new Vec2(10, 0), new Vec2(18, PanelSize.Y - 20)), colour, 8);
        var name = Label(Rect(engine, panel.Owner, "Name", new Vec2(0, 1), new Vec2(40, -6), new Vec2(290, 46)), player.Owner.Name, 34, bold: true, alignment: TextAlignment.Left, color: Rgba.White);
        name.ShrinkToFit = true;
        var kills = Label(Rect(engine, panel.Owner, "Kills", new Vec2(1, 0), new Vec2(-14, 6), new Vec2(150, 42)), "", 30, alignment: TextAlignment.Right, color: Pale);
        var segments = new Image[Segments];
        for (var s = 0; s < Segments; s++)
        {
            // The segments start at 40, 80 and 120, each 32 wide, which leaves gaps of 8.
            segments[s] = Panel(Rect(engine, panel.Owner, $"Health {s + 1}", new Vec2(0, 0), new Vec2(40 + (s * 40), 14), new Vec2(32, 24)), colour, 6);
        }

        // Parented to the arrow layer, not the panel, so its position is not tied to the player's
        // place in the strip.
        var arrow = engine.Create($"Arrow {player.Owner.Name}", arrows);
        var rect = arrow.Add<UiRect>();
        rect.Anchor = new Vec2(0.5f);
        rect.Size = EnemyArrowPanel.ArrowSize;
        rect.Pivot = new Vec2(0.5f, 1);
        var image = arrow.Add<Image>();
        image.Texture = engine.Resources.Get<Texture>(EnemyArrowPanel.ArrowTextureName);
        image.Color = colour;
        image.Enabled = false;
        var pointer = arrow.Add<EnemyIndexArrow_Script>();
        pointer.arrowImage = image;
        pointer.target = player.Transform;
        return new CouchOverlay.Row(player, swatch, name, kills, segments, pointer);
    }
}
