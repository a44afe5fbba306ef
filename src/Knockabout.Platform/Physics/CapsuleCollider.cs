using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>
/// A capsule collider along a local axis. <see cref="CapsuleSized.Height"/> is the whole length, end caps included; it
/// scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : CapsuleSized
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 2);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2);

    private CapsuleAxis _axis = CapsuleAxis.Y;

    public CapsuleCollider()
        : base(radius: 0.5f, height: 2f)
    {
    }

    /// <summary>The local axis the capsule runs along.</summary>
    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; ShapeChanged(); }
    }

    internal override Quaternion ShapeRotation => _axis switch
    {
        CapsuleAxis.X => AlongX,
        CapsuleAxis.Z => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape? BuildShape(Vec3 scale)
    {
        var (along, across) = _axis switch
        {
            CapsuleAxis.X => (MathF.Abs(scale.X), JitterMath.MaxAbs(scale.Y, scale.Z)),
            CapsuleAxis.Z => (MathF.Abs(scale.Z), JitterMath.MaxAbs(scale.X, scale.Y)),
            _ => (MathF.Abs(scale.Y), JitterMath.MaxAbs(scale.X, scale.Z)),
        };
        return ScaledCapsule(across, along);
    }
}
