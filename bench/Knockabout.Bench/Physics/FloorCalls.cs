using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Knockabout.Platform;
using RigidBody = Jitter2.Dynamics.RigidBody;

namespace Knockabout.Bench;

/// <summary>The recorded calls both floors make the same way, apart from how far a push-out looks.</summary>
internal static class FloorCalls
{
    /// <summary>A part of the moving character (it moves with the character, which never meets it).</summary>
    public static bool Carried(RigidBody? self, in PhysicsTape.Pose pose) => self?.Tag is PhysicsTape.Pose mine && pose.Root == mine.Root;

    /// <summary>
    /// The capsule's exact overlap with every solid shape within its reach widened by <paramref name="apart"/>; with
    /// <paramref name="clearance"/>, shapes whose cores are clearly apart are left out first, as ours does.
    /// </summary>
    public static void PushOut(World world, List<IDynamicTreeProxy> found, RigidBody? self, in PhysicsTape.Call call, float apart, bool clearance = false)
    {
        var p = call.A.ToJ();
        var reach = new JVector(call.Radius + apart, call.HalfLength + call.Radius + apart, call.Radius + apart);
        found.Clear();
        world.DynamicTree.Query(found, new JBoundingBox(p - reach, p + reach));
        var capsule = SupportPrimitives.CreateCapsule(call.Radius, call.HalfLength);
        foreach (var proxy in found)
        {
            if (proxy is RigidBodyShape { RigidBody: { Tag: PhysicsTape.Pose { Trigger: false } pose } body } shape && body != self && !Carried(self, pose))
            {
                if (clearance && ShapeClearance.Core.Of(shape, body.Position, body.Orientation) is { } core
                    && ShapeClearance.Overlap(ShapeClearance.Core.Upright(p, call.Radius, call.HalfLength), core) == false)
                {
                    continue;
                }
                NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, p, body.Position, out _, out _, out _, out _);
            }
        }
    }

    /// <summary>The ray through the tree, endless when the call had no reach.</summary>
    public static void Ray(World world, in PhysicsTape.Call call, DynamicTree.RayCastFilterPre filter)
    {
        if (float.IsPositiveInfinity(call.Distance))
        {
            world.DynamicTree.RayCast(call.A.ToJ(), call.B.ToJ(), filter, null, out _, out _, out _);
        }
        else
        {
            world.DynamicTree.RayCast(call.A.ToJ(), call.B.ToJ(), call.Distance, filter, null, out _, out _, out _);
        }
    }
}
