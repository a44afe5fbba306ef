namespace Knockabout;

/// <summary>Shows a slider's value as an image's fill amount, on its first frame and whenever bound to do so.</summary>
public sealed class SliderScripts : Component
{
    public Slider? slider;
    public Image? fill;

    protected override void OnStart() => FillSlider();

    public void FillSlider()
    {
        if (slider.OrNone() is { } s && fill.OrNone() is { } f)
        {
            f.FillAmount = s.Value;
        }
    }
}
