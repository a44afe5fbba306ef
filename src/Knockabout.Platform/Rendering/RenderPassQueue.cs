namespace Knockabout.Platform;

/// <summary>The passes one camera runs in one frame, in the order queued within a stage.</summary>
public sealed class RenderPassQueue
{
    private readonly List<RenderPass> _passes = [];

    public int Count => _passes.Count;

    public void Enqueue(RenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        _passes.Add(pass);
    }

    internal RenderPass this[int index] => _passes[index];

    internal void Clear() => _passes.Clear();

    /// <summary>Orders the passes by stage, keeping the queued order within a stage.</summary>
    internal void SortByStage()
    {
        // Insertion sort: stable, allocation-free, and the queue holds a handful of passes.
        for (var i = 1; i < _passes.Count; i++)
        {
            var pass = _passes[i];
            var j = i - 1;
            while (j >= 0 && _passes[j].Stage > pass.Stage)
            {
                _passes[j + 1] = _passes[j];
                j--;
            }
            _passes[j + 1] = pass;
        }
    }
}
