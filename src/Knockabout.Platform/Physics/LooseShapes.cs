using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

/// <summary>
/// A shape that can give the query tree a box wider than itself: a body that moves a little every step then
/// stays inside its tree box for a while, and the tree is not rebuilt around it on every move. The shapes below
/// also answer a controller's sweep through <see cref="SweepShortcuts"/>.
/// </summary>
internal interface ILooseShape
{
    /// <summary>How far the bounding box reaches past the shape; 0 except while the tree takes the box.</summary>
    float Margin { get; set; }
}

internal sealed class LooseBox(float x, float y, float z) : BoxShape(x, y, z), ILooseShape, ISweepTestable
{
    public float Margin { get; set; }

    bool ISweepTestable.Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, out JVector pointA,
        out JVector pointB, out JVector normal, out float lambda) =>
        SweepShortcuts.Sweep(this, support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        LooseShapes.Widen(ref box, Margin);
    }
}

internal sealed class LooseSphere(float radius) : SphereShape(radius), ILooseShape, ISweepTestable
{
    public float Margin { get; set; }

    bool ISweepTestable.Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, out JVector pointA,
        out JVector pointB, out JVector normal, out float lambda) =>
        SweepShortcuts.Sweep(this, support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        LooseShapes.Widen(ref box, Margin);
    }
}

internal sealed class LooseCapsule(float radius, float length) : CapsuleShape(radius, length), ILooseShape, ISweepTestable
{
    public float Margin { get; set; }

    bool ISweepTestable.Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, out JVector pointA,
        out JVector pointB, out JVector normal, out float lambda) =>
        SweepShortcuts.Sweep(this, support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        LooseShapes.Widen(ref box, Margin);
    }
}

internal static class LooseShapes
{
    public static void Widen(ref JBoundingBox box, float margin)
    {
        if (margin > 0)
        {
            var reach = new JVector(margin, margin, margin);
            box.Min -= reach;
            box.Max += reach;
        }
    }
}
