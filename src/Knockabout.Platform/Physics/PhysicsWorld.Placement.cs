using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    // How far a moving body's tree box reaches past it: a walking character crosses it in a few steps.
    private const float TreeMargin = 0.3f;

    // True while a simulated body may exist: then every placement goes through the library in full, so
    // contacts and sleeping bodies see it.
    private bool _simulating;

    internal void NoteSimulated() => _simulating = true;

    /// <summary>
    /// Puts a body at a pose. With nothing simulated, a body that stays inside its box in the query tree is
    /// only written; one that leaves it is put back with a box <see cref="TreeMargin"/> wider. Colliders of
    /// the scenery keep tight boxes.
    /// </summary>
    internal void Place(Collider c, in JVector position, in JQuaternion orientation, bool rotate)
    {
        var body = c.Body!;
        c.PoseTouched = true;
        if (_simulating || c.Shape is not { } shape || shape is not ILooseShape loose || c.Kind == BodyKind.Dynamic)
        {
            body.Position = position;
            if (rotate)
            {
                body.Orientation = orientation;
            }
            return;
        }
        ref var data = ref body.Data;
        data.Position = position;
        if (rotate)
        {
            data.Orientation = orientation;
        }
        shape.UpdateWorldBoundingBox();
        var tree = _world.DynamicTree;
        if (tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
        {
            return;
        }
        loose.Margin = c.IsScenery ? 0 : TreeMargin;
        tree.Update(shape);
        loose.Margin = 0;
        shape.UpdateWorldBoundingBox();
    }
}
