namespace Knockabout.Platform;

/// <summary>The build list of scenes, the active scene, and loading by build index at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneBuilder> _build = [];

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Build index of the active scene; -1 before the first load or for a scene outside the build list.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Number of scenes in the build.</summary>
    public int Count => _build.Count;

    public IReadOnlyList<SceneBuilder> Build => _build;

    /// <summary>The build index a load was requested for this frame, if any.</summary>
    public int? PendingIndex { get; private set; }

    internal SceneBuilder? PendingExtra { get; private set; }

    public void AddToBuild(SceneBuilder builder) => _build.Add(builder);

    /// <summary>Requests the scene with this build index; it replaces the active scene at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _engine.Log.Warning($"there is no scene with build index {buildIndex} (the build has {_build.Count}); the load request is ignored");
            return;
        }
        PendingIndex = buildIndex;
        PendingExtra = null;
    }

    /// <summary>Requests a scene that is not in the build list (a gallery or a test scene).</summary>
    public void Load(SceneBuilder builder)
    {
        PendingIndex = null;
        PendingExtra = builder;
    }

    internal bool TakePending(out SceneBuilder builder, out int index)
    {
        if (PendingIndex is { } i)
        {
            PendingIndex = null;
            builder = _build[i];
            index = i;
            return true;
        }
        if (PendingExtra is { } extra)
        {
            PendingExtra = null;
            builder = extra;
            index = -1;
            return true;
        }
        builder = null!;
        index = -1;
        return false;
    }

    internal void MarkLoaded(SceneBuilder builder, int index)
    {
        ActiveIndex = index;
    }
}
