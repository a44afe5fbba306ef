/*
 * Builds the couch match's HUD objects once, and components then keep them current. Build finds
 * the players under HumanList, lays out the strip and an arrow layer under the UI's Course screen,
 * and has Row make each player's panel and arrow. The rows go into a CouchOverlay, which redraws
 * them each frame and counts survival time. Results adds a table to the End screen, whose
 * CouchResults reads those times through its Strip link.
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
    /// <summary>
    /// CouchOverlay lights segment s while s is below the player's heathValue, so at 2 the first
    /// two carry the player's colour and the third is greyed. A value above 3 looks the same as 3.
    /// </summary>
    public const int Segments = 3;

    private static readonly Vec2 PanelSize = new(340, 96);

    public static void Build(Engine engine)
    {
        // A missing HumanList gives an empty list, which the count check below turns into no HUD
        // at all.
        var players = engine.Find("HumanList")?.GetAllInDescendants<PlayerControl>() ?? [];
        if (players.Count < 2 || engine.Find("UI")?.Child("Course") is not { } course)
        {
            return;
        }
        // Added under a shared name only when absent, and before the rows are built, because Row
        // fetches the texture by that name.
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
            // Without this link CouchResults.Survived falls back to 0 for everyone.
            Results(engine, end, players.Count).Strip = overlay;
        }
    }

    // Above the end screen's buttons, between the player's match and the standings: two lines a player.
    private static CouchResults Results(Engine engine, SceneObject end, int players)
    {
        const float lineHeight = 38, width = 560;
        // The heading takes the top 54 units and each player two lines of 38, so two players need
        // 60 + 152 = 212.
        var panel = Rect(engine, end, "CouchResults", new Vec2(0.5f, 0), new Vec2(0, 186), new Vec2(width, 60 + (players * 2 * lineHeight)));
        Panel(panel, SolidShade);
        Label(Rect(engine, panel.Owner, "Heading", new Vec2(0.5f, 1), new Vec2(0, -6), new Vec2(width - 40, 48)), "Players", 32, bold: true, color: Pale);
        var results = panel.Owner.Add<CouchResults>();
        for (var i = 0; i < players; i++)
        {
            // Rows stand for places, not players: CouchResults sorts the players and fills in the
            // texts, so the labels start empty. The second place starts at -54 - 76 = -130.
            var top = -54 - (i * 2 * lineHeight);
            var name = Label(Rect(engine, panel.Owner, $"Player {i + 1}", new Vec2(0.5f, 1), new Vec2(0, top), new Vec2(width - 40, lineHeight)), "", 32, bold: true, alignment: TextAlignment.Left);
            name.ShrinkToFit = true;
            var line = Label(Rect(engine, panel.Owner, $"Line {i + 1}", new Vec2(0.5f, 1), new Vec2(0, top - lineHeight), new Vec2(width - 40, lineHeight)), "", 30, alignment: TextAlignment.Left, color: Pale);
            results.Rows.Add((name, line));
        }
        return results;
    }

    private static CouchOverlay.Row Row(Engine engine, SceneObject strip, SceneObject arrows, PlayerControl player, int slot, int count)
    {
        var colour = CouchPlayers.Colour(player);
        // Centres the row of panels whatever the count: with a step of 356, two players stand at
        // -178 and 178, three at -356, 0 and 356.
        var x = (slot - ((count - 1) / 2f)) * (PanelSize.X + 16);
        var panel = Rect(engine, strip, $"Player {slot + 1}", new Vec2(0.5f), new Vec2(x, 0), PanelSize, new Vec2(0.5f));
        Panel(panel, SolidShade, 18);
        var swatch = Panel(Rect(engine, panel.Owner, "Colour", new Vec2(0, 0.5f), new Vec2(10, 0), new Vec2(18, PanelSize.Y - 20)), colour, 8);
        var name = Label(Rect(engine, panel.Owner, "Name", new Vec2(0, 1), new Vec2(40, -6), new Vec2(290, 46)), player.Owner.Name, 34, bold: true, alignment: TextAlignment.Left, color: Rgba.White);
        name.ShrinkToFit = true;
        // Left empty because ShownKills starts at -1, which makes the overlay's first frame write
        // the text.
        var kills = Label(Rect(engine, panel.Owner, "Kills", new Vec2(1, 0), new Vec2(-14, 6), new Vec2(150, 42)), "", 30, alignment: TextAlignment.Right, color: Pale);
        var segments = new Image[Segments];
        for (var s = 0; s < Segments; s++)
        {
            segments[s] = Panel(Rect(engine, panel.Owner, $"Health {s + 1}", new Vec2(0, 0), new Vec2(40 + (s * 40), 14), new Vec2(32, 24)), colour, 6);
        }

        var arrow = engine.Create($"Arrow {player.Owner.Name}", arrows);
        var rect = arrow.Add<UiRect>();
        rect.Anchor = new Vec2(0.5f);
        rect.Size = EnemyArrowPanel.ArrowSize;
        rect.Pivot = new Vec2(0.5f, 1);
        var image = arrow.Add<Image>();
        image.Texture = engine.Resources.Get<Texture>(EnemyArrowPanel.ArrowTextureName);
        image.Color = colour;
        // Hidden until the overlay starts driving the arrow.
        image.Enabled = false;
        var pointer = arrow.Add<EnemyIndexArrow_Script>();
        pointer.arrowImage = image;
        pointer.target = player.Transform;
        return new CouchOverlay.Row(player, swatch, name, kills, segments, pointer);
    }
}
