
/*
 * Checks which element receives pointer presses, drags and releases, and when a button counts a
 * click. A test queues input on the host, and the following Step delivers it, so nothing reaches a
 * component until a frame has run. EventRecorder writes what an element receives as text, which
 * makes order and position comparable in one assertion. Recorder builds centred elements that
 * carry one, and Tap does a press and a release in two frames.
 */
namespace Knockabout.Platform.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void The_topmost_element_gets_the_press_and_keeps_the_drag_and_release()
    {
        using var ui = new UiScene(1920, 1080);
        var under = Recorder(ui, "Under", new Vec2(600, 600), Vec2.Zero);
        var over = Recorder(ui, "Over", new Vec2(200, 200), Vec2.Zero);
        var onTop = ui.Element("Label", new Vec2(100, 100), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero);
        onTop.Owner.Add<TextLabel>(); // drawn last, but wants no pointer: it does not hide the element below

        ui.Host.PressAt(new Vec2(960, 540));
        ui.Host.Step();
        // The element pressed covers only x 860..1060 and y 440..640, yet it must go on receiving
        // events, because the press decides the target until the release.
        ui.Host.DragTo(new Vec2(1500, 900)); // far outside the element that got the press
        ui.Host.Step();
        ui.Host.Step(); // no move, no drag
        ui.Host.Release();
        ui.Host.Step();

        Assert.Empty(under.Events);
        // The release repeats the last drag position and is marked as outside, since the pointer
        // is no longer over the element that was pressed.
        Assert.Equal(["press 960,540", "drag 1500,900", "release 1500,900 outside"], over.Events);
    }

    [Fact]
    public void A_press_outside_every_element_reaches_none_and_a_blocking_panel_swallows_it()
    {
        using var ui = new UiScene(1920, 1080);
        var target = Recorder(ui, "Target", new Vec2(400, 400), Vec2.Zero);
        var panel = ui.Element("Panel", new Vec2(100, 100), new Vec2(0.5f), new Vec2(0.5f), new Vec2(150, 0));
        panel.Owner.Add<Image>().BlocksPointer = true;

        Tap(ui, new Vec2(10, 10));
        // The panel covers x 1060..1160 and y 490..590, wholly within the target and drawn after
        // it. The tap would reach the target if the panel did not block.
        Tap(ui, new Vec2(960 + 150, 540));
        Assert.Empty(target.Events);
        Assert.Null(ui.Engine.Pointer.Pressed);

        // The same tap is repeated with the panel hidden, which shows that the panel was what
        // stopped it and that a hidden element blocks nothing.
        panel.Owner.Show(false);
        Tap(ui, new Vec2(960 + 150, 540));
        Assert.Equal(["press 1110,540", "release 1110,540 over"], target.Events);
    }

    [Fact]
    public void A_button_clicks_only_when_released_over_it_and_interactable()
    {
        using var ui = new UiScene(1920, 1080);
        var rect = ui.Element("Button", new Vec2(200, 80), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero);
        var button = rect.Owner.Add<Button>();
        var clicks = 0;
        button.Clicked.Add(_ => clicks++);

        // The one tap that counts. The two sequences after it each break one condition: the first
        // lifts away from the button, the second taps while it is not interactable.
        Tap(ui, new Vec2(960, 540));
        ui.Host.PressAt(new Vec2(960, 540));
        ui.Host.Step();
        ui.Host.DragTo(new Vec2(100, 100)); // slide off before lifting: no click
        ui.Host.Step();
        ui.Host.Release();
        ui.Host.Step();
        button.Interactable = false;
        Tap(ui, new Vec2(960, 540));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvases_with_a_higher_sort_order_are_on_top()
    {
        using var ui = new UiScene(1920, 1080);
        var low = Recorder(ui, "Low", new Vec2(300, 300), Vec2.Zero);
        var topObj = ui.Engine.Create("Top Canvas");
        topObj.Add<UiRect>();
        topObj.Add<Canvas>().StackOrder = 5;
        var high = Recorder(ui, "High", new Vec2(300, 300), Vec2.Zero, topObj);
        // Raised only after both elements exist, so the first canvas must win by its order of 10
        // against 5, although the other was created later.
        ui.CanvasObject.Get<Canvas>()!.StackOrder = 10;

        Tap(ui, new Vec2(960, 540));

        // Looks for one entry equal to the press, so the release that Tap also records does not
        // make it fail.
        Assert.Single(low.Events, "press 960,540");
        Assert.Empty(high.Events);
    }

    [Fact]
    public void The_target_is_the_last_element_hit_in_drawing_order_through_nested_and_stacked_trees()
    {
        using var ui = new UiScene(1920, 1080);
        // Overlapping boxes on a grid of 100: a parent under its children, siblings over earlier ones' children,
        // a child that wants nothing over one that does, a hidden one, and a second canvas drawn under the first.
        var back = Recorder(ui, "Back", new Vec2(1200, 800), Vec2.Zero);
        var a = Recorder(ui, "A", new Vec2(500, 500), new Vec2(-200, 0), back.Owner);
        Recorder(ui, "A1", new Vec2(300, 300), new Vec2(100, 100), a.Owner);
        var b = ui.Element("B", new Vec2(500, 500), new Vec2(0.5f), new Vec2(0.5f), new Vec2(100, -100), back.Owner);
        b.Owner.Add<Image>(); // wants nothing: what is under it still gets the press
        Recorder(ui, "B1", new Vec2(200, 200), new Vec2(-100, 0), b.Owner);
        Recorder(ui, "Hidden", new Vec2(900, 900), Vec2.Zero, b.Owner).Owner.Show(false);
        var lower = ui.Engine.Create("Lower Canvas");
        lower.Add<UiRect>();
        lower.Add<Canvas>().StackOrder = -1;
        Recorder(ui, "Low", new Vec2(1800, 1000), Vec2.Zero, lower);
        // FindTarget is called directly below, without any input, so this frame lets the new tree
        // settle first.
        ui.Host.Step();

        // The slow path: every element that wants the pointer and lies under the point, in drawing order; the last wins.
        SceneObject? Last(Vec2 at)
        {
            SceneObject? last = null;
            // Visits a parent before its children and siblings in order, overwriting the result at
            // each hit. A dead or hidden object ends its branch, which leaves out its children
            // too. At (950, 440) it meets Back, then A, then B1, and B1 is kept; at (850, 640) B
            // lies on top but has no recorder, so A1 is kept.
            void Walk(SceneObject obj)
            {
                if (!obj.Alive || !obj.Shown)
                {
                    return;
                }
                if (obj.Get<EventRecorder>() is not null && obj.Get<UiRect>()!.ContainsScreenPoint(at))
                {
                    last = obj;
                }
                foreach (var child in obj.Transform.Children)
                {
                    Walk(child.Owner);
                }
            }
            // Canvases go from the bottom up, so a hit in a later canvas replaces one found in an
            // earlier canvas.
            foreach (var canvas in ui.Engine.Canvases.InDrawOrder())
            {
                Walk(canvas.Owner);
            }
            return last;
        }
        var seen = new HashSet<string>();
        // Some points fall exactly on an edge, such as y 140 on the lower side of Back, so the
        // search must also agree with ContainsScreenPoint about borders.
        for (var x = 50; x < 1920; x += 100)
        {
            for (var y = 40; y < 1080; y += 100)
            {
                var at = new Vec2(x, y);
                var found = ui.Engine.Pointer.FindTarget(at, out _);
                Assert.True(found == Last(at), $"at {at}: {found?.Name ?? "none"}, not {Last(at)?.Name ?? "none"}");
                seen.Add(found?.Name ?? "none");
            }
        }
        // Guards the grid itself: if the boxes were moved so that one of these never came out on
        // top, the comparison above could pass without testing that case. B and Hidden must not
        // appear.
        Assert.Equal(["A", "A1", "B1", "Back", "Low", "none"], seen.Order());
    }

    /// <summary>
    /// Press and release get a frame each, so that both are delivered as separate events. The
    /// pointer does not move between them, so no drag is recorded.
    /// </summary>
    internal static void Tap(UiScene ui, Vec2 at)
    {
        ui.Host.PressAt(at);
        ui.Host.Step();
        ui.Host.Release();
        ui.Host.Step();
    }

    [Fact]
    public void A_press_that_moved_on_within_its_frame_is_pressed_where_it_went_down_and_dragged_in_the_same_frame()
    {
        using var ui = new UiScene(1920, 1080);
        var target = Recorder(ui, "Target", new Vec2(400, 400), Vec2.Zero);

        ui.Host.PressAt(new Vec2(1000, 540));
        // Sets the place of the press apart from the current position, which stays at 1000. One
        // step must then yield both a press at 960 and a drag to 1000.
        ui.Host.Input.PointerPressPosition = new Vec2(960, 540);
        ui.Host.Step();

        Assert.Equal(["press 960,540", "drag 1000,540"], target.Events);
        Assert.Equal(new Vec2(960, 540), ui.Engine.Input.PointerPressPosition);
    }

    [Fact]
    public void A_withdrawn_pointer_ends_the_press_without_a_release_or_a_click()
    {
        using var ui = new UiScene(1920, 1080);
        var target = Recorder(ui, "Target", new Vec2(400, 400), Vec2.Zero);
        var button = target.Owner.Add<Button>();
        var clicks = 0;
        button.Clicked.Add(_ => clicks++);

        ui.Host.PressAt(new Vec2(960, 540));
        ui.Host.Step();
        ui.Host.Release();
        // Set together with the release, and it takes precedence: the engine reports neither an up
        // edge nor a held pointer.
        ui.Host.Input.PointerCancelled = true;
        ui.Host.Step();

        // The component is still told that the press ended, so it can drop its pressed state. The
        // event says outside although (960, 540) is the middle of the target, and that keeps the
        // button from clicking.
        Assert.Equal(["press 960,540", "release 960,540 outside"], target.Events);
        Assert.True(ui.Engine.Input.PointerCancelled);
        Assert.False(ui.Engine.Input.PointerUp);
        Assert.False(ui.Engine.Input.PointerHeld);
        Assert.Equal(0, clicks);
        ui.Host.Step();
        Assert.False(ui.Engine.Input.PointerCancelled); // one frame, like every edge
    }

    /// <summary>
    /// Anchor and pivot are both the middle, so the position is the offset from the parent's
    /// centre. On the 1920 x 1080 canvas a zero position is centred on pixel (960, 540).
    /// </summary>
    private static EventRecorder Recorder(UiScene ui, string name, Vec2 size, Vec2 position, SceneObject? parent = null) =>
        ui.Element(name, size, new Vec2(0.5f), new Vec2(0.5f), position, parent).Owner.Add<EventRecorder>();

    /// <summary>
    /// Implementing the three pointer interfaces is what makes its element want the pointer;
    /// elements with only an Image or a TextLabel are passed over unless they block.
    /// </summary>
    private sealed class EventRecorder : Component, IPointerPress, IPointerDrag, IPointerRelease
    {
        public readonly List<string> Events = [];

        public void OnPointerPress(PointerEvent e) => Events.Add($"press {e.Position.X},{e.Position.Y}");

        public void OnPointerDrag(PointerEvent e) => Events.Add($"drag {e.Position.X},{e.Position.Y}");

        public void OnPointerRelease(PointerEvent e) => Events.Add($"release {e.Position.X},{e.Position.Y} {(e.OverTarget ? "over" : "outside")}");
    }
}
