namespace Knockabout.Platform;

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and, with
/// <see cref="AtClipEnd"/>, once the state has played its clip to the end.
/// </summary>
public sealed class MotionTransition
{
    /// <summary>A short cross-fade: long enough to hide the cut, short enough to keep a strike snappy.</summary>
    public const float DefaultFade = 0.1f;

    private readonly List<TransitionCondition> _conditions = [];
    private readonly MotionGraph _graph;
    private bool _canRestart;

    // The slot of each condition's parameter in the graph (-1: not declared, or of another kind), worked out once
    // for the graph as it stands: these are read every frame by every character.
    private MotionGraph? _slotsFor;
    private int _slotsForParameters;
    private int[] _slots = [];

    internal MotionTransition(MotionState? from, MotionState to, MotionGraph graph)
    {
        From = from;
        To = to;
        _graph = graph;
    }

    /// <summary>The state it leaves, or none for a transition from any state.</summary>
    public MotionState? From { get; }

    public MotionState To { get; }

    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    internal List<TransitionCondition> ConditionList => _conditions;

    public bool AtClipEnd { get; private set; }

    /// <summary>
    /// Seconds over which the pose of the state it leaves fades into the new state's; 0 cuts at once. The
    /// state itself changes at once, events and all: only the drawn pose lags.
    /// </summary>
    public float FadeSeconds { get; private set; } = DefaultFade;

    /// <summary>A transition from any state may restart the state it leads to; otherwise it skips it.</summary>
    public bool CanRestart
    {
        get => _canRestart;
        set
        {
            _canRestart = value;
            _graph.Edited();
        }
    }

    public MotionTransition OnTrigger(string trigger) => When(new TransitionCondition(ConditionKind.Trigger, trigger));

    public MotionTransition IfBool(string parameter, bool value) =>
        When(new TransitionCondition(value ? ConditionKind.BoolTrue : ConditionKind.BoolFalse, parameter));

    public MotionTransition IfAbove(string parameter, float threshold) => When(new TransitionCondition(ConditionKind.Above, parameter, threshold));

    public MotionTransition IfBelow(string parameter, float threshold) => When(new TransitionCondition(ConditionKind.Below, parameter, threshold));

    /// <summary>Waits until the state's clip has played to its end (normalised time 1).</summary>
    public MotionTransition AtEnd()
    {
        AtClipEnd = true;
        _graph.Edited();
        return this;
    }

    public MotionTransition FadeOver(float seconds)
    {
        FadeSeconds = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return this;
    }

    public MotionTransition When(TransitionCondition condition)
    {
        _conditions.Add(condition);
        _graph.Edited();
        return this;
    }

    /// <summary>The slot in <paramref name="graph"/> of each condition's parameter, in condition order; -1 where it is missing or of another kind.</summary>
    internal int[] SlotsIn(MotionGraph graph) =>
        _slotsFor == graph && _slotsForParameters == graph.ParameterCount && _slots.Length == _conditions.Count ? _slots : Resolve(graph);

    private int[] Resolve(MotionGraph graph)
    {
        _slots = new int[_conditions.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            var c = _conditions[i];
            _slots[i] = graph.TryFind(c.Parameter, out var slot, out var kind) && kind == c.ParameterKind ? slot : -1;
        }
        _slotsFor = graph;
        _slotsForParameters = graph.ParameterCount;
        return _slots;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
