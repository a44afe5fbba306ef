using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>
/// An upright capsule that moves only when told to: <see cref="Move"/> collides and slides against every solid
/// collider (scenery, rigid bodies, other controllers), climbs steps up to <see cref="StepHeight"/>, keeps a
/// <see cref="SkinWidth"/> gap and sets <see cref="Grounded"/> from that move. Colliders of its own object and
/// of the objects below it move with it and never block it. A disabled controller neither moves nor blocks.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public CharacterController() => Center = new Vec3(0, 1, 0);

    /// <summary>Capsule radius; it scales with the larger horizontal axis of the object's scale.</summary>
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

    /// <summary>The highest ledge the controller walks up onto.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>The steepest slope, in degrees, the controller stands on and walks up.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>True when the last move ended pressed onto walkable ground.</summary>
    public bool Grounded { get; private set; }

    // The capsule stays upright whatever the object's rotation.
    internal override Quaternion WorldShapeRotation => Quaternion.Identity;

    internal float ScaledRadius => _radius * JitterMath.MaxAbs(Transform.WorldScale.X, Transform.WorldScale.Z);

    internal float ScaledHalfLength => MathF.Max((_height * MathF.Abs(Transform.WorldScale.Y) / 2) - ScaledRadius, 0f);

    internal override RigidBodyShape? BuildShape(Vec3 scale)
    {
        var radius = _radius * JitterMath.MaxAbs(scale.X, scale.Z);
        var height = _height * MathF.Abs(scale.Y);
        if (!Positive(radius) || !Positive(height))
        {
            return null;
        }
        return new CapsuleShape(radius, MathF.Max(height - (2 * radius), 0f));
    }
}
