
/*
 * Checks that a Slider turns its value into the width of a fill element, and pointer positions
 * along the bar into a value. Bar builds the bar, fill area and fill that the tests share, and
 * ValueProbe sits on the fill to record the slider's value whenever the fill changes size.
 */
namespace Knockabout.Platform.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(3f, 3f, 1f)]
    [InlineData(3f, 1f, 1f / 3f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(10f, 12f, 1f)] // kept within the range
    public void The_fill_spans_value_over_maximum_of_the_bar(float max, float value, float fraction)
    {
        using var ui = new UiScene();
        var (slider, bar, fill) = Bar(ui);
        slider.MaxValue = max;
        slider.Value = value;

        // The fraction goes into the right anchor: 1 of 3 gives 0.3333 and a fill about 133.3 of
        // the bar's 400 units wide, while 12 of 10 is held at 1.
        Assert.Equal(fraction, fill.AnchorMax.X, 4);
        Assert.Equal(bar.RectSize.X * fraction, fill.RectSize.X, 3);
        Assert.Equal(bar.Rect.X, fill.Transform.LocalPosition.X + fill.Rect.X, 3); // it grows from the left edge
    }

    [Fact]
    public void A_value_change_reaches_the_fill_as_a_size_change()
    {
        using var ui = new UiScene();
        var (slider, _, fill) = Bar(ui);
        var probe = fill.Owner.Add<ValueProbe>();
        probe.Slider = slider;
        slider.MaxValue = 3;

        slider.Value = 2;
        slider.Value = 2; // no change, no report
        slider.Value = 0;

        // The slider's value is 1 to begin with, so raising the maximum to 3 resizes the fill with
        // that value still in place.
        Assert.Equal([1f, 2f, 0f], probe.Seen); // the new maximum alone already moved the fill
    }

    [Fact]
    public void Pressing_and_dragging_along_the_bar_sets_the_value()
    {
        using var ui = new UiScene(1920, 1080);
        var (slider, _, _) = Bar(ui);
        slider.MaxValue = 10;
        slider.Value = 0;
        ui.Host.PressAt(new Vec2(960 - 100, 540)); // a quarter along the 400 wide bar
        ui.Host.Step();
        // The bar runs from x 760 to 1160, so pixel 860 is 100 of 400 along it, and a quarter of
        // 10 is 2.5.
        Assert.Equal(2.5f, slider.Value, 3);
        ui.Host.DragTo(new Vec2(960 + 500, 540)); // beyond the end
        ui.Host.Step();
        Assert.Equal(10f, slider.Value, 3);
    }

    /// <summary>
    /// The area and the fill have zero size and stretched anchors, so their widths come from the
    /// anchors alone. That is why moving the fill's AnchorMax is enough to resize it.
    /// </summary>
    internal static (Slider Slider, UiRect Bar, UiRect Fill) Bar(UiScene ui)
    {
        var bar = ui.Element("Slider", new Vec2(400, 40), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero);
        var area = ui.Element("Fill Area", Vec2.Zero, Vec2.Zero, new Vec2(0.5f), Vec2.Zero, bar.Owner);
        area.AnchorMax = Vec2.One;
        var fill = ui.Element("Fill", Vec2.Zero, Vec2.Zero, new Vec2(0.5f), Vec2.Zero, area.Owner);
        fill.AnchorMax = Vec2.One;
        var slider = bar.Owner.Add<Slider>();
        slider.FillRect = fill;
        return (slider, bar, fill);
    }

    private sealed class ValueProbe : Component
    {
        public Slider? Slider;
        public readonly List<float> Seen = [];

        protected override void OnRectSizeChanged()
        {
            // Size changes that arrive before the test has assigned the slider are ignored and
            // leave no entry.
            if (Slider is not null)
            {
                Seen.Add(Slider.Value);
            }
        }
    }
}
