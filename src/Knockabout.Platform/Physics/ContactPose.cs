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

    /// <summary>True when <paramref name="now"/> sees the collider in the same pose, shape, kind and attachment.</summary>
    public bool SameAs(in ContactPose now) =>
        Shape == now.Shape && Kind == now.Kind && Root == now.Root && Position.Equals(now.Position) && Orientation.Equals(now.Orientation);
}
