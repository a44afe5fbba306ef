namespace Knockabout.Platform;

/// <summary>
/// The shared description of how a kind of character moves: its parameters and its layers of states.
/// Built once by the scene content and used by any number of <see cref="AnimationController"/>s.
/// </summary>
public sealed class MotionGraph
{
    private readonly List<(string Name, ParameterKind Kind, float Default)> _parameters = [];
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<MotionLayer> _layers = [];

    public IReadOnlyList<MotionLayer> Layers => _layers;

    public int ParameterCount => _parameters.Count;

    /// <summary>
    /// Counts every change that can alter which transition a controller takes: a parameter declared, a layer or
    /// transition added, a condition or a restart rule changed.
    /// </summary>
    internal int Edits { get; private set; }

    internal void Edited() => Edits++;

    public MotionGraph Float(string name, float initial = 0) => Declare(name, ParameterKind.Float, initial);

    public MotionGraph Bool(string name, bool initial = false) => Declare(name, ParameterKind.Bool, initial ? 1 : 0);

    public MotionGraph Trigger(string name) => Declare(name, ParameterKind.Trigger, 0);

    public MotionLayer AddLayer(string name)
    {
        var layer = new MotionLayer(name, this);
        _layers.Add(layer);
        Edited();
        return layer;
    }

    /// <summary>The parameter's slot and kind, if the graph declares it.</summary>
    public bool TryFind(string name, out int slot, out ParameterKind kind)
    {
        if (_index.TryGetValue(name, out slot))
        {
            kind = _parameters[slot].Kind;
            return true;
        }
        kind = default;
        return false;
    }

    internal float Initial(int slot) => _parameters[slot].Default;

    /// <summary>
    /// Problems a content check should report: conditions on undeclared parameters or of the wrong kind.
    /// Clip events are checked against real components by <see cref="AnimationController.UnboundEvents"/>.
    /// </summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var layer in _layers)
        {
            foreach (var t in layer.FromAnyState.Concat(layer.FromState))
            {
                foreach (var c in t.Conditions)
                {
                    if (!TryFind(c.Parameter, out _, out var kind))
                    {
                        problems.Add($"the transition {t} in layer \"{layer.Name}\" needs the parameter \"{c.Parameter}\", which is not declared");
                    }
                    else if (kind != c.ParameterKind)
                    {
                        problems.Add($"the transition {t} in layer \"{layer.Name}\" reads \"{c.Parameter}\" as a {c.ParameterKind}, but it is a {kind}");
                    }
                }
            }
        }
        return problems;
    }

    private MotionGraph Declare(string name, ParameterKind kind, float initial)
    {
        // A second declaration of a name changes nothing: the first one stands.
        if (!_index.TryAdd(name, _parameters.Count))
        {
            return this;
        }
        _parameters.Add((name, kind, initial));
        Edited();
        return this;
    }
}
