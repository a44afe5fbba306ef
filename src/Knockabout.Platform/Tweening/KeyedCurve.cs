namespace Knockabout.Platform;

/// <summary>
/// A curve through keyed points (custom easing, sizes over a particle's life). Between keys it is a smooth
/// cubic whose slopes follow the neighbouring keys, or straight lines when <see cref="Smooth"/> is off;
/// before the first key and after the last it holds their values.
/// </summary>
public sealed class KeyedCurve
{
    private readonly CurveKey[] _keys;
    private readonly float[] _slopes;

    public KeyedCurve(params CurveKey[] keys)
    {
        _keys = Sorted(keys);
        _slopes = new float[_keys.Length];
        for (var i = 0; i < _keys.Length; i++)
        {
            var a = _keys[Math.Max(i - 1, 0)];
            var b = _keys[Math.Min(i + 1, _keys.Length - 1)];
            var span = b.Time - a.Time;
            _slopes[i] = span > 1e-6f ? (b.Value - a.Value) / span : 0;
        }
    }

    // The usable keys by time, equal times in the order given; curves are made with effects, so no sorting garbage.
    private static CurveKey[] Sorted(CurveKey[] keys)
    {
        var count = 0;
        foreach (var k in keys)
        {
            if (float.IsFinite(k.Time) && float.IsFinite(k.Value))
            {
                count++;
            }
        }
        var sorted = new CurveKey[count];
        var n = 0;
        foreach (var k in keys)
        {
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
            {
                continue;
            }
            var i = n++;
            for (; i > 0 && sorted[i - 1].Time > k.Time; i--)
            {
                sorted[i] = sorted[i - 1];
            }
            sorted[i] = k;
        }
        return sorted;
    }

    /// <summary>A curve from (0, 0) to (1, 1) through the given middle keys.</summary>
    public static KeyedCurve Through(params CurveKey[] middle) => new([new CurveKey(0, 0), .. middle, new CurveKey(1, 1)]);

    public IReadOnlyList<CurveKey> Keys => _keys;

    public bool Smooth { get; init; } = true;

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0;
        }
        if (!(time > _keys[0].Time))
        {
            return _keys[0].Value;
        }
        var last = _keys.Length - 1;
        if (time >= _keys[last].Time)
        {
            return _keys[last].Value;
        }
        var i = 0;
        while (_keys[i + 1].Time <= time)
        {
            i++;
        }
        var a = _keys[i];
        var b = _keys[i + 1];
        var width = b.Time - a.Time;
        var u = (time - a.Time) / width;
        if (!Smooth)
        {
            return a.Value + ((b.Value - a.Value) * u);
        }
        // Cubic Hermite between the two keys.
        var u2 = u * u;
        var u3 = u2 * u;
        return (((2 * u3) - (3 * u2) + 1) * a.Value)
            + ((u3 - (2 * u2) + u) * width * _slopes[i])
            + (((-2 * u3) + (3 * u2)) * b.Value)
            + ((u3 - u2) * width * _slopes[i + 1]);
    }
}
