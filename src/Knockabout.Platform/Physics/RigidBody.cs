namespace Knockabout.Platform;

/// <summary>
/// Makes the colliders of its object move as one body. A simulated body falls and collides with the
/// scenery, and the world writes its pose back to the transform; a kinematic one follows its transform and
/// is moved by velocity, so it shoves simulated bodies instead of jumping into them. The flag can change at
/// any time. Colliders below the object move with it; the first collider of the object is the simulated one.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _affectedByGravity = true;
    private bool _isKinematic;

    /// <summary>True: follows its transform and is never simulated. Takes effect on the next step.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                if (Created && !Destroyed)
                {
                    Engine.Physics.KindChanged();
                }
            }
        }
    }

    /// <summary>Whether gravity pulls the body while it is simulated.</summary>
    public bool AffectedByGravity
    {
        get => _affectedByGravity;
        set { _affectedByGravity = value; Apply(); }
    }

    /// <summary>The collider that carries the simulation: the first live one on this object.</summary>
    internal Collider? Primary => Owner.Get<Collider>();

    internal void Apply()
    {
        if (Primary?.Body is { } body)
        {
            body.AffectedByGravity = _affectedByGravity;
        }
    }
}
