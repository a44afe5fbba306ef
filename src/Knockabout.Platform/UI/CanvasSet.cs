namespace Knockabout.Platform;

/// <summary>
/// The engine's canvases. Pointer routing and the renderer both read their drawing order from here, and the loop
/// fits the screen canvases to the screen once a frame before the pointer is routed.
/// </summary>
public sealed class CanvasSet
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];

    // The drawing order is asked for several times a frame (the loop, pointer, focus, plates, renderer) and changes
    // rarely: it is kept until a show, hide, change of parent, component switched or added, canvas added or removed,
    // or a change of a kept canvas's stack order.
    private readonly List<int> _sortedOrders = [];
    private Engine? _engine;
    private int _version;
    private (int Show, int Structure, int Ready, int Set) _sortedAt = (-1, -1, -1, -1);
    private int _owing;

    internal CanvasSet()
    {
    }

    /// <summary>
    /// The root canvases of shown objects in drawing order, bottom first: by <see cref="Canvas.StackOrder"/>, then
    /// creation order. The list is reused; read it before asking again.
    /// </summary>
    public IReadOnlyList<Canvas> InDrawOrder()
    {
        var now = _engine is { } engine ? (engine.ShowVersion, engine.StructureVersion, engine.ReadyVersion, _version) : (-1, -1, -1, -1);
        if (_engine is not null && now == _sortedAt && OrdersUnchanged())
        {
            return _sorted;
        }
        _sortedAt = now;
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsShownAndEnabled && c.IsRoot)
            {
                _sorted.Add(c);
            }
        }
        // Insertion sort keeps creation order among equal sort orders.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j].StackOrder > c.StackOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        _sortedOrders.Clear();
        foreach (var c in _sorted)
        {
            _sortedOrders.Add(c.StackOrder);
        }
        return _sorted;
    }

    /// <summary>True while some canvas owes a placement (see <see cref="Canvas.PlaceLater"/>).</summary>
    public bool AnyOwed => _owing > 0;

    internal void Owe() => _owing++;

    internal void Paid() => _owing--;

    private bool OrdersUnchanged()
    {
        for (var i = 0; i < _sorted.Count; i++)
        {
            if (_sorted[i].StackOrder != _sortedOrders[i])
            {
                return false;
            }
        }
        return true;
    }

    internal void Add(Canvas canvas)
    {
        _engine ??= canvas.Engine;
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _version++;
        }
    }

    internal void Remove(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            _version++;
        }
    }

    /// <summary>Fits every shown root canvas to the screen (and its camera) for this frame.</summary>
    internal void Refresh()
    {
        // By index: a foreach over the list interface would box its enumerator every frame.
        var canvases = InDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Refresh();
        }
    }
}
