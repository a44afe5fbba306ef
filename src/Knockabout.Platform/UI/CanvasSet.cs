namespace Knockabout.Platform;

/// <summary>
/// The engine's canvases. Pointer routing and the renderer both read their drawing order from here, and the loop
/// fits the screen canvases to the screen once a frame before the pointer is routed.
/// </summary>
public sealed class CanvasSet
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];

    internal CanvasSet()
    {
    }

    /// <summary>
    /// The root canvases of shown objects in drawing order, bottom first: by <see cref="Canvas.StackOrder"/>, then
    /// creation order. The list is reused; read it before asking again.
    /// </summary>
    public IReadOnlyList<Canvas> InDrawOrder()
    {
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
        return _sorted;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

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
