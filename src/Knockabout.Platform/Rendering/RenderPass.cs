namespace Knockabout.Platform;

/// <summary>
/// A step the game adds to a camera's drawing through a <see cref="RenderFeature"/>. It runs at the first slot
/// at or after its <see cref="Stage"/>; a pass scheduled past the last slot runs when the camera is done.
/// </summary>
public abstract class RenderPass
{
    public RenderStage Stage { get; set; } = RenderStage.AfterOpaque;

    /// <summary>Before the camera draws anything.</summary>
    protected internal virtual void Configure(Camera camera) { }

    /// <summary>At its stage of the camera's drawing.</summary>
    protected internal virtual void Execute(Camera camera) { }

    /// <summary>After the frame has been drawn.</summary>
    protected internal virtual void CleanUp() { }
}
