using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>
/// An upright capsule that moves only when told to: <see cref="Move"/> collides and slides against every solid
/// collider (scenery, rigid bodies, other controllers), climbs steps and stands on slopes as the engine's
/// <see cref="WalkingRules"/> allow (the same rules the navigation follows), keeps a
/// <see cref="SkinWidth"/> gap and sets <see cref="Grounded"/> from that move. Colliders of its own object and
/// of the objects below it move with it and never block it. A disabled controller neither moves nor blocks.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _radius = WalkingRules.DefaultRadius;
    private float _height = WalkingRules.DefaultHeight;

    public CharacterController() => Center = new Vec3(0, WalkingRules.DefaultHeight / 2, 0);

    /// <summary>
    /// Capsule radius; it scales with the larger horizontal axis of the object's scale. Routes keep only
    /// <see cref="WalkingRules.Radius"/> from obstacles, so a wider capsule may not fit everywhere they go.
    /// </summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Whole capsule height, end caps included; it scales with the object's vertical scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>True when the last move ended pressed onto walkable ground.</summary>
    public bool Grounded { get; private set; }

    // The capsule stays upright whatever the object's rotation.
    internal override Quaternion WorldShapeRotation => Quaternion.Identity;

    /// <summary>The radius of the capsule as last built, scale included.</summary>
    internal float ScaledRadius { get; private set; }

    /// <summary>Half the length of the capsule's straight part as last built.</summary>
    internal float ScaledHalfLength { get; private set; }

    internal override RigidBodyShape? BuildShape(Vec3 scale)
    {
        var shape = Capsule(_radius * JitterMath.MaxAbs(scale.X, scale.Z), _height * MathF.Abs(scale.Y));
        if (shape is not null)
        {
            ScaledRadius = shape.Radius;
            ScaledHalfLength = shape.Length / 2;
        }
        return shape;
    }
}
