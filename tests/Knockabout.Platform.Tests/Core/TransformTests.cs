/*
 * Pins down the transform conventions and the arithmetic between local and world placement. The
 * tests build small parent and child chains in a SceneFixture, set values on one level and read
 * them on another, with Near absorbing the rounding of single-precision maths. They cover the
 * axes, composition through parents, recalculation after a change, attaching and detaching, look
 * rotations, and objects cloned or created under a parent. The last one looks up descendants by
 * name.
 */
namespace Knockabout.Platform.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.0001. A NaN in either vector fails too, since a
    /// comparison with NaN is false.
    /// </summary>
    private static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_toward_right()
    {
        using var scene = new SceneFixture(_ => { });
        var t = scene.Engine.Create("t").Transform;
        Near(Vec3.UnitZ, t.Forward);
        Near(Vec3.UnitX, t.Right);
        // Fixes the handedness: up × forward, Y × Z, gives +X, and the other order would give -X.
        Near(Vec3.Cross(t.Up, t.Forward), t.Right);

        t.EulerAngles = new Vec3(0, 90, 0);
        Near(Vec3.UnitX, t.Forward);
        Near(-Vec3.UnitZ, t.Right);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void World_placement_composes_through_the_parent()
    {
        using var scene = new SceneFixture(_ => { });
        var parent = scene.Engine.Create("p").Transform;
        parent.Position = new Vec3(10, 0, 0);
        parent.EulerAngles = new Vec3(0, 90, 0);
        parent.LocalScale = new Vec3(2, 2, 2);
        var child = scene.Engine.Create("c", parent.Owner).Transform;
        // The parent scales this to (0, 0, 2), its yaw turns that to (2, 0, 0), and its position
        // makes it (12, 0, 0).
        child.LocalPosition = new Vec3(0, 0, 1);

        Near(new Vec3(12, 0, 0), child.Position);
        Near(Vec3.UnitX, child.Forward);
        Near(new Vec3(2, 2, 2), child.WorldScale);

        // The way back: the world offset from the parent is (0, 4, 0), which the yaw leaves alone
        // and the scale of 2 halves to (0, 2, 0).
        child.Position = new Vec3(10, 4, 0);
        Near(new Vec3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    public void A_local_change_made_after_the_parent_moved_still_reaches_the_world_placement(string what)
    {
        using var scene = new SceneFixture(_ => { });
        var parent = scene.Engine.Create("p").Transform;
        var child = scene.Engine.Create("c", parent.Owner).Transform;
        var grandchild = scene.Engine.Create("g", child.Owner).Transform;
        grandchild.LocalPosition = Vec3.UnitZ;
        _ = grandchild.Position; // everything worked out once

        parent.Position = new Vec3(5, 0, 0); // below it all must be worked out again, the local values stand
        switch (what)
        {
            case "position":
                child.LocalPosition = new Vec3(0, 3, 0);
                break;
            case "rotation":
                child.LocalRotation = EulerMath.Yaw(90);
                break;
            default:
                child.LocalScale = new Vec3(4);
                break;
        }

        // The grandchild sits at (0, 0, 1) in the child and the parent at x = 5. Moving the child
        // adds 3 to y, yaw 90 turns the offset to +X for 5 + 1 = 6, and scale 4 stretches it to z
        // = 4.
        var expected = what switch
        {
            "position" => new Vec3(5, 3, 1),
            "rotation" => new Vec3(6, 0, 0),
            _ => new Vec3(5, 0, 4),
        };
        Near(expected, grandchild.Position);
    }

    [Fact]
    public void A_world_placement_under_a_parent_counts_from_where_the_parent_stands_now()
    {
        using var scene = new SceneFixture(_ => { });
        var parent = scene.Engine.Create("p").Transform;
        var child = scene.Engine.Create("c", parent.Owner).Transform;
        parent.Position = new Vec3(5, 0, 0);
        // Nothing is read between moving the parent and placing the child, so the setter itself
        // must bring the parent's placement up to date: 6 - 5 = 1.
        child.Position = new Vec3(6, 0, 0);
        Near(Vec3.UnitX, child.LocalPosition);

        parent.Position = new Vec3(10, 0, 0);
        parent.LocalScale = new Vec3(2);
        // Now (6 - 10) / 2 = -2. The old parent placement would give 1 again.
        child.Position = new Vec3(6, 0, 0);

        Near(new Vec3(-2, 0, 0), child.LocalPosition);
        Near(new Vec3(6, 0, 0), child.Position);
    }

    [Fact]
    public void Attaching_keeps_or_resets_the_world_placement()
    {
        using var scene = new SceneFixture(_ => { });
        var parent = scene.Engine.Create("p").Transform;
        parent.Position = new Vec3(5, 0, 0);
        parent.EulerAngles = new Vec3(0, 45, 0);

        var kept = scene.Engine.Create("kept").Transform;
        kept.Position = new Vec3(1, 2, 3);
        // The parent is yawed by 45 degrees, so the local rotation must cancel that for forward to
        // stay +Z.
        kept.SetParent(parent, keepWorld: true);
        Near(new Vec3(1, 2, 3), kept.Position);
        Near(Vec3.UnitZ, kept.Forward);

        var reset = scene.Engine.Create("reset").Transform;
        reset.Position = new Vec3(1, 0, 0);
        // The numbers are carried over as local ones, so the object jumps in the world to where
        // the parent puts (1, 0, 0).
        reset.SetParent(parent, keepWorld: false);
        Near(new Vec3(1, 0, 0), reset.LocalPosition);
        Near(parent.TransformPoint(new Vec3(1, 0, 0)), reset.Position);

        kept.SetParent(null, keepWorld: true);
        Near(new Vec3(1, 2, 3), kept.Position);
        Assert.Null(kept.Parent);
        // Only the reset object is left, so detaching also removed the other from the parent's
        // children.
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void A_look_rotation_keeps_up_near_world_up()
    {
        // The direction need not have unit length; the result is compared with the normalized one.
        var q = EulerMath.LookRotation(new Vec3(1, 0, 1), Vec3.UnitY);
        Near(Vec3.Normalize(new Vec3(1, 0, 1)), Vec3.Transform(Vec3.UnitZ, q));
        Near(Vec3.UnitY, Vec3.Transform(Vec3.UnitY, q));
        // Straight up has no unique answer but must not produce NaN.
        var up = EulerMath.LookRotation(Vec3.UnitY, Vec3.UnitY);
        Near(Vec3.UnitY, Vec3.Transform(Vec3.UnitZ, up));
        // Directions that are not finite give no rotation rather than spreading NaN into the scene.
        Assert.Equal(System.Numerics.Quaternion.Identity, EulerMath.LookRotation(new Vec3(float.NaN, 0, 1), Vec3.UnitY));
        Assert.Equal(System.Numerics.Quaternion.Identity, EulerMath.LookRotation(new Vec3(float.PositiveInfinity, 0, 0), Vec3.UnitY));
        // A bad up vector alone does not cancel the rotation: the finite direction is still faced.
        Near(Vec3.UnitX, Vec3.Transform(Vec3.UnitZ, EulerMath.LookRotation(Vec3.UnitX, new Vec3(float.NaN, 1, 0))));
    }

    [Fact]
    public void Made_under_a_parent_an_object_keeps_its_local_or_on_request_its_world_placement()
    {
        using var scene = new SceneFixture(_ => { });
        var fighter = scene.Engine.Create("fighter");
        fighter.Transform.Position = new Vec3(10, 0, 0);
        fighter.Transform.EulerAngles = new Vec3(0, 90, 0);
        fighter.Transform.LocalScale = new Vec3(2, 2, 2);
        var spark = new Template("Spark", e =>
        {
            var o = e.Create("spark");
            // Set while the object has no parent. The clones below read the same numbers as local
            // or as world ones, depending on keepWorld.
            o.Transform.Position = new Vec3(1, 2, 3);
            return o;
        });

        var attached = scene.Engine.Clone(spark, fighter);
        Near(new Vec3(1, 2, 3), attached.Transform.LocalPosition);
        Near(new Vec3(2, 2, 2), attached.Transform.WorldScale);

        // Position, scale and facing are all as the template made them, so the local values must
        // undo the fighter's offset, yaw and scale of 2.
        var kept = scene.Engine.Clone(spark, fighter, keepWorld: true);
        Near(new Vec3(1, 2, 3), kept.Transform.Position);
        Near(Vec3.One, kept.Transform.WorldScale);
        Near(Vec3.UnitZ, kept.Transform.Forward);
        // A position given together with keepWorld is a world position and takes the place of the
        // template's own.
        var placed = scene.Engine.Clone(spark, fighter, position: new Vec3(10, 1, 0), keepWorld: true);
        Near(new Vec3(10, 1, 0), placed.Transform.Position);

        // Without keepWorld, the new object would stand at the fighter's (10, 0, 0) with scale 2
        // instead of at the origin with scale 1.
        var created = scene.Engine.Create("sector", fighter, keepWorld: true);
        Assert.Same(fighter.Transform, created.Transform.Parent);
        Near(Vec3.Zero, created.Transform.Position);
        Near(Vec3.One, created.Transform.WorldScale);

        // It then moves with the parent.
        fighter.Transform.Position += new Vec3(0, 0, 5);
        Near(new Vec3(1, 2, 8), kept.Transform.Position);
    }

    [Fact]
    public void A_descendant_by_name_is_the_first_in_hierarchy_order_hidden_or_not()
    {
        using var scene = new SceneFixture();
        var e = scene.Engine;
        var root = e.Create("Root");
        var hidden = e.Create("Panel", root);
        hidden.Show(false);
        // Depth first, the order is Root, Panel, this one, then the other Next. A search level by
        // level would find the other one first.
        var deep = e.Create("Next", hidden);
        var later = e.Create("Next", root);

        // The search begins with the object itself, not with its children.
        Assert.Same(root, root.Descendant("Root"));
        Assert.Same(deep, root.Descendant("Next")); // under the first child, before the second child itself
        Assert.Same(later, later.Descendant("Next"));
        Assert.Null(root.Descendant("next")); // names are matched exactly
    }
}
