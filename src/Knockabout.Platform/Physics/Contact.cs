namespace Knockabout.Platform;

/// <summary>The start of a contact between two solid colliders, seen from one of the two objects.</summary>
public sealed class Contact
{
    public Contact(Collider collider, Collider otherCollider, IReadOnlyList<Vec3> points)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Points = points;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The object touched.</summary>
    public SceneObject Other => OtherCollider.Owner;

    /// <summary>World contact points; at least one (the middle of the overlap where the contact began).</summary>
    public IReadOnlyList<Vec3> Points { get; }
}
