namespace Knockabout.Platform;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum HapticKind
{
    Initialise,
    Pop,
    Refusal,
    Vibrate,
}

/// <summary>One haptics call: its kind and, for a vibration, its length in milliseconds.</summary>
public readonly record struct HapticCall(HapticKind Kind, int Milliseconds);

/// <summary>
/// The haptics service. Calls are recorded; the window backend turns them into a short shake of the drawn view.
/// </summary>
public sealed class Haptics
{
    private readonly List<HapticCall> _calls = [];

    public IReadOnlyList<HapticCall> Calls => _calls;

    public bool Initialised { get; private set; }

    /// <summary>Raised for every call, for the backend to play.</summary>
    public event Action<HapticCall>? Played;

    public void Initialise()
    {
        Initialised = true;
        Record(new HapticCall(HapticKind.Initialise, 0));
    }

    public void Pop() => Record(new HapticCall(HapticKind.Pop, 0));

    public void Refusal() => Record(new HapticCall(HapticKind.Refusal, 0));

    public void Vibrate(int milliseconds) => Record(new HapticCall(HapticKind.Vibrate, Math.Max(0, milliseconds)));

    private void Record(HapticCall call)
    {
        if (_calls.Count > 1000)
        {
            _calls.RemoveRange(0, 500);
        }
        _calls.Add(call);
        Played?.Invoke(call);
    }
}
