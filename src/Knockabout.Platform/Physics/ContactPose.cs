using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

/// <summary>
/// A collider as one contact pass saw it: its body's pose, its shape, its kind, what it is attached to and whether it
/// could touch. Two
/// colliders both seen the same way by the next pass touch then exactly as they did, without a new shape test.
/// </summary>
internal readonly record struct ContactPose(JVector Position, JQuaternion Orientation, RigidBodyShape? Shape, BodyKind Kind, SceneObject? Root, bool Usable)
{
    public static ContactPose Of(Collider c) => c.Body is { } body
        ? new ContactPose(body.Position, body.Orientation, c.Shape, c.Kind, c.AttachmentRoot, c.Usable)
        : default;

    /// <summary>True when the collider is usable and stands as this pass saw it.</summary>
    public bool Unchanged(Collider c) =>
        Usable && c.Body is { } body && Shape == c.Shape && Kind == c.Kind && Root == c.AttachmentRoot
        && Position.Equals(body.Position) && Orientation.Equals(body.Orientation);
}
