namespace Knockabout.Platform;

/// <summary>
/// Plays a <see cref="MotionGraph"/> for one character: holds its parameter values, the current state of each
/// layer and its clock, takes transitions and fires clip events on the object's components. It advances in
/// its frame hook on the frame time. The character's pose is computed from what it exposes.
/// </summary>
public sealed partial class AnimationController : Component
{
    private const float DampRate = 3.912f; // ln 50
    private MotionGraph? _built;
    private float[] _values = [];
    private LayerClock[] _layers = [];
    private List<string>? _warned;

    // For the transition check: the slots some condition reads (as of the graph's edit count), and a count of
    // changes to those parameters.
    private bool[] _readByConditions = [];
    private int _conditionsReadFor = -1;
    private int _conditionValues;

    private (string? Name, ParameterKind Kind, int Slot, int Edits) _lastFound;

    /// <summary>The graph to play, set by the scene content; a new graph starts afresh from its entry states and initial values.</summary>
    public MotionGraph? Graph { get; set; }

    /// <summary>Multiplier on every layer's clock.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Sets a float parameter at once.</summary>
    public void Set(string name, float value)
    {
        if (Slot(name, ParameterKind.Float) is { } slot && float.IsFinite(value))
        {
            Write(slot, value);
        }
    }

    /// <summary>
    /// Moves a float parameter toward <paramref name="target"/> so that it gets there in about
    /// <paramref name="dampSeconds"/> without overshooting; <paramref name="deltaSeconds"/> is the time since
    /// the last call. Without a damping time the value is set at once.
    /// </summary>
    public void Damp(string name, float target, float dampSeconds, float deltaSeconds)
    {
        if (Slot(name, ParameterKind.Float) is not { } slot || !float.IsFinite(target))
        {
            return;
        }
        if (!(dampSeconds > 0) || !float.IsFinite(dampSeconds))
        {
            Write(slot, target);
            return;
        }
        if (!(deltaSeconds > 0) || !float.IsFinite(deltaSeconds))
        {
            return;
        }
        // Exponential approach: 2 % of the gap is left after the damping time, and it never crosses over.
        var gap = target - _values[slot];
        var next = _values[slot] + (gap * (1 - MathF.Exp(-DampRate * deltaSeconds / dampSeconds)));
        Write(slot, MathF.Abs(target - next) < 1e-3f ? target : next);
    }

    public void Set(string name, bool value)
    {
        if (Slot(name, ParameterKind.Bool) is { } slot)
        {
            Write(slot, value ? 1 : 0);
        }
    }

    /// <summary>Raises a trigger; it stays raised until a transition that needs it is taken.</summary>
    public void Raise(string trigger)
    {
        if (Slot(trigger, ParameterKind.Trigger) is { } slot)
        {
            Write(slot, 1);
        }
    }

    /// <summary>Lowers a raised trigger, so no transition takes it.</summary>
    public void ResetTrigger(string trigger)
    {
        if (Slot(trigger, ParameterKind.Trigger) is { } slot)
        {
            Write(slot, 0);
        }
    }

    public float Float(string name) => Slot(name, ParameterKind.Float) is { } slot ? _values[slot] : 0;

    public bool Bool(string name) => Slot(name, ParameterKind.Bool) is { } slot && _values[slot] != 0;

    public bool IsRaised(string trigger) => Slot(trigger, ParameterKind.Trigger) is { } slot && _values[slot] != 0;

    /// <summary>Enters the named state of a layer at once, restarting its clip even when it is the current state.</summary>
    public void JumpTo(string state, int layer = 0)
    {
        if (!Ready())
        {
            return;
        }
        if (layer < 0 || layer >= _layers.Length)
        {
            WarnOnce($"layer {layer}");
            return;
        }
        if (_built!.Layers[layer].State(state) is not { } target)
        {
            WarnOnce($"state \"{state}\"");
            return;
        }
        _layers[layer].Enter(target);
    }

    /// <summary>The current state of a layer, or none without a graph.</summary>
    public MotionState? CurrentState(int layer = 0) => Ready() && layer >= 0 && layer < _layers.Length ? _layers[layer].State : null;

    /// <summary>
    /// How far the current clip has played: 0 at the start, 1 at the end; a looping clip keeps counting
    /// (2.25 is a quarter into its third pass).
    /// </summary>
    public float NormalizedTime(int layer = 0) => Ready() && layer >= 0 && layer < _layers.Length ? (float)_layers[layer].Normalized : 0;

    /// <summary>Seconds of clip clock since the current state of a layer was entered.</summary>
    public float StateTime(int layer = 0) => Ready() && layer >= 0 && layer < _layers.Length ? (float)_layers[layer].Time : 0;

    /// <summary>The clip events that no component on this object can receive, for a content check.</summary>
    public List<string> UnboundEvents()
    {
        var missing = new List<string>();
        if (Graph is null)
        {
            return missing;
        }
        foreach (var layer in Graph.Layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var clip in state.Clips)
                {
                    foreach (var e in clip.Events)
                    {
                        if (!Owner.Components.Any(c => !c.Destroyed && e.IsHandledBy(c.GetType())))
                        {
                            missing.Add($"clip \"{clip.Name}\" of state \"{state.Name}\" calls {e.EntryPoint}, which no component of \"{Owner.Name}\" has");
                        }
                    }
                }
            }
        }
        return missing;
    }

    protected override void OnFrame() => Advance(Time.FrameDuration);

    /// <summary>Moves every layer's clock on, fires the clip events passed, then takes at most one transition per layer.</summary>
    internal void Advance(float dt)
    {
        if (!Ready())
        {
            return;
        }
        if (!float.IsFinite(dt) || dt < 0)
        {
            dt = 0;
        }
        var scale = float.IsFinite(Speed) && Speed > 0 ? Speed : 0;
        for (var i = 0; i < _layers.Length; i++)
        {
            var clock = _layers[i];
            if (clock.State is null)
            {
                continue;
            }
            var entries = clock.Entries;
            var state = clock.State;
            var clip = Playing(state, out var length);
            clock.Move(dt * scale * Math.Max(state.Speed, 0), dt * scale, length, clip.Loops, state.Blend is not null, out var from, out var to);
            FireEvents(clock, clip, from, to, entries);
            if (clock.Entries == entries)
            {
                TakeTransition(_built!.Layers[i], clock);
            }
        }
        Pose();
    }

    /// <summary>
    /// The clip whose events a state fires now (for a blend, the one weighing most) and the length its
    /// clock runs at (for a blend, its clips' lengths mixed by weight).
    /// </summary>
    private MotionClip Playing(MotionState state, out float length)
    {
        if (state.Blend is not { Count: > 0 } blend)
        {
            length = state.Clip.Length;
            return state.Clip;
        }
        blend.Weigh(BlendValue(blend), out var first, out var second, out var weight);
        var a = blend.ClipAt(first);
        var b = blend.ClipAt(second);
        length = a.Length + ((b.Length - a.Length) * weight);
        return weight > 0.5f ? b : a;
    }

    private float BlendValue(MotionBlend blend) =>
        blend.SlotIn(_built!) is var slot and >= 0 ? _values[slot] : 0;

    private bool Ready()
    {
        if (Graph is null)
        {
            return false;
        }
        if (!ReferenceEquals(Graph, _built))
        {
            Build(Graph);
        }
        return true;
    }

    private void Build(MotionGraph graph)
    {
        _built = graph;
        _values = new float[graph.ParameterCount];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = graph.Initial(i);
        }
        _conditionsReadFor = -1;
        _conditionValues++;
        _lastFound = default;
        _jointsBound = false;
        _posed = false;
        _layers = new LayerClock[graph.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerClock();
            if (graph.Layers[i].Entry is { } entry)
            {
                _layers[i].Enter(entry);
            }
        }
    }

    private int? Slot(string name, ParameterKind kind)
    {
        if (!Ready())
        {
            return null;
        }
        // The game sets the same parameter, by the same string, every frame: the last one found is kept for that
        // graph as it stands, in front of the look-up by name.
        if (_lastFound.Name is { } last && ReferenceEquals(name, last) && kind == _lastFound.Kind && _lastFound.Edits == _built!.Edits)
        {
            return _lastFound.Slot;
        }
        if (_built!.TryFind(name, out var slot, out var found) && found == kind)
        {
            _lastFound = (name, kind, slot, _built.Edits);
            return slot;
        }
        WarnOnce($"{kind.ToString().ToLowerInvariant()} parameter \"{name}\"");
        return null;
    }

    private void WarnOnce(string what)
    {
        _warned ??= [];
        if (_warned.Contains(what))
        {
            return;
        }
        _warned.Add(what);
        Log.Warning($"the animation controller on \"{Owner.Name}\" has no {what}");
    }
}
