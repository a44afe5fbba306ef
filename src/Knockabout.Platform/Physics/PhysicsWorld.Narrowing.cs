using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// What <see cref="SphereOverlap"/> about <paramref name="center"/> with <paramref name="radius"/> would find,
    /// worked out from <paramref name="found"/>, the result of a sphere overlap about the same centre with a radius
    /// at least as large, on the same layers, taken with nothing moved since: the same colliders in the same order
    /// (the order is by distance from the centre, so the nearer sphere's result is the larger one's, thinned).
    /// Returns false, with <paramref name="into"/> cleared, when it cannot tell (a collider that has lost its body);
    /// ask the world directly then.
    /// </summary>
    public bool NarrowSphereOverlap(List<Collider> found, Vec3 center, float radius, List<Collider> into)
    {
        ArgumentNullException.ThrowIfNull(found);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (!Numbers.IsPositive(radius) || !JitterMath.IsFinite(center))
        {
            return true;
        }
        var sphere = SupportPrimitives.CreateSphere(radius);
        for (var i = 0; i < found.Count; i++)
        {
            var collider = found[i];
            if (collider.Body is not { } body || collider.Shape is not RigidBodyShape shape || shape.RigidBody != body)
            {
                into.Clear();
                return false;
            }
            if (SphereTouches(shape, body, center, radius, sphere))
            {
                into.Add(collider);
            }
        }
        return true;
    }
}
