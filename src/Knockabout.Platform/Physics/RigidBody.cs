namespace Knockabout.Platform;

/// <summary>
/// Makes the colliders of its object move as one body. A simulated body falls and collides with the
/// scenery, and the world writes its pose back to the transform; a kinematic one follows its transform and
/// is moved by velocity, so it shoves simulated bodies instead of jumping into them. The flag can change at
/// any time. Colliders below the object move with it; the first collider of the object is the simulated one.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _useGravity = true;
    private float _mass = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Apply(); }
    }

    /// <summary>Mass of a simulated body; values that are not positive are ignored.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (Collider.Positive(value))
            {
                _mass = value;
                Apply();
            }
        }
    }

    /// <summary>Linear velocity in units per second (only a simulated body keeps it).</summary>
    public Vec3 Velocity
    {
        get => Primary?.Body is { } body && Primary.Kind == BodyKind.Dynamic ? body.Velocity.ToVec() : Vec3.Zero;
        set
        {
            if (Primary?.Body is { } body && Primary.Kind == BodyKind.Dynamic && JitterMath.IsFinite(value))
            {
                body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>The collider that carries the simulation: the first live one on this object.</summary>
    internal Collider? Primary => Owner.Get<Collider>();

    internal void Apply()
    {
        if (Primary?.Body is { } body)
        {
            body.AffectedByGravity = _useGravity;
            body.SetMassInertia(_mass);
        }
    }
}
