namespace Knockabout.Platform;

/// <summary>A route over the navigation mesh: its corner points, the start first, each at walkable height.</summary>
public sealed class NavigationRoute
{
    private readonly List<Vec3> _corners = [];

    /// <summary>The corner points, the start first and the end (or the nearest reachable point) last.</summary>
    public IReadOnlyList<Vec3> Corners => _corners;

    /// <summary>Whether the route reaches its end, stops short of it, or does not exist.</summary>
    public RouteStatus Status { get; internal set; }

    internal List<Vec3> Writable => _corners;

    internal void Clear()
    {
        _corners.Clear();
        Status = RouteStatus.None;
    }
}
