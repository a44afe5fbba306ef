using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

/// <summary>
/// Answers the query tree's exact test of one candidate during a controller's capsule sweep without the library's
/// iterative solver where the answer is already known: a candidate the swept capsule provably cannot come near is a
/// miss, and a candidate tested with exactly the same inputs on a recent move gives the stored answer again (the
/// test is a pure function of the two shapes, their poses and the sweep). Anything else goes to the library.
/// </summary>
internal static class SweepShortcuts
{
    public static bool Sweep<T>(RigidBodyShape shape, in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
        where T : ISupportMappable
    {
        if (typeof(T) != typeof(SupportPrimitives.Capsule) || shape.RigidBody is not { Tag: Collider { World: var world } } body
            || world.ActiveSweep is not { } active || !Same(active.Position, position) || !Same(active.Direction, sweep))
        {
            return shape.Sweep(support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
        }
        ref var data = ref body.Data;
        var memo = active.Self.SweepMemo;
        var key = new SweepMemo.Key(shape, data.Position, data.Orientation, position, sweep, active.Radius, active.HalfLength);
        if (memo.TryGet(key, out var answer))
        {
            (pointA, pointB, normal, lambda) = (answer.PointA, answer.PointB, answer.Normal, answer.Lambda);
            return answer.Hit;
        }
        // A box met straight up or down is nearly always the ground under the character: not worth the proof.
        var vertical = sweep.X == 0 && sweep.Z == 0;
        if ((!vertical || shape is not BoxShape)
            && SweepBounds.CannotMeet(shape, data.Position, data.Orientation, active.Radius, active.HalfLength, position, sweep, active.Distance))
        {
            pointA = pointB = normal = JVector.Zero;
            lambda = float.PositiveInfinity;
            return false;
        }
        var hit = shape.Sweep(support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
        memo.Add(key, new SweepMemo.Answer(hit, pointA, pointB, normal, lambda));
        return hit;
    }

    /// <summary>Bit for bit: -0 and 0 steer the library's support maps differently.</summary>
    public static bool Same(in JVector a, in JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public static bool Same(in JQuaternion a, in JQuaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
