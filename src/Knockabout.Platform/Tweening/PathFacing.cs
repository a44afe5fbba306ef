namespace Knockabout.Platform;

/// <summary>How a path tween with a look-ahead turns its object along the path.</summary>
public enum PathFacing
{
    /// <summary>No turning at all.</summary>
    Ignore = 0,

    /// <summary>Forward points at the look-ahead point, up as close to world up as possible.</summary>
    Full3D = 1,

    /// <summary>Turns about world up only: forward follows the path seen from above.</summary>
    TopDown2D = 2,

    /// <summary>Turns about the z axis only: the object's right (+x) follows the path in the x-y plane.</summary>
    SideScroller2D = 3,
}
