namespace Knockabout.Platform;

/// <summary>
/// A record of the queries a physics world answered and of where its bodies stood after each step, kept only
/// while a bench asks for it: the same calls can then be made on a bare world to see what they cost there.
/// </summary>
internal sealed class PhysicsTape
{
    internal enum Kind
    {
        /// <summary>A capsule sweep: <c>A</c> from, <c>B</c> direction, radius, half length, distance; the moving collider.</summary>
        Sweep,

        /// <summary>A capsule pushed out of overlaps: <c>A</c> at, radius, half length; the moving collider.</summary>
        PushOut,

        /// <summary>A ray: <c>A</c> origin, <c>B</c> direction, distance (infinite when unbounded), layer mask.</summary>
        Ray,

        /// <summary>A sphere overlap: <c>A</c> centre, radius, layer mask.</summary>
        Overlap,

        /// <summary>A ray asking only whether anything is there: as <see cref="Ray"/>, the collider tried first as the moving one.</summary>
        RayAny,

        /// <summary>A physics step; the poses after it start at <see cref="Call.Poses"/>.</summary>
        Step,
    }

    internal readonly record struct Call(Kind What, Vec3 A, Vec3 B, float Radius, float HalfLength, float Distance, Collider? Self = null,
        int Mask = Layers.AllMask, int Poses = 0);

    /// <summary>Where a collider stood after a step; <c>Root</c> is what it moves with (a controller never meets its own parts).</summary>
    internal readonly record struct Pose(Collider Collider, Jitter2.Collision.Shapes.RigidBodyShape Shape, int Layer, bool Trigger, Vec3 Position, Quaternion Orientation,
        SceneObject Root);

    public List<Call> Calls { get; } = [];

    public List<Pose> Poses { get; } = [];

    internal void Add(Kind what, Vec3 a, Vec3 b = default, float radius = 0, float halfLength = 0, float distance = 0, Collider? self = null,
        int mask = Layers.AllMask) =>
        Calls.Add(new Call(what, a, b, radius, halfLength, distance, self, mask));

    internal void Stepped(IReadOnlyList<Collider> colliders)
    {
        Calls.Add(new Call(Kind.Step, default, default, 0, 0, 0, Poses: Poses.Count));
        foreach (var c in colliders)
        {
            if (c.Body is { } body && c.Shape is { } shape)
            {
                Poses.Add(new Pose(c, shape, c.Owner.Layer, c.IsTrigger, body.Position.ToVec(), body.Orientation.ToQuat(), c.AttachmentRoot));
            }
        }
    }
}
