/*
 * Supplies the placing list's row as a template: Build is handed over as a delegate and returns a
 * row whose RankingPanel refers to its bar and two labels.
 */
using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>The row template of the placing list: a dark bar with a place number and a name.</summary>
internal static class PlacingRow
{
    public static Template Template { get; } = new(RankingList.RowTemplate, Build);

    private static SceneObject Build(Engine engine)
    {
        var row = engine.Create(RankingList.RowTemplate);
        var rect = row.Add<UiRect>();
        rect.Size = new Vec2(620, 56);
        var panel = row.Add<RankingPanel>();
        panel.panelImage = Panel(rect, new Rgba(0.16f, 0.18f, 0.24f, 0.9f), 12);
        // Both texts start empty. The number spans 16 to 86 from the left and the name 96 to 596,
        // within the row's 620.
        panel.number_Text = Label(Rect(engine, row, "Number", new Vec2(0, 0.5f), new Vec2(16, 0), new Vec2(70, 52)), "", 34, bold: true, alignment: TextAlignment.Left);
        panel.name_Text = Label(Rect(engine, row, "Name", new Vec2(0, 0.5f), new Vec2(96, 0), new Vec2(500, 52)), "", 34, alignment: TextAlignment.Left);
        return row;
    }
}
