namespace Knockabout.Platform;

/// <summary>
/// The render features the game declares. The window backend drives it for each camera it draws:
/// <see cref="BeginCamera"/>, <see cref="RunUpTo"/> at each of its slots, <see cref="EndCamera"/>, and
/// <see cref="EndFrame"/> once the frame is drawn. Headless, nothing drives it and no pass runs.
/// </summary>
public sealed class RenderPipeline
{
    private readonly Engine _engine;
    private readonly List<RenderFeature> _features = [];
    private readonly RenderPassQueue _queue = new();
    private readonly List<RenderPass> _ranThisFrame = [];
    private Camera? _camera;
    private int _next;

    internal RenderPipeline(Engine engine) => _engine = engine;

    public IReadOnlyList<RenderFeature> Features => _features;

    public void Add(RenderFeature feature)
    {
        ArgumentNullException.ThrowIfNull(feature);
        if (!_features.Contains(feature))
        {
            _features.Add(feature);
        }
    }

    public bool Remove(RenderFeature feature) => _features.Remove(feature);

    /// <summary>Creates features not yet created, collects the camera's passes and configures them.</summary>
    internal void BeginCamera(Camera camera)
    {
        _camera = camera;
        _queue.Clear();
        _next = 0;
        for (var i = 0; i < _features.Count; i++)
        {
            var feature = _features[i];
            if (!feature.IsCreated)
            {
                feature.IsCreated = true;
                Guard(feature, static (f, _) => f.Create());
            }
            Guard(feature, static (f, pipeline) => f.AddPasses(pipeline._camera!, pipeline._queue));
        }
        _queue.SortByStage();
        for (var i = 0; i < _queue.Count; i++)
        {
            Guard(_queue[i], static (p, pipeline) => p.Configure(pipeline._camera!));
            if (!_ranThisFrame.Contains(_queue[i]))
            {
                _ranThisFrame.Add(_queue[i]);
            }
        }
    }

    /// <summary>Runs the queued passes scheduled at or before <paramref name="slot"/> that have not run yet.</summary>
    internal void RunUpTo(RenderStage slot)
    {
        while (_next < _queue.Count && _queue[_next].Stage <= slot)
        {
            Guard(_queue[_next++], static (p, pipeline) => p.Execute(pipeline._camera!));
        }
    }

    /// <summary>Runs the passes scheduled past the camera's last slot.</summary>
    internal void EndCamera()
    {
        while (_next < _queue.Count)
        {
            Guard(_queue[_next++], static (p, pipeline) => p.Execute(pipeline._camera!));
        }
        _queue.Clear();
        _camera = null;
    }

    /// <summary>Cleans up every pass that ran for some camera this frame, once each.</summary>
    internal void EndFrame()
    {
        foreach (var pass in _ranThisFrame)
        {
            Guard(pass, static (p, _) => p.CleanUp());
        }
        _ranThisFrame.Clear();
    }

    private void Guard<T>(T target, Action<T, RenderPipeline> call)
        where T : class
    {
        try
        {
            call(target, this);
        }
        catch (Exception e)
        {
            _engine.Faults.Report(e, $"{target.GetType().Name} in the render pipeline", component: null);
        }
    }
}
