namespace Knockabout.Platform;

/// <summary>
/// What a character controller touched during one move: the collider, the world contact point on it and the
/// surface normal there, pointing from the touched collider toward the controller.
/// </summary>
public readonly record struct ControllerHit(Collider Collider, Vec3 Point, Vec3 Normal)
{
    /// <summary>The touched collider's object.</summary>
    public SceneObject Touched => Collider.Owner;

    /// <summary>The touched collider's transform.</summary>
    public Transform Transform => Collider.Owner.Transform;
}
