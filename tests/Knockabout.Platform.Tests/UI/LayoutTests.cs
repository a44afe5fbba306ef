
/*
 * Checks how UiRect elements are placed on a scaled canvas, by reading back screen rectangles,
 * canvas sizes and converted points. Each test builds its own UiScene, adds elements through
 * Element and compares the results with numbers worked out by hand. Anchored positions and sizes
 * are in canvas units, screen rectangles and pointer positions in pixels, and the canvas scale
 * converts between them. AssertRect and AssertNear absorb float rounding, and SizeProbe counts the
 * size reports a component receives.
 */
namespace Knockabout.Platform.Tests.UI;

public class LayoutTests
{
    // The reference layout is 1920 x 1080; a 1280 x 720 screen scales everything by 2/3.
    public static TheoryData<float, float, float> Screens => new() { { 1920, 1080, 1f }, { 1280, 720, 2f / 3f } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_and_pivot_place_a_corner_panel_and_a_stretched_bar(float width, float height, float scale)
    {
        using var ui = new UiScene(width, height);
        // Top right corner, 20 units in from both edges, 200 x 100.
        var corner = ui.Element("Corner", new Vec2(200, 100), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-20, -20));
        // Bottom edge, stretched across with 50 units left free at each side, 40 high.
        var bar = ui.Element("Bar", new Vec2(-100, 40), new Vec2(0, 0), new Vec2(0.5f, 0), new Vec2(0, 10));
        // Element gives a single anchor, so moving AnchorMax afterwards is what stretches the bar.
        // Its width of -100 is then added to the anchor span: 1920 - 100 = 1820 units, or about
        // 1213.3 pixels on the 1280 wide screen.
        bar.AnchorMax = new Vec2(1, 0);

        // The left edge is the 20 unit inset plus the 200 unit width away from the right side: 220
        // units, about 146.7 pixels at scale 2/3, so x is about 1133.3 on the smaller screen.
        AssertRect(new RectF(width - (220 * scale), height - (120 * scale), 200 * scale, 100 * scale), UiScene.ScreenRect(corner));
        AssertRect(new RectF(50 * scale, 10 * scale, width - (100 * scale), 40 * scale), UiScene.ScreenRect(bar));
        // The position stays in canvas units whatever the screen, so it is compared exactly and
        // without the scale.
        Assert.Equal(new Vec2(-20, -20), corner.AnchoredPosition);
    }

    [Fact]
    public void A_resized_screen_keeps_anchored_positions_and_reports_the_new_size()
    {
        using var ui = new UiScene(1920, 1080);
        var bar = ui.Element("Bar", new Vec2(0, 40), new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 0));
        bar.AnchorMax = new Vec2(1, 1);
        var probe = bar.Owner.Add<SizeProbe>();
        ui.Host.Step();
        // Adding the probe and the first frame may already have produced reports, so only the
        // difference from this count is tested.
        var before = probe.Reports;

        ui.Resize(2400, 1080); // wider: the canvas grows in canvas units too

        Assert.Equal(before + 1, probe.Reports);
        Assert.Equal(Vec2.Zero, bar.AnchoredPosition);
        // Width and height weigh equally here, so the scale is √(2400/1920 × 1080/1080) ≈ 1.118.
        // The canvas becomes about 2147 units wide and the bar about 44.7 pixels high, hanging
        // from the top edge.
        AssertRect(new RectF(0, 1080 - (40 * ui.Canvas.PixelsPerUnit), 2400, 40 * ui.Canvas.PixelsPerUnit), UiScene.ScreenRect(bar));
    }

    [Fact]
    public void The_canvas_size_follows_each_change_of_screen_reference_weight_and_interface_scale()
    {
        using var ui = new UiScene(1920, 1080);
        var canvas = ui.Canvas;
        // The changes add up: each row starts from the state the rows before it left, so
        // reordering them changes the expected sizes. With the height matched on 2560 x 720 the
        // scale is 720/1080 = 2/3; an interface scale of 1.5 makes it 1, hence 2560 x 720; a
        // reference height of 360 makes it 2 × 1.5 = 3, hence 853.3 x 240.
        var changes = new (string What, Action Change, Vec2 Size)[]
        {
            ("nothing", () => { }, new Vec2(1920, 1080)),
            ("a smaller screen", () => ui.Resize(1280, 720), new Vec2(1920, 1080)),
            ("a wider screen", () => ui.Resize(2560, 720), new Vec2(2715.29f, 763.68f)), // halfway: scale √(8/9)
            ("the width matched", () => canvas.HeightWeight = 0, new Vec2(1920, 540)),
            ("the height matched", () => canvas.HeightWeight = 1, new Vec2(3840, 1080)),
            ("a larger interface", () => ui.Engine.Screen.UiScale = 1.5f, new Vec2(2560, 720)),
            ("a smaller reference", () => canvas.ReferenceSize = new Vec2(1280, 360), new Vec2(1280 / 1.5f, 360 / 1.5f)),
        };
        foreach (var (what, change, size) in changes)
        {
            change();
            // Only the Resize rows run a frame. After the others the size is read at once, so
            // CanvasSize must follow a changed property without waiting for a step.
            Assert.True(Vec2.Distance(size, canvas.CanvasSize) < 0.01f, $"after {what}: expected {size}, got {canvas.CanvasSize}");
        }
    }

    [Fact]
    public void Screen_point_to_local_point_on_an_overlay()
    {
        using var ui = new UiScene(1280, 720);
        var panel = ui.Element("Panel", new Vec2(300, 300), new Vec2(0.5f), new Vec2(0.5f), new Vec2(150, 0));
        panel.Pivot = new Vec2(0, 0.5f); // its left edge is now at the old centre, 150 units right of the screen's

        // Local points are measured from the pivot in canvas units. The pivot sits at pixel 640 +
        // 100 = 740, and a point 100 units right and 60 up from it is at about (806.7, 400).
        Assert.True(panel.ScreenToLocal(new Vec2(640 + (150 * 2f / 3f), 360), null, out var atPivot));
        AssertNear(Vec2.Zero, atPivot);
        Assert.True(panel.ScreenToLocal(new Vec2(640 + (250 * 2f / 3f), 360 + (60 * 2f / 3f)), null, out var inside));
        AssertNear(new Vec2(100, 60), inside);
        Assert.True(panel.ContainsScreenPoint(new Vec2(640 + (250 * 2f / 3f), 360)));
        // 140 units from the centre is 10 units left of the panel's left edge, which lies at 150.
        Assert.False(panel.ContainsScreenPoint(new Vec2(640 + (140 * 2f / 3f), 360)));
        // A point that is not a number must be reported as a failure, not turned into a local
        // point.
        Assert.False(panel.ScreenToLocal(new Vec2(float.NaN, 1), null, out _));
    }

    [Fact]
    public void A_camera_facing_canvas_projects_where_it_lays_out()
    {
        using var ui = new UiScene(1280, 720, CanvasMode.InFrontOfCamera);
        var knob = ui.Element("Knob", new Vec2(100, 100), new Vec2(0.25f, 0.25f), new Vec2(0.5f), new Vec2(30, -12));
        // The frame runs before the position is read, so that the canvas has been laid out in
        // front of the camera.
        ui.Host.Step();

        // Where the camera sees the element is where an overlay would have drawn it.
        var expected = new Vec2((1280 * 0.25f) + (30 * 2f / 3f), (720 * 0.25f) - (12 * 2f / 3f));
        var seen = ui.Camera!.WorldToScreen(knob.Transform.Position);
        AssertNear(expected, new Vec2(seen.X, seen.Y), 0.05f);
        Assert.True(knob.ScreenToLocal(expected + new Vec2(10, -5), ui.Camera, out var local));
        // The 10 and -5 pixels added to the point are divided by the scale 2/3, which gives 15 and
        // -7.5 units.
        AssertNear(new Vec2(15, -7.5f), local, 0.05f);
    }

    [Fact]
    public void A_row_cloned_into_a_list_is_placed_in_the_list_and_a_move_keeping_the_world_place_stays_put()
    {
        using var ui = new UiScene(1920, 1080);
        var list = ui.Element("List", new Vec2(400, 600), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero); // x 760..1160, y 240..840
        var template = new Template("Row", engine =>
        {
            var row = engine.Create("Row").Add<UiRect>();
            row.AnchorMin = new Vec2(0, 1);
            row.AnchorMax = new Vec2(1, 1);
            row.Pivot = new Vec2(0.5f, 1);
            row.Size = new Vec2(-20, 50); // the list's width less 20
            row.AnchoredPosition = new Vec2(0, -60);
            return row.Owner;
        });

        var cloned = ui.Engine.Clone(template, list.Owner).Get<UiRect>()!;

        Assert.Equal(new Vec2(0, -60), cloned.AnchoredPosition);
        // The list's top edge is at 840, so the row's top is at 780 and its bottom at 730. The
        // width is 400 - 20 = 380, centred on x 960.
        AssertRect(new RectF(770, 730, 380, 50), UiScene.ScreenRect(cloned));

        var corner = ui.Element("Corner", new Vec2(200, 200), Vec2.Zero, Vec2.Zero, Vec2.Zero); // x 0..200, y 0..200
        cloned.Transform.SetParent(corner.Transform, keepWorld: true);
        // Keeping the world place holds the pivot, not the whole rectangle. The size is still
        // relative to the anchors, so under the 200 wide parent the row narrows to 200 - 20 = 180
        // and runs from 960 - 90 = 870.
        Assert.Equal(new Vec2(860, 580), cloned.AnchoredPosition); // the pivot (960, 780) from the corner's top centre
        AssertRect(new RectF(870, 730, 180, 50), UiScene.ScreenRect(cloned));
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Size, actual.Size);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together. A result that is not a
    /// number fails too, since its distance is not below any tolerance.
    /// </summary>
    private static void AssertNear(Vec2 expected, Vec2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vec2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private sealed class SizeProbe : Component
    {
        public int Reports;

        protected override void OnRectSizeChanged() => Reports++;
    }
}
