namespace Knockabout.Platform;

/// <summary>Where a ray met a collider: the world point, the surface normal and the distance from the origin.</summary>
public readonly record struct RayHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance)
{
    public SceneObject Owner => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;
}
