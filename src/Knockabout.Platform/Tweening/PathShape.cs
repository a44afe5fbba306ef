namespace Knockabout.Platform;

/// <summary>How a path tween joins its points.</summary>
public enum PathShape
{
    Straight = 0,

    /// <summary>A Catmull-Rom curve through every point.</summary>
    CatmullRom = 1,
}
