namespace Knockabout.Platform;

/// <summary>A route over the navigation mesh: its corner points, the start first, each at walkable height.</summary>
public sealed class NavigationRoute
{
    private readonly List<Vec3> _corners = [];

    public IReadOnlyList<Vec3> Corners => _corners;

    public RouteStatus Status { get; internal set; }

    internal List<Vec3> Writable => _corners;

    internal void Clear()
    {
        _corners.Clear();
        Status = RouteStatus.None;
    }
}
