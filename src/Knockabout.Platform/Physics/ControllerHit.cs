namespace Knockabout.Platform;

/// <summary>What a character controller touched during one move.</summary>
public readonly record struct ControllerHit(Collider Collider, Vec3 Point, Vec3 Normal)
{
    public SceneObject Touched => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;
}
