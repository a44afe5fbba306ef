using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>
/// A collider shaped as a capsule: its radius and its whole height, end caps included, before the object's scale.
/// The capsule collider and the character controller keep their size here, each with its own defaults and axis.
/// </summary>
public abstract class CapsuleSized : Collider
{
    private float _radius;
    private float _height;

    private protected CapsuleSized(float radius, float height)
    {
        _radius = radius;
        _height = height;
    }

    /// <summary>Radius before the object's scale; must be positive.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Whole length, end caps included; a height below two radii makes a ball.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The capsule at a scale across its axis and along it; none for unusable sizes.</summary>
    private protected CapsuleShape? ScaledCapsule(float across, float along) => Capsule(_radius * across, _height * along);
}
