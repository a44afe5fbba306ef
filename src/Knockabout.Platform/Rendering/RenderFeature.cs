namespace Knockabout.Platform;

/// <summary>
/// A part of the drawing the game declares in <see cref="Engine.RenderPipeline"/>: the renderer creates it once,
/// then asks it for its passes every time it sets up a camera.
/// </summary>
public abstract class RenderFeature
{
    internal bool IsCreated { get; set; }

    /// <summary>Once, before the first camera that uses it.</summary>
    protected internal virtual void Create() { }

    /// <summary>Queues the passes this camera runs this frame.</summary>
    protected internal abstract void AddPasses(Camera camera, RenderPassQueue queue);
}
