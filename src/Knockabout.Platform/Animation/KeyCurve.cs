namespace Knockabout.Platform;

/// <summary>
/// Keys of one channel of a joint (a position, a scale, or a rotation held as its four components) at
/// normalised clip times, sampled as a smooth curve through the keys that never swings past a key where the
/// motion turns or rests. A looping curve runs from its last key on into its first; a curve that does not
/// loop eases into its first and last keys and holds them outside.
/// </summary>
internal sealed class KeyCurve
{
    private float[] _times = new float[4];
    private Vector4[] _values = new Vector4[4];
    private readonly bool _rotation;
    private Vector4[] _slopes = [];
    private bool? _slopesLoop;

    // The segment that ends at key b (b = 0 and b = Count are a loop's wrap), worked out with the slopes: its start
    // time, its length, and its ends with their slopes scaled to its length.
    private Segment[] _segments = [];

    public KeyCurve(bool rotation) => _rotation = rotation;

    public int Count { get; private set; }

    /// <summary>Adds a key; a key at the time of another replaces it, unless <paramref name="keep"/> keeps the one there.</summary>
    public void Add(float time, Vector4 value, bool keep = false)
    {
        var i = 0;
        while (i < Count && _times[i] < time)
        {
            i++;
        }
        if (i < Count && _times[i] == time)
        {
            if (keep)
            {
                return;
            }
            _values[i] = value;
        }
        else
        {
            if (Count == _times.Length)
            {
                Array.Resize(ref _times, Count * 2);
                Array.Resize(ref _values, Count * 2);
            }
            Array.Copy(_times, i, _times, i + 1, Count - i);
            Array.Copy(_values, i, _values, i + 1, Count - i);
            _times[i] = time;
            _values[i] = value;
            Count++;
        }
        _slopesLoop = null;
        if (_rotation)
        {
            // q and -q are the same turn; keep each key on its neighbour's side so the curve takes the short way.
            for (var k = 1; k < Count; k++)
            {
                if (Vector4.Dot(_values[k - 1], _values[k]) < 0)
                {
                    _values[k] = -_values[k];
                }
            }
        }
    }

    /// <summary>The curve at normalised time <paramref name="t"/> (0 to 1).</summary>
    public Vector4 Sample(float t, bool loops)
    {
        var n = Count;
        if (n == 1)
        {
            return _values[0];
        }
        if (loops)
        {
            t -= MathF.Floor(t);
        }
        else if (t <= _times[0])
        {
            return _values[0];
        }
        else if (t >= _times[n - 1])
        {
            return _values[n - 1];
        }

        // The segment from key a to key b; in a loop the last segment wraps into the first key a period later.
        var b = 0;
        while (b < n && _times[b] <= t)
        {
            b++;
        }
        if (_slopesLoop != loops)
        {
            Prepare(loops);
        }
        ref readonly var segment = ref _segments[b];
        var h = segment.Length;
        if (!(h > 1e-6f))
        {
            return segment.To;
        }
        var u = (t - segment.Start) / h;
        var (pa, ma, pb, mb) = (segment.From, segment.FromSlope, segment.To, segment.ToSlope);
        var u2 = u * u;
        var u3 = u2 * u;
        var value = (((2 * u3) - (3 * u2) + 1) * pa) + ((u3 - (2 * u2) + u) * ma) + (((-2 * u3) + (3 * u2)) * pb) + ((u3 - u2) * mb);
        return _rotation ? Vector4.Normalize(value) : value;
    }

    // The slope at every key, per unit of normalised time, worked out once for the way the curve is played.
    private void Prepare(bool loops)
    {
        if (_slopes.Length < Count)
        {
            _slopes = new Vector4[_values.Length];
        }
        for (var i = 0; i < Count; i++)
        {
            _slopes[i] = !loops && (i == 0 || i == Count - 1) ? Vector4.Zero : Tangent(i, _values[i], 1);
        }
        var n = Count;
        if (_segments.Length < n + 1)
        {
            _segments = new Segment[_values.Length + 1];
        }
        for (var b = 0; b <= n; b++)
        {
            var a = b - 1;
            var ta = a < 0 ? _times[n - 1] - 1 : _times[a];
            var tb = b >= n ? _times[0] + 1 : _times[b];
            Key(a, out var pa, out var ma);
            Key(b, out var pb, out var mb);
            var h = tb - ta;
            _segments[b] = new Segment(ta, h, pa, ma * h, pb, mb * h);
        }
        _slopesLoop = loops;
    }

    private readonly record struct Segment(float Start, float Length, Vector4 From, Vector4 FromSlope, Vector4 To, Vector4 ToSlope);

    // Key i of the endless sequence with its slope; across a loop's wrap a rotation keeps the side of the key it comes from.
    private void Key(int i, out Vector4 value, out Vector4 slope)
    {
        // i runs from -1 to n: one key either side of the curve's own.
        var n = Count;
        var wrapped = i < 0 ? n - 1 : i >= n ? 0 : i;
        value = _values[wrapped];
        slope = _slopes[wrapped];
        if (_rotation && wrapped != i && Vector4.Dot(_values[i < 0 ? 0 : n - 1], value) < 0)
        {
            value = -value;
            slope = -slope;
        }
    }

    // Key i of the endless sequence a loop makes (index -1 is the last key a period early, n the first a period late).
    private Vector4 Value(int i)
    {
        var n = Count;
        var wrapped = ((i % n) + n) % n;
        var v = _values[wrapped];
        if (_rotation && wrapped != i)
        {
            // Across the wrap, stay on the side of the key the sequence arrives from.
            var near = _values[i < 0 ? 0 : n - 1];
            if (Vector4.Dot(near, v) < 0)
            {
                v = -v;
            }
        }
        return v;
    }

    private float Time(int i)
    {
        var n = Count;
        var periods = (int)MathF.Floor(i / (float)n);
        return _times[i - (periods * n)] + periods;
    }

    // The slope at key i through its neighbours, scaled to a segment of length h.
    private Vector4 Tangent(int i, Vector4 pi, float h)
    {
        var before = Value(i - 1);
        var after = Value(i + 1);
        if (_rotation)
        {
            if (Vector4.Dot(before, pi) < 0)
            {
                before = -before;
            }
            if (Vector4.Dot(after, pi) < 0)
            {
                after = -after;
            }
        }
        var span = Time(i + 1) - Time(i - 1);
        if (!(span > 1e-6f))
        {
            return Vector4.Zero;
        }
        // Flat where a component turns or rests at the key, so a held pose holds and nothing overshoots it.
        var slope = (after - before) * (h / span);
        var into = pi - before;
        var onward = after - pi;
        return new Vector4(
            Flat(into.X, onward.X) ? 0 : slope.X,
            Flat(into.Y, onward.Y) ? 0 : slope.Y,
            Flat(into.Z, onward.Z) ? 0 : slope.Z,
            Flat(into.W, onward.W) ? 0 : slope.W);
    }

    private static bool Flat(float into, float onward) => into * onward <= 0;
}
