namespace Knockabout.Platform;

/// <summary>Where a canvas lies.</summary>
public enum CanvasMode
{
    /// <summary>Over the whole screen; world positions of its elements are screen pixels (origin bottom-left).</summary>
    Overlay,

    /// <summary>Over the whole screen, placed in the world in front of its camera, so camera projections of its elements land where they are drawn.</summary>
    InFrontOfCamera,

    /// <summary>A panel in the world, placed by its transform (a label over an object, say).</summary>
    InWorld,
}
