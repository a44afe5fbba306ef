namespace Knockabout.Platform;

/// <summary>
/// A one-dimensional blend: clips placed along a float parameter (standing at 0, running at 1). At a value
/// between two places the two clips mix in proportion; outside the ends the nearest clip plays alone. The
/// clips share one normalised clock whose length mixes theirs, so a foot lands at the same phase in both.
/// </summary>
public sealed class MotionBlend
{
    private readonly List<(float At, MotionClip Clip)> _points = [];
    private MotionGraph? _slotFor;
    private int _slotForParameters;
    private int _slot = -1;

    public MotionBlend(string parameter) => Parameter = parameter;

    /// <summary>The float parameter that places the blend.</summary>
    public string Parameter { get; }

    public int Count => _points.Count;

    public MotionClip ClipAt(int index) => _points[index].Clip;

    /// <summary>The slot of the blend's float parameter in <paramref name="graph"/>, or -1 where it has none of that name and kind.</summary>
    internal int SlotIn(MotionGraph graph)
    {
        if (_slotFor != graph || _slotForParameters != graph.ParameterCount)
        {
            _slot = graph.TryFind(Parameter, out var slot, out var kind) && kind == ParameterKind.Float ? slot : -1;
            _slotFor = graph;
            _slotForParameters = graph.ParameterCount;
        }
        return _slot;
    }

    /// <summary>Places a clip at a value of the parameter, keeping the places in order.</summary>
    public MotionBlend Add(float at, MotionClip clip)
    {
        if (!float.IsFinite(at))
        {
            return this;
        }
        var i = _points.Count;
        while (i > 0 && _points[i - 1].At > at)
        {
            i--;
        }
        _points.Insert(i, (at, clip));
        return this;
    }

    /// <summary>
    /// The two clips that mix at <paramref name="value"/> and the weight of the second (the first has the
    /// rest). With one clip, or outside the ends, both indices name the same clip.
    /// </summary>
    public void Weigh(float value, out int first, out int second, out float weight)
    {
        first = second = 0;
        weight = 0;
        var n = _points.Count;
        if (n == 0 || !(value > _points[0].At))
        {
            return;
        }
        if (value >= _points[n - 1].At)
        {
            first = second = n - 1;
            return;
        }
        var b = 1;
        while (_points[b].At < value)
        {
            b++;
        }
        first = b - 1;
        second = b;
        var span = _points[b].At - _points[b - 1].At;
        weight = span > 1e-6f ? (value - _points[b - 1].At) / span : 1;
    }
}
