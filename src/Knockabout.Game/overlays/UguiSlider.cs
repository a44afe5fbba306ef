namespace Knockabout;

/// <summary>The fill of a health bar: one copy of a segment texture per point, red when health runs low.</summary>
public sealed class UguiSlider : RawImage
{
    public const string RedTextureName = "222";
    public const string GreenTextureName = "111";

    internal Slider? _BloodSlider;
    internal Texture? redTexture;
    internal Texture? greenTextre;

    protected override void OnCreate()
    {
        base.OnCreate();
        redTexture = Engine.Resources.Get<Texture>(RedTextureName);
        greenTextre = Engine.Resources.Get<Texture>(GreenTextureName);
        // The fill may have been sized before the textures were here: style it once for the value it starts with.
        Restyle();
    }

    protected override void OnRectSizeChanged()
    {
        base.OnRectSizeChanged();
        Restyle();
    }

    private void Restyle()
    {
        _BloodSlider ??= Owner.Parent?.Parent?.Get<Slider>();
        if (_BloodSlider.OrNone() is not { } slider)
        {
            return;
        }
        var v = slider.Value;
        UvRect = new RectF(0, 0, v, 1);
        if (v == 0)
        {
            Texture = null;
        }
        else if (v > 0 && v < 0.2f * slider.MaxValue)
        {
            Texture = redTexture;
        }
        else if (v >= 0.2f * slider.MaxValue)
        {
            Texture = greenTextre;
        }
    }
}
