namespace Knockabout.Platform;

/// <summary>Finds routes on the scene's navigation mesh from its object's position. It never moves the object.</summary>
public sealed class NavigationAgent : Component
{
    /// <summary>The areas the agent may walk, one bit per area; area 0 is plain walkable ground.</summary>
    public int AreaMask { get; set; } = NavigationMesh.AllAreas;

    /// <summary>
    /// A route from the object's position to <paramref name="target"/>, complete or partial; false (and an empty
    /// route) when the agent is disabled or either end is off the mesh.
    /// </summary>
    public bool FindPath(Vec3 target, NavigationRoute route)
    {
        if (!IsShownAndEnabled)
        {
            route.Clear();
            return false;
        }
        return Engine.Navigation.FindPath(Transform.Position, target, AreaMask, route);
    }
}
