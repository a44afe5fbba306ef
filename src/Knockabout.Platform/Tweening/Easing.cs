/*
 * Maps normalised time to eased progress with pure functions that keep no state. Apply settles
 * both ends first, then picks one formula by kind; the power, back, bounce and flash families
 * share the helpers below it. Out variants mirror the in variant, and in-out variants join two
 * half-size pieces at t = 0.5.
 */
namespace Knockabout.Platform;

/// <summary>The easing functions: progress over normalised time, both in [0, 1] at the ends.</summary>
public static class Easing
{
    /// <summary>
    /// With this factor BackIn dips to about -0.1 near t = 0.42 before it climbs to 1; the in-out
    /// variant enlarges it.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Radians per unit of 10t, so one full wave takes 0.3 of the time. ElasticOut's shift of 0.75
    /// makes the sine -1 at t = 0, which starts the curve at 0.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// The in-out formula runs on 20t, so a full wave takes 0.225 of the time; at t = 0.5 the sine
    /// is -1 and both halves meet at 0.5.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Progress at normalised time <paramref name="t"/> (clamped to [0, 1]); may leave [0, 1] in between for elastic and back.</summary>
    public static float Apply(EaseKind kind, float t)
    {
        // Written as a negation so that NaN also ends here. The exact ends matter because some
        // formulas miss them: ExpoIn would give 2^-10, about 0.001, at t = 0.
        if (!(t > 0))
        {
            return 0;
        }
        if (t >= 1)
        {
            return 1;
        }
        // Curve and values without a case of their own fall to the last arm and come out linear; a
        // custom curve is not evaluated here.
        return kind switch
        {
            EaseKind.SineIn => 1 - MathF.Cos(t * MathF.PI / 2),
            EaseKind.SineOut => MathF.Sin(t * MathF.PI / 2),
            EaseKind.SineInOut => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            EaseKind.QuadIn => PowerIn(t, 2),
            EaseKind.QuadOut => PowerOut(t, 2),
            EaseKind.QuadInOut => PowerInOut(t, 2),
            EaseKind.CubicIn => PowerIn(t, 3),
            EaseKind.CubicOut => PowerOut(t, 3),
            EaseKind.CubicInOut => PowerInOut(t, 3),
            EaseKind.QuartIn => PowerIn(t, 4),
            EaseKind.QuartOut => PowerOut(t, 4),
            EaseKind.QuartInOut => PowerInOut(t, 4),
            EaseKind.QuintIn => PowerIn(t, 5),
            EaseKind.QuintOut => PowerOut(t, 5),
            EaseKind.QuintInOut => PowerInOut(t, 5),
            EaseKind.ExpoIn => MathF.Pow(2, (10 * t) - 10),
            EaseKind.ExpoOut => 1 - MathF.Pow(2, -10 * t),
            EaseKind.ExpoInOut => t < 0.5f ? MathF.Pow(2, (20 * t) - 10) / 2 : (2 - MathF.Pow(2, (-20 * t) + 10)) / 2,
            EaseKind.CircIn => 1 - MathF.Sqrt(1 - (t * t)),
            EaseKind.CircOut => MathF.Sqrt(1 - ((t - 1) * (t - 1))),
            EaseKind.CircInOut => t < 0.5f
                ? (1 - MathF.Sqrt(1 - (4 * t * t))) / 2
                : (MathF.Sqrt(1 - (((-2 * t) + 2) * ((-2 * t) + 2))) + 1) / 2,
            EaseKind.ElasticIn => -MathF.Pow(2, (10 * t) - 10) * MathF.Sin(((10 * t) - 10.75f) * ElasticPeriod),
            EaseKind.ElasticOut => (MathF.Pow(2, -10 * t) * MathF.Sin(((10 * t) - 0.75f) * ElasticPeriod)) + 1,
            EaseKind.ElasticInOut => t < 0.5f
                ? -(MathF.Pow(2, (20 * t) - 10) * MathF.Sin(((20 * t) - 11.125f) * ElasticInOutPeriod)) / 2
                : (MathF.Pow(2, (-20 * t) + 10) * MathF.Sin(((20 * t) - 11.125f) * ElasticInOutPeriod) / 2) + 1,
            EaseKind.BackIn => BackIn(t, BackOvershoot),
            EaseKind.BackOut => 1 - BackIn(1 - t, BackOvershoot),
            EaseKind.BackInOut => t < 0.5f
                ? BackIn(2 * t, BackOvershoot * 1.525f) / 2
                : (2 - BackIn(2 - (2 * t), BackOvershoot * 1.525f)) / 2,
            EaseKind.BounceIn => 1 - BounceOut(1 - t),
            EaseKind.BounceOut => BounceOut(t),
            EaseKind.BounceInOut => t < 0.5f ? (1 - BounceOut(1 - (2 * t))) / 2 : (1 + BounceOut((2 * t) - 1)) / 2,
            EaseKind.Flash => Flash(t),
            EaseKind.FlashIn => Flash(PowerIn(t, 2)),
            EaseKind.FlashOut => Flash(PowerOut(t, 2)),
            EaseKind.FlashInOut => Flash(PowerInOut(t, 2)),
            _ => t,
        };
    }

    private static float PowerIn(float t, int n) => MathF.Pow(t, n);

    private static float PowerOut(float t, int n) => 1 - MathF.Pow(1 - t, n);

    /// <summary>
    /// The factor 2^(n-1) makes the first half reach 0.5 at t = 0.5, where the second half takes
    /// over. For n = 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float PowerInOut(float t, int n) =>
        t < 0.5f ? MathF.Pow(2, n - 1) * MathF.Pow(t, n) : 1 - (MathF.Pow((-2 * t) + 2, n) / 2);

    /// <summary>
    /// Negative while t is below s / (s + 1), which is the pull backwards, and exactly 1 at t = 1
    /// for any s.
    /// </summary>
    private static float BackIn(float t, float s) => t * t * (((s + 1) * t) - s);

    /// <summary>
    /// Four parabolas of the same steepness. As n equals d squared, each meets the next at exactly
    /// 1, so the curve has no jumps.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }
        if (t < 2 / d)
        {
            // Moves t so the parabola's lowest point, 0.75, lies midway between 1/d and 2/d; the
            // later arcs do the same with shallower dips.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    // A flash swings to the end, back to the start and to the end again (three straight legs), so a fade
    // blinks twice before it settles; the in/out variants only bend time, keeping both ends in place.
    private static float Flash(float t)
    {
        // Each leg takes a third of the time: t = 0.25 gives 0.75 going up, t = 0.5 gives 0.5
        // coming down, t = 0.9 gives 0.7 going up again.
        var x = t * 3;
        return x <= 1 ? x : x <= 2 ? 2 - x : x - 2;
    }
}
