/*
 * Runs sweeps, push-outs, rays and overlaps straight on a Jitter world and returns none of their
 * answers. The caller registers bodies through Added, moves them through Place, and sets Self and
 * Mask before the queries that read them. Sweep fills _sweepBox and _active, which its filter and
 * Candidate then read; Candidate answers from Self's memo, from a cheap bound or from the exact
 * test. These fields and the one _found buffer are shared, so calls must run one at a time.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Knockabout.Platform;
using RigidBody = Jitter2.Dynamics.RigidBody;

namespace Knockabout.Bench;

/// <summary>
/// The recorded calls made on a bare world with the shortcuts our physics facade takes: sweeps answered from a box
/// query of the tree with the swept box as a first filter and the proven misses and remembered answers of its exact
/// tests, push-outs searching only as far as a shape could reach and leaving out shapes clearly apart, the ground probe trying what it met last first, overlaps scanning a
/// layer's few shapes and testing spheres and capsules in closed form, and poses written straight into the
/// bodies with loose tree boxes. What ours costs above this is the engine and the game, not the physics work.
/// </summary>
internal sealed class TightFloor : IFloor
{
    private const float Apart = 0.005f;
    private const float TreeMargin = 0.3f;
    /// <summary>
    /// Up to 48 bodies in the masked layers are scanned one by one; from 49 the tree is queried
    /// instead.
    /// </summary>
    private const int ScanLimit = 48;

    private readonly World _world;
    private readonly List<IDynamicTreeProxy> _found = [];
    private readonly List<RigidBody>[] _byLayer = [.. Enumerable.Range(0, Layers.Max).Select(_ => new List<RigidBody>())];
    private readonly Dictionary<RigidBody, SweepMemo> _memos = [];
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private JBoundingBox _sweepBox;
    /// <summary>
    /// Set only while Sweep runs with a Self; when it is null, Candidate goes straight to the exact
    /// test.
    /// </summary>
    private (float Radius, float HalfLength, JVector Position, JVector Direction, float Distance, SweepMemo Memo)? _active;

    public TightFloor(World world)
    {
        _world = world;
        // Both filters read the fields at each call, so _sweepBox and Self must be set first. This
        // one drops triggers and ignores Mask, while the ray filter obeys Mask and lets triggers
        // through.
        _sweepPre = p => !JBoundingBox.Disjoint(_sweepBox, p.WorldBoundingBox)
            && p is RigidBodyShape { RigidBody: { Tag: PhysicsTape.Pose { Trigger: false } pose } b } && b != Self && !FloorCalls.Carried(Self, pose);
        _rayPre = p => p is RigidBodyShape { RigidBody: { Tag: PhysicsTape.Pose pose } b } && b != Self && Layers.InMask(pose.Layer, Mask);
    }

    public RigidBody? Self { get; set; }

    public int Mask { get; set; }

    /// <summary>
    /// Place casts a body's shape to ILoose, so bodies must carry shapes made here. A null or any
    /// other kind of shape gives null.
    /// </summary>
    public RigidBodyShape? Copy(RigidBodyShape? shape) => shape switch
    {
        BoxShape box => new Box(this, box.Size),
        SphereShape ball => new Ball(this, ball.Radius),
        CapsuleShape capsule => new Capsule(this, capsule.Radius, capsule.Length),
        _ => null,
    };

    /// <summary>
    /// Small overlaps scan these lists, so they miss a body that was not added.
    /// </summary>
    public void Added(RigidBody body, in PhysicsTape.Pose pose) => _byLayer[pose.Layer].Add(body);

    public void Place(RigidBody body, in JVector position, in JQuaternion orientation)
    {
        ref var data = ref body.Data;
        data.Position = position;
        data.Orientation = orientation;
        var shape = body.Shapes[0];
        shape.UpdateWorldBoundingBox();
        // While the tight box still fits inside the node's box the tree is left alone: after an
        // update with 0.3 to spare, a 0.1 slide without turning returns here.
        if (_world.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
        {
            return;
        }
        var loose = (ILoose)shape;
        // The margin is on only while the tree takes the box. The reset and refresh afterwards
        // make WorldBoundingBox tight again; otherwise the box tests in Sweep and Overlap would
        // let more shapes through.
        loose.Margin = TreeMargin;
        _world.DynamicTree.Update(shape);
        loose.Margin = 0;
        shape.UpdateWorldBoundingBox();
    }

    public void Sweep(in PhysicsTape.Call call)
    {
        // The capsule stands upright, so its half length adds to Y alone: radius 0.4 and half
        // length 0.5 give a reach of 0.405, 0.905, 0.405.
        var reach = new JVector(call.Radius + Apart, call.HalfLength + call.Radius + Apart, call.Radius + Apart);
        var from = call.A.ToJ();
        var end = from + (call.B.ToJ() * call.Distance);
        _sweepBox = new JBoundingBox(JVector.Min(from, end) - reach, JVector.Max(from, end) + reach);
        var memo = Self is null ? null : _memos.TryGetValue(Self, out var m) ? m : _memos[Self] = new SweepMemo();
        _active = memo is null ? null : (call.Radius, call.HalfLength, from, call.B.ToJ(), call.Distance, memo);
        // As ours: a plain box query, every candidate the moving box enters tested, the nearest kept (ours walks the tree
        // itself on the rare ties and edges; not counted here).
        var dir = call.B.ToJ();
        var capsule = SupportPrimitives.CreateCapsule(call.Radius, call.HalfLength);
        var half = new JVector(call.Radius, call.HalfLength + call.Radius, call.Radius);
        var nodes = _world.DynamicTree.Nodes;
        var nearest = call.Distance;
        _found.Clear();
        _world.DynamicTree.Query(_found, _sweepBox);
        foreach (var proxy in _found)
        {
            // Cheap tests come first. SweptBoxEnters can also answer null, so only a definite
            // false drops the shape. The best so far starts at the full distance, so a hit at
            // exactly that distance is ignored.
            if (_sweepPre(proxy) && proxy is RigidBodyShape shape
                && PhysicsWorld.SweptBoxEnters(from, dir, call.Distance, half, nodes[proxy.NodePtr].ExpandedBox.AsJBoundingBox()) != false
                && Candidate(shape, capsule, JQuaternion.Identity, from, dir, out _, out _, out _, out var lambda) && lambda < nearest)
            {
                nearest = lambda;
            }
        }
        _active = null;
    }

    public void PushOut(in PhysicsTape.Call call) => FloorCalls.PushOut(_world, _found, Self, call, Apart, clearance: true);

    public void Ray(in PhysicsTape.Call call) => FloorCalls.Ray(_world, call, _rayPre);

    public void RayAny(in PhysicsTape.Call call)
    {
        // Self is taken here as the body likely to be hit, not one to skip. Setting it to null
        // keeps _rayPre from leaving that body out of the full ray, and it stays null afterwards.
        var likely = Self;
        Self = null;
        var (o, d) = (call.A.ToJ(), call.B.ToJ());
        // One hit is enough: if the likely body is met at 3 units of a 5-unit ray, the tree is not
        // walked.
        if (likely is { Shapes: [var shape, ..], Tag: PhysicsTape.Pose pose } && Layers.InMask(pose.Layer, Mask)
            && _world.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.RayIntersect(o, d)
            && shape.RayCast(o, d, out _, out var lambda) && lambda < call.Distance)
        {
            return;
        }
        Ray(call);
    }

    public void Overlap(in PhysicsTape.Call call)
    {
        var c = call.A.ToJ();
        var r = call.Radius;
        var box = new JBoundingBox(c - new JVector(r, r, r), c + new JVector(r, r, r));
        var count = 0;
        for (var layer = 0; layer < Layers.Max; layer++)
        {
            count += Layers.InMask(layer, Mask) ? _byLayer[layer].Count : 0;
        }
        if (count <= ScanLimit)
        {
            for (var layer = 0; layer < Layers.Max; layer++)
            {
                if (Layers.InMask(layer, Mask))
                {
                    foreach (var body in _byLayer[layer])
                    {
                        if (!JBoundingBox.Disjoint(box, body.Shapes[0].WorldBoundingBox))
                        {
                            Touches(body.Shapes[0], body, c, r);
                        }
                    }
                }
            }
            return;
        }
        _found.Clear();
        _world.DynamicTree.Query(_found, box);
        foreach (var proxy in _found)
        {
            if (proxy is RigidBodyShape { RigidBody: { Tag: PhysicsTape.Pose pose } body } shape && Layers.InMask(pose.Layer, Mask))
            {
                Touches(shape, body, c, r);
            }
        }
    }

    /// <summary>
    /// Takes the body's position as the shape's centre, and counts exact contact as touching: with
    /// r 10, a ball of radius 0.5 touches up to 10.5 away.
    /// </summary>
    private static bool Touches(RigidBodyShape shape, RigidBody body, in JVector c, float r)
    {
        switch (shape)
        {
            case SphereShape ball:
                return (body.Position - c).LengthSquared() <= (r + ball.Radius) * (r + ball.Radius);
            case CapsuleShape capsule:
                // half runs from the centre to one end of the axis, and along is the nearest axis
                // point as a fraction of it. With an upright capsule of Length 1 and c 2 units
                // above its centre, 1 / 0.25 = 4 is clamped to 1, the upper end. The 1e-12 keeps a
                // zero Length from dividing by zero.
                var half = JVector.Transform(JVector.UnitY, body.Orientation) * (capsule.Length / 2);
                var along = Math.Clamp(JVector.Dot(c - body.Position, half) / MathF.Max(half.LengthSquared(), 1e-12f), -1f, 1f);
                return (body.Position + (half * along) - c).LengthSquared() <= (r + capsule.Radius) * (r + capsule.Radius);
            default:
                return NarrowPhase.Overlap(SupportPrimitives.CreateSphere(r), shape, JQuaternion.Identity, body.Orientation, c, body.Position);
        }
    }

    /// <summary>One candidate's exact sweep test, answered as our controller's sweeps answer it.</summary>
    private bool Candidate<T>(RigidBodyShape shape, in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
        where T : ISupportMappable
    {
        if (_active is not { } a || shape.RigidBody is not { } body)
        {
            return shape.Sweep(support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
        }
        ref var data = ref body.Data;
        // A change in either pose, the direction or the sizes misses the memo. The distance is
        // left out, as the exact test takes none.
        var key = new SweepMemo.Key(shape, data.Position, data.Orientation, position, sweep, a.Radius, a.HalfLength);
        if (a.Memo.TryGet(key, out var answer))
        {
            (pointA, pointB, normal, lambda) = (answer.PointA, answer.PointB, answer.Normal, answer.Lambda);
            return answer.Hit;
        }
        // A box under a purely vertical sweep skips this bound. A miss proven here holds only for
        // this sweep's distance, which the key lacks, so it is not remembered.
        if ((sweep.X != 0 || sweep.Z != 0 || shape is not BoxShape)
            && SweepBounds.CannotMeet(shape, data.Position, data.Orientation, a.Radius, a.HalfLength, position, sweep, a.Distance))
        {
            pointA = pointB = normal = JVector.Zero;
            lambda = float.PositiveInfinity;
            return false;
        }
        // Called on the class, this does not reach the nested shapes' interface version, which
        // would lead back here.
        var hit = shape.Sweep(support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
        a.Memo.Add(key, new SweepMemo.Answer(hit, pointA, pointB, normal, lambda));
        return hit;
    }

    private interface ILoose
    {
        float Margin { set; }
    }

    private static void Widen(ref JBoundingBox box, float margin)
    {
        if (margin > 0)
        {
            box.Min -= new JVector(margin, margin, margin);
            box.Max += new JVector(margin, margin, margin);
        }
    }

    private sealed class Box(TightFloor floor, JVector size) : BoxShape(size), ISweepTestable, ILoose
    {
        public float Margin { get; set; }

        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            Widen(ref box, Margin);
        }

        /// <summary>
        /// Code that sweeps the shape through ISweepTestable lands in Candidate too, and gets the
        /// memo and bound only while a Sweep is active.
        /// </summary>
        bool ISweepTestable.Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, out JVector pointA,
            out JVector pointB, out JVector normal, out float lambda) =>
            floor.Candidate(this, support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
    }

    private sealed class Ball(TightFloor floor, float radius) : SphereShape(radius), ISweepTestable, ILoose
    {
        public float Margin { get; set; }

        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            Widen(ref box, Margin);
        }

        bool ISweepTestable.Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, out JVector pointA,
            out JVector pointB, out JVector normal, out float lambda) =>
            floor.Candidate(this, support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
    }

    /// <summary>
    /// length is the straight part only: radius 0.4 and length 1 stand 1.8 high.
    /// </summary>
    private sealed class Capsule(TightFloor floor, float radius, float length) : CapsuleShape(radius, length), ISweepTestable, ILoose
    {
        public float Margin { get; set; }

        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            Widen(ref box, Margin);
        }

        bool ISweepTestable.Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, out JVector pointA,
            out JVector pointB, out JVector normal, out float lambda) =>
            floor.Candidate(this, support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);
    }
}
