namespace Knockabout.Platform;

/// <summary>One state machine of an animation graph: states, transitions, and the state it starts in.</summary>
public sealed class MotionLayer
{
    private readonly List<MotionState> _states = [];
    private readonly List<MotionTransition> _fromAny = [];
    private readonly List<MotionTransition> _fromState = [];
    private readonly MotionGraph _graph;

    internal MotionLayer(string name, MotionGraph graph)
    {
        Name = name;
        _graph = graph;
    }

    public string Name { get; }

    public IReadOnlyList<MotionState> States => _states;

    /// <summary>Transitions from any state, checked before those of the current state.</summary>
    public IReadOnlyList<MotionTransition> FromAnyState => _fromAny;

    /// <summary>Transitions from a given state, in the order they were added.</summary>
    public IReadOnlyList<MotionTransition> FromState => _fromState;

    internal List<MotionTransition> FromAnyStateList => _fromAny;

    internal List<MotionTransition> FromStateList => _fromState;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public MotionState? Entry { get; set; }

    public MotionState AddState(string name, MotionClip clip)
    {
        var state = new MotionState(name, clip);
        _states.Add(state);
        Entry ??= state;
        return state;
    }

    /// <summary>A state that plays a blend of clips along a float parameter.</summary>
    public MotionState AddState(string name, MotionBlend blend)
    {
        var state = new MotionState(name, blend);
        _states.Add(state);
        Entry ??= state;
        return state;
    }

    public MotionState? State(string name) => _states.Find(s => s.Name == name);

    /// <summary>A transition from <paramref name="from"/>, or from any state when it is none.</summary>
    public MotionTransition AddTransition(MotionState? from, MotionState to)
    {
        var t = new MotionTransition(from, to, _graph);
        (from is null ? _fromAny : _fromState).Add(t);
        _graph.Edited();
        return t;
    }
}
