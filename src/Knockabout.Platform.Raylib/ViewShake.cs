namespace Knockabout.Platform.Raylib;

/// <summary>
/// Turns haptics calls into a short shake of the drawn view: a tiny short pop, two quick pulses for a
/// refusal, a longer rumble for a vibration. Only the drawing moves; the camera's transform never does.
/// </summary>
internal sealed class ViewShake
{
    private readonly List<(double Start, double Length, float Amplitude)> _pulses = [];
    private double _now;

    public void Play(HapticCall call)
    {
        switch (call.Kind)
        {
            case HapticKind.Pop:
                _pulses.Add((_now, 0.08, 0.04f));
                break;
            case HapticKind.Refusal:
                _pulses.Add((_now, 0.07, 0.06f));
                _pulses.Add((_now + 0.13, 0.07, 0.06f));
                break;
            case HapticKind.Vibrate:
                _pulses.Add((_now, Math.Clamp(call.Milliseconds / 1000.0, 0.02, 2.0), 0.08f));
                break;
        }
    }

    /// <summary>Advances by real seconds and returns the view's offset in world units.</summary>
    public Vec3 Advance(double seconds)
    {
        _now += seconds;
        for (var i = _pulses.Count - 1; i >= 0; i--)
        {
            if (_now > _pulses[i].Start + _pulses[i].Length)
            {
                _pulses.RemoveAt(i);
            }
        }
        var offset = Vec3.Zero;
        foreach (var (start, length, amplitude) in _pulses)
        {
            var t = _now - start;
            if (t < 0)
            {
                continue;
            }
            var fade = (float)(1 - (t / length));
            offset += new Vec3(MathF.Sin((float)(t * 97)), MathF.Sin((float)((t * 83) + 1.3)), MathF.Sin((float)((t * 71) + 2.1))) * (amplitude * fade);
        }
        return offset;
    }
}
