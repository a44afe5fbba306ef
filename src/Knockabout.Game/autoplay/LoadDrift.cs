namespace Knockabout;

/// <summary>
/// The soak's leak check: a scene that loads with more (or fewer) objects than it did the first time this
/// counter saw it load has let something cross from one match into the next.
/// </summary>
public sealed class LoadDrift
{
    private readonly Dictionary<int, int> _firstCounts = [];

    /// <summary>Counts the loads from now on.</summary>
    public LoadDrift(Engine engine)
    {
        engine.SceneLoaded.Add(index =>
        {
            var count = engine.Objects.Count;
            if (_firstCounts.TryGetValue(index, out var first) && first != count)
            {
                Count++;
            }
            _firstCounts.TryAdd(index, count);
        });
    }

    /// <summary>The loads whose object count differed from that scene's first.</summary>
    public int Count { get; private set; }
}
