namespace Knockabout.Platform;

/// <summary>How far a computed route gets.</summary>
public enum RouteStatus
{
    /// <summary>No route: the start or the end is off the mesh.</summary>
    None,

    /// <summary>The route reaches the requested point.</summary>
    Complete,

    /// <summary>The end cannot be reached; the route goes to the reachable point nearest to it.</summary>
    Partial,
}
