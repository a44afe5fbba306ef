namespace Knockabout.Platform;

/// <summary>Where a ray met a collider: the world point, the surface normal and the distance from the origin.</summary>
public readonly record struct RayHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance)
{
    /// <summary>The object hit.</summary>
    public SceneObject Owner => Collider.Owner;

    /// <summary>The transform of the object hit.</summary>
    public Transform Transform => Collider.Owner.Transform;
}
