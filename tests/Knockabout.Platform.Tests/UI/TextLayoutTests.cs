
namespace Knockabout.Platform.Tests.UI;

public class TextLayoutTests
{
    // What the layout is asked with besides the label: the canvas scale, the box width and the font generation.
    private sealed record Frame(float Scale = 1.5f, float Box = 400f, int Font = 1);

    // Each change made to a label (or to what it is drawn with) between two frames, and whether it must be measured again.
    private static readonly Dictionary<string, (Action<TextLabel> Change, Frame Next, bool Relayout)> Changes = new()
    {
        ["text of the same length"] = (l => l.Text = "Kills 11", new Frame(), true),
        ["the same text in a new string"] = (l => l.Text = new string("Kills 10".AsSpan()), new Frame(), false),
        ["font size"] = (l => l.FontSize = 40, new Frame(), true),
        ["bold"] = (l => l.Bold = true, new Frame(), true),
        ["canvas scale"] = (_ => { }, new Frame(Scale: 1f), true),
        ["font reloaded"] = (_ => { }, new Frame(Font: 2), true),
        ["box width, shrinking to fit"] = (l => l.ShrinkToFit = true, new Frame(Box: 100f), true),
        ["box width, not shrinking"] = (_ => { }, new Frame(Box: 100f), false),
        ["colour and alpha"] = (l => l.Color = new Rgba(1, 0, 0, 0.5f), new Frame(), false),
        ["alignment"] = (l => l.Alignment = TextAlignment.Right, new Frame(), false),
        ["outline and backing"] = (l => { l.Outline = Rgba.White; l.Backing = Rgba.White; }, new Frame(), false),
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_label_is_measured_again_exactly_when_what_the_measuring_reads_changed(string change)
    {
        using var ui = new UiScene();
        var label = ui.Element("Label", new Vec2(400, 60), Vec2.Zero, Vec2.Zero, Vec2.Zero).Owner.Add<TextLabel>();
        label.Text = "Kills 10";
        label.FontSize = 36;
        var measurer = new CountingMeasurer();
        var layout = new TextLayout();
        var first = new Frame();
        Assert.True(Update(layout, label, first, measurer));
        Assert.False(Update(layout, label, first, measurer)); // a frame with nothing changed
        var calls = measurer.Calls;

        var (apply, next, relayout) = Changes[change];
        apply(label);

        Assert.Equal(relayout, Update(layout, label, next, measurer));
        Assert.Equal(relayout, measurer.Calls > calls);
        // Never stale: what it holds is what a fresh layout of the label as it is now gives.
        var fresh = new TextLayout();
        Update(fresh, label, next, new CountingMeasurer());
        Assert.Equal(fresh.PixelSize, layout.PixelSize);
        Assert.Equal(fresh.Measured, layout.Measured);
        Assert.False(Update(layout, label, next, measurer)); // and it holds still again
    }

    [Fact]
    public void A_label_that_shrinks_to_fit_grows_back_when_its_box_widens()
    {
        using var ui = new UiScene();
        var label = ui.Element("Label", new Vec2(400, 60), Vec2.Zero, Vec2.Zero, Vec2.Zero).Owner.Add<TextLabel>();
        label.Text = "Cassandra";
        label.FontSize = 20;
        label.ShrinkToFit = true;
        var measurer = new CountingMeasurer();
        var layout = new TextLayout();

        Update(layout, label, new Frame(Scale: 1f, Box: 50f), measurer);
        Assert.Equal(50f, layout.Measured.X, 3); // drawn smaller, to the box's width
        Assert.True(layout.PixelSize < 20f);

        Update(layout, label, new Frame(Scale: 1f, Box: 1000f), measurer);
        Assert.Equal(20f, layout.PixelSize);
        Update(layout, label, new Frame(Scale: 1f, Box: 0f), measurer); // no box to fit: as asked
        Assert.Equal(20f, layout.PixelSize);
    }

    private static bool Update(TextLayout layout, TextLabel label, Frame frame, CountingMeasurer measurer) =>
        layout.Update(label, frame.Scale, frame.Box, frame.Font, measurer.Measure);

    // Width from every character (so "10" and "11" differ) and wider when bold.
    private sealed class CountingMeasurer
    {
        public int Calls { get; private set; }

        public Vec2 Measure(string text, bool bold, float pixelSize)
        {
            Calls++;
            var units = 0f;
            foreach (var c in text)
            {
                units += 0.4f + (c % 7 * 0.03f);
            }
            return new Vec2(units * pixelSize * (bold ? 1.1f : 1f), pixelSize);
        }
    }
}
