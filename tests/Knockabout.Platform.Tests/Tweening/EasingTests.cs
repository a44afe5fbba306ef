/*
 * Pins down the easing functions and the keyed curve by their numbers. Each EaseKind is tested at
 * and beyond its ends, selected kinds at known points in between, and KeyedCurve at, between and
 * outside its keys.
 */
namespace Knockabout.Platform.Tests;

public class EasingTests
{
    public static TheoryData<EaseKind> EveryEase()
    {
        var data = new TheoryData<EaseKind>();
        // The cases come from the enum itself, so a newly added kind is tested at its ends without
        // editing this list.
        foreach (var kind in Enum.GetValues<EaseKind>())
        {
            data.Add(kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_starts_at_0_and_ends_at_1(EaseKind kind)
    {
        Assert.Equal(0f, Easing.Apply(kind, 0f), 5);
        Assert.Equal(1f, Easing.Apply(kind, 1f), 5);
        // Time outside 0 to 1 is held at the nearer end, and NaN counts as the start, so a bad
        // time cannot spread into positions.
        Assert.Equal(0f, Easing.Apply(kind, -0.5f), 5);
        Assert.Equal(1f, Easing.Apply(kind, 2f), 5);
        Assert.Equal(0f, Easing.Apply(kind, float.NaN), 5);
    }

    /// <summary>
    /// QuartInOut at 0.25 is 8 * 0.25^4 = 0.03125, and BounceIn mirrors BounceOut: 1 - 0.765625 =
    /// 0.234375. BackIn dips below 0 and ElasticOut passes 1, so results must not be clamped. Flash
    /// climbs to 1 at one third, falls to 0 at two thirds and climbs again.
    /// </summary>
    [Theory]
    [InlineData(EaseKind.Linear, 0.25f, 0.25f)]
    [InlineData(EaseKind.QuadIn, 0.5f, 0.25f)]
    [InlineData(EaseKind.QuadOut, 0.5f, 0.75f)]
    [InlineData(EaseKind.CubicInOut, 0.5f, 0.5f)]
    [InlineData(EaseKind.CubicOut, 0.5f, 0.875f)]
    [InlineData(EaseKind.QuartInOut, 0.25f, 0.03125f)]
    [InlineData(EaseKind.QuintIn, 0.5f, 0.03125f)]
    [InlineData(EaseKind.SineIn, 0.5f, 0.2928932f)]
    [InlineData(EaseKind.SineInOut, 0.5f, 0.5f)]
    [InlineData(EaseKind.ExpoIn, 0.5f, 0.03125f)]
    [InlineData(EaseKind.CircOut, 0.5f, 0.8660254f)]
    [InlineData(EaseKind.BackIn, 0.5f, -0.0876975f)]
    [InlineData(EaseKind.ElasticOut, 0.5f, 1.015625f)]
    [InlineData(EaseKind.BounceOut, 0.5f, 0.765625f)]
    [InlineData(EaseKind.BounceIn, 0.5f, 0.234375f)]
    [InlineData(EaseKind.Flash, 0.5f, 0.5f)]
    [InlineData(EaseKind.Flash, 1f / 3f, 1f)]
    [InlineData(EaseKind.Flash, 2f / 3f, 0f)]
    public void Known_values_in_the_middle(EaseKind kind, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(kind, t), 4);

    [Fact]
    public void A_keyed_curve_passes_through_its_keys_and_holds_beyond_them()
    {
        // The keys are given out of order, so the curve has to order them by time itself.
        var curve = new KeyedCurve(new CurveKey(1, 1), new CurveKey(0, 0), new CurveKey(0.5f, 0.8f));
        var straight = new KeyedCurve(new CurveKey(0, 0), new CurveKey(0.5f, 0.8f), new CurveKey(1, 1)) { Smooth = false };

        Assert.Equal(0.8f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Evaluate(-1f), 5);
        Assert.Equal(1f, curve.Evaluate(3f), 5);
        // A straight line would give 0.4 here. The smooth curve is only held to a range, which
        // leaves its exact tangents free.
        Assert.InRange(curve.Evaluate(0.25f), 0.3f, 0.6f);
        // Time 0.75 is halfway between the keys at 0.5 and 1, so the value is halfway between 0.8
        // and 1.
        Assert.Equal(0.9f, straight.Evaluate(0.75f), 5);
        Assert.Equal(0f, new KeyedCurve().Evaluate(0.5f));
    }
}
