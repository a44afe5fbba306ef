namespace Knockabout.Platform;

/// <summary>
/// The easing functions a tween can use. The numbers are the selectors the scene content stores: 0 means
/// "use the tween's custom curve", 1 is linear, then each family in, out and in-out, then the flash eases.
/// </summary>
public enum EaseKind
{
    /// <summary>The tween's <see cref="Tween.Curve"/>; linear when it has none.</summary>
    Curve = 0,
    Linear = 1,
    SineIn, SineOut, SineInOut,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    QuintIn, QuintOut, QuintInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    CircIn, CircOut, CircInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BackIn, BackOut, BackInOut,
    BounceIn, BounceOut, BounceInOut,
    Flash = 32,
    FlashIn, FlashOut, FlashInOut,
}
