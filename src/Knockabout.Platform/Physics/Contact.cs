namespace Knockabout.Platform;

/// <summary>
/// The start of a contact between two solid colliders, seen from one of the two objects. A value: a crowd
/// bumping into itself makes no garbage.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider collider, Collider otherCollider, Vec3 point)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The object touched.</summary>
    public SceneObject Other => OtherCollider.Owner;

    /// <summary>The world point where the contact began (the middle of the overlap).</summary>
    public Vec3 Point { get; }
}
