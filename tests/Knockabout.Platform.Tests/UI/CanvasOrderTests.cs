
/*
 * Checks that Canvases.InDrawOrder lists the visible outermost canvases by stack order, then by
 * creation order, and notices changes made after an earlier read. One scene runs through a table
 * of changes, with a frame stepped and the order read after each.
 */
namespace Knockabout.Platform.Tests.UI;

public class CanvasOrderTests
{
    /// <summary>The drawing order is kept between reads: every change that moves it must be seen at the next read.</summary>
    [Fact]
    public void The_drawing_order_follows_every_change_made_after_it_was_read()
    {
        using var ui = new UiScene(1920, 1080);
        var first = ui.Canvas;
        var second = NewCanvas(ui, "Second");
        // A plain object with no canvas yet, made after Second; the last rows turn it into a
        // canvas to show that this alters its children too.
        var holder = ui.Engine.Create("Holder");
        holder.Add<UiRect>();
        string Order() => string.Join(",", ui.Engine.Canvases.InDrawOrder().Select(c => c.Owner.Name));
        ui.Host.Step();
        Assert.Equal("Canvas,Second", Order());

        // Each row starts from the state the one before left, so rows cannot be moved or removed
        // alone. For example, Second is still under Holder when Holder gains a Canvas, which makes
        // Second nested and takes it off the list.
        var steps = new (string Change, Action Make, string Expected)[]
        {
            ("stack order raised", () => first.StackOrder = 3, "Second,Canvas"),
            ("stack order tied again: creation order", () => first.StackOrder = 0, "Canvas,Second"),
            ("hidden", () => first.Owner.Show(false), "Second"),
            ("shown", () => first.Owner.Show(true), "Canvas,Second"),
            ("switched off", () => second.Enabled = false, "Canvas"),
            ("switched on", () => second.Enabled = true, "Canvas,Second"),
            ("nested under another canvas", () => second.Owner.Transform.SetParent(first.Owner.Transform), "Canvas"),
            ("out again", () => second.Owner.Transform.SetParent(null), "Canvas,Second"),
            ("a canvas added", () => NewCanvas(ui, "Third").StackOrder = -1, "Third,Canvas,Second"),
            ("destroyed", () => first.Owner.Destroy(), "Third,Second"),
            ("nested under a plain object", () => second.Owner.Transform.SetParent(holder.Transform), "Third,Second"),
            ("that object made a canvas", () => holder.Add<Canvas>(), "Third,Holder"),
            ("out of it", () => second.Owner.Transform.SetParent(null), "Third,Second,Holder"),
        };
        foreach (var (change, make, expected) in steps)
        {
            make();
            ui.Host.Step();
            // The change's name goes into the message because a shared loop would not otherwise
            // show which row failed.
            Assert.True(expected == Order(), $"{change}: {Order()}");
        }
    }

    private static Canvas NewCanvas(UiScene ui, string name)
    {
        var obj = ui.Engine.Create(name);
        obj.Add<UiRect>();
        return obj.Add<Canvas>();
    }
}
