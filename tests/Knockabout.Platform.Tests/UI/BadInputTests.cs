
/*
 * Feeds null, NaN, infinity and negative numbers to the interface widgets and checks that each
 * ends with a usable value. All the widgets sit on one object and are read together at the end, so
 * one bad assignment must not disturb another's value.
 */
namespace Knockabout.Platform.Tests.UI;

public class BadInputTests
{
    [Fact]
    public void Widgets_keep_sane_values_when_given_none_nan_or_negatives()
    {
        using var ui = new UiScene(1920, 1080);
        var rect = ui.Element("Box", new Vec2(200, 100), new Vec2(0.5f), new Vec2(0.5f), new Vec2(10, 20));
        var label = rect.Owner.Add<TextLabel>();
        label.Text = "Ann";
        label.Text = null!;
        label.FontSize = -4;
        var image = rect.Owner.Add<Image>();
        // A valid value other than the default goes in first, which tells a refused NaN apart from
        // one that resets the property.
        image.FillAmount = 0.25f;
        image.FillAmount = float.NaN;
        image.Alpha = float.NaN;
        var slider = rect.Owner.Add<Slider>();
        slider.MaxValue = 4;
        slider.Value = 3;
        slider.Value = float.NaN;
        slider.MinValue = float.PositiveInfinity;
        rect.AnchoredPosition = new Vec2(float.NaN, 0);
        // The size is not refused as a whole: the height of 50 is taken, and only the width is
        // held at 0.
        rect.Size = new Vec2(-300, 50);

        Assert.Equal("", label.Text);
        Assert.Equal(36, label.FontSize);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal((0f, 4f, 3f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.Equal(new Vec2(10, 20), rect.AnchoredPosition);
        Assert.Equal(new Vec2(0, 50), rect.RectSize); // a negative width draws nothing rather than a flipped box
    }
}
