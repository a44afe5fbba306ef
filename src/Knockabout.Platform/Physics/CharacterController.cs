using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>
/// An upright capsule that moves only when told to: <see cref="Move"/> collides and slides against every solid
/// collider (scenery, rigid bodies, other controllers), climbs steps and stands on slopes as the engine's
/// <see cref="WalkingRules"/> allow (the same rules the navigation follows), keeps a
/// <see cref="SkinWidth"/> gap and sets <see cref="Grounded"/> from that move. Colliders of its own object and
/// of the objects below it move with it and never block it. A disabled controller neither moves nor blocks.
/// The radius scales with the larger horizontal axis of the object's scale, the height with its vertical scale;
/// routes keep only <see cref="WalkingRules.Radius"/> from obstacles, so a wider capsule may not fit everywhere.
/// </summary>
public sealed partial class CharacterController : CapsuleSized
{
    public CharacterController()
        : base(WalkingRules.DefaultRadius, WalkingRules.DefaultHeight) => Center = new Vec3(0, WalkingRules.DefaultHeight / 2, 0);

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>True when the last move ended pressed onto walkable ground.</summary>
    public bool Grounded { get; private set; }

    internal override bool MovesItself => true;

    // The capsule stays upright whatever the object's rotation.
    internal override Quaternion WorldShapeRotation => Quaternion.Identity;

    /// <summary>The answers of this controller's recent exact sweep tests.</summary>
    internal SweepMemo SweepMemo { get; } = new();

    /// <summary>The radius of the capsule as last built, scale included.</summary>
    internal float ScaledRadius { get; private set; }

    /// <summary>Half the length of the capsule's straight part as last built.</summary>
    internal float ScaledHalfLength { get; private set; }

    internal override RigidBodyShape? BuildShape(Vec3 scale)
    {
        var shape = ScaledCapsule(JitterMath.MaxAbs(scale.X, scale.Z), MathF.Abs(scale.Y));
        if (shape is not null)
        {
            ScaledRadius = shape.Radius;
            ScaledHalfLength = shape.Length / 2;
        }
        return shape;
    }
}
