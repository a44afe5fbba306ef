using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>A box collider: full edge lengths along the object's axes, times the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 _size = Vec3.One;

    /// <summary>Full edge lengths before the object's scale; every one must be positive.</summary>
    public Vec3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? BuildShape(Vec3 scale)
    {
        var size = _size * new Vec3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        return Numbers.IsPositive(size.X) && Numbers.IsPositive(size.Y) && Numbers.IsPositive(size.Z) ? new LooseBox(size.X, size.Y, size.Z) : null;
    }
}
