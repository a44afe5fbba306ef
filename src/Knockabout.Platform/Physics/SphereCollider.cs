using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before the object's scale; must be positive.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? BuildShape(Vec3 scale)
    {
        var radius = _radius * JitterMath.MaxAbs(scale);
        return Numbers.IsPositive(radius) ? new LooseSphere(radius) : null;
    }
}
