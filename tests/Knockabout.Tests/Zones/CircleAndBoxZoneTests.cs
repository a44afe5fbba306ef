/*
 * These tests pin down the hit zones of CircleDetect and DrawRectangDetect in two ways: as plain
 * geometry and as shapes drawn on the ground. The geometry tests call CircleAttack and
 * RectAttackJubge directly on transforms of a bare scene, with the edge cases supplied by Discs
 * and Boxes. The drawing tests inspect the meshes and materials, then press the A key in a stepped
 * scene built by Preview and count the shapes with Drawn. Input and drawing take effect only as
 * frames pass, so those tests step the scene before they assert.
 */
namespace Knockabout.Tests.Zones;

public sealed class CircleAndBoxZoneTests
{
    /// <summary>
    /// Rows are target positions against a disc of radius 3. The height row would be inside on flat
    /// distance alone (2.5), but sqrt(6.25 + 4) is about 3.2, so a check that dropped y would fail
    /// on it.
    /// </summary>
    public static TheoryData<string, Vec3, bool> Discs() => new()
    {
        { "exactly at the radius", new Vec3(3, 0, 0), true },
        { "just beyond the radius", new Vec3(3.01f, 0, 0), false },
        { "height counts toward the distance", new Vec3(2.5f, 2, 0), false },
        { "on the spot", Vec3.Zero, true },
    };

    [Theory]
    [MemberData(nameof(Discs))]
    public void The_disc_test_is_a_three_dimensional_distance_with_the_rim_inside(string what, Vec3 target, bool inside)
    {
        using var scene = new SceneFixture(_ => { });
        var centre = scene.Engine.Create("centre").Transform;
        var attacked = scene.Engine.Create("attacked").Transform;
        attacked.Position = target;

        // The comparison goes through Assert.True so that the row's description can be the failure
        // message and tell which case broke.
        Assert.True(inside == CircleDetect.CircleAttack(attacked, centre, 3), what);
    }

    /// <summary>
    /// Rows are offsets from an attacker that has not been turned, for a box reaching 4 ahead along
    /// +z and 2 to either side. The edges differ: z = 4 still counts, while x = 2 and z = 0 do not.
    /// </summary>
    public static TheoryData<string, Vec3, bool> Boxes() => new()
    {
        { "on the attacker's own spot", Vec3.Zero, false },
        { "level with the attacker, to the side", new Vec3(1, 0, 0), false },
        { "behind", new Vec3(0, 0, -1), false },
        { "exactly at the far edge on the centre line", new Vec3(0, 0, 4), true },
        { "just past the far edge", new Vec3(0, 0, 4.01f), false },
        { "exactly on a side edge", new Vec3(2, 0, 2), false },
        { "just inside a side edge", new Vec3(-1.99f, 0, 2), true },
        { "high above the box", new Vec3(0, 5, 2), true },
    };

    [Fact]
    public void The_box_turns_with_the_attacker()
    {
        using var scene = new SceneFixture(_ => { });
        var attacker = scene.Engine.Create("attacker").Transform;
        attacker.Rotation = EulerMath.Yaw(90); // facing +x
        var attacked = scene.Engine.Create("attacked").Transform;
        // Seen from the turned attacker this is 3 ahead and 1.5 aside, so inside. Had the box
        // stayed along +z, it would be 1.5 ahead but 3 aside, and outside.
        attacked.Position = new Vec3(3, 0, 1.5f);
        Assert.True(DrawRectangDetect.RectAttackJubge(attacker, attacked, 4, 2));
        // The opposite case: inside a box along +z, but 3 to the side of an attacker facing +x and
        // not ahead of it at all.
        attacked.Position = new Vec3(0, 0, 3);
        Assert.False(DrawRectangDetect.RectAttackJubge(attacker, attacked, 4, 2));
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_box_test_is_strict_ahead_and_at_the_sides_and_ignores_height(string what, Vec3 offset, bool inside)
    {
        using var scene = new SceneFixture(_ => { });
        var attacker = scene.Engine.Create("attacker").Transform;
        // Standing away from the world origin makes the rows true offsets: a check that used the
        // target's world position instead of the difference would fail.
        attacker.Position = new Vec3(5, 0, -3);
        var attacked = scene.Engine.Create("attacked").Transform;
        attacked.Position = attacker.Position + offset;

        Assert.True(inside == DrawRectangDetect.RectAttackJubge(attacker, attacked, 4, 2), what);
    }

    [Fact]
    public void The_ground_meshes_are_upward_fans_a_100_gon_under_the_component_and_a_box_left_in_the_world()
    {
        using var scene = new SceneFixture(_ => { });
        var holder = scene.Engine.Create("holder");
        // The holder is off the origin so that the position assertions below can tell a shape
        // placed by the holder's position from one that is not.
        holder.Transform.Position = new Vec3(2, 0, 1);
        var circle = holder.Add<CircleDetect>();
        var box = holder.Add<DrawRectangDetect>();
        scene.Step();

        circle.ToDrawCircleSolid(holder.Transform, Vec3.Zero, 3);
        box.ToDrawRectangleSolid(holder.Transform, new Vec3(2, 0, 1), 4, 2);

        var disc = circle.go!;
        Assert.Equal(("circle", holder.Transform), (disc.Name, disc.Transform.Parent));
        Assert.Equal(new Vec3(0, -0.4f, 0), disc.Transform.Position);
        var rim = disc.Get<MeshFilter>()!.Mesh!;
        // A fan over n rim points without a centre vertex has n - 2 triangles, hence 98 for 100.
        // The next assertion confirms that no vertex sits in the middle, since each lies 3 from
        // the mesh's own origin.
        Assert.Equal((100, 98), (rim.Vertices.Length, rim.TriangleCount));
        Assert.All(rim.Vertices, v => Assert.Equal(3f, v.Length(), 4));
        var rect = box.go!;
        // The rectangle has no parent, so moving or removing the holder does not carry it along as
        // it would a child.
        Assert.Equal(("Rectang", null, new Vec3(0, 0.1f, 0)), (rect.Name, rect.Transform.Parent, rect.Transform.Position));
        Assert.Equal(2, rect.Get<MeshFilter>()!.Mesh!.TriangleCount);

        foreach (var mesh in new[] { rim, rect.Get<MeshFilter>()!.Mesh! })
        {
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                // Three consecutive entries of Triangles index the corners of one triangle. For
                // example (0, 0, 0), (0, 0, 1), (1, 0, 0) gives a cross product with Y = 1 and
                // passes; swapping the last two corners gives -1.
                var (a, b, c) = (mesh.Vertices[mesh.Triangles[3 * t]], mesh.Vertices[mesh.Triangles[(3 * t) + 1]], mesh.Vertices[mesh.Triangles[(3 * t) + 2]]);
                Assert.True(Vec3.Cross(b - a, c - a).Y > 0, "clockwise seen from above: the normal of (a, b, c) points up");
            }
        }
        foreach (var renderer in new[] { disc.Get<MeshRenderer>()!, rect.Get<MeshRenderer>()! })
        {
            Assert.True(renderer.Owns(renderer.Material));
            Assert.Equal((Shader.UnlitColorName, new Rgba(1, 0, 0, 1)), (renderer.Material.Shader.Name, renderer.Material.Color));
        }
    }

    /// <summary>
    /// Builds a scene with both components on one holder, aimed at the same target, and runs one
    /// frame before handing it over. The locals start as null and are filled by the fixture's
    /// callback, so they are read only after that. The caller owns the returned scene and must
    /// dispose it.
    /// </summary>
    private static (SceneFixture Scene, CircleDetect Circle, DrawRectangDetect Box) Preview(bool dev, Vec3 target)
    {
        CircleDetect circle = null!;
        DrawRectangDetect box = null!;
        var scene = new SceneFixture(e =>
        {
            var aim = e.Create("aim").Transform;
            aim.Position = target;
            var holder = e.Create("holder");
            circle = holder.Add<CircleDetect>();
            circle.attack = aim;
            box = holder.Add<DrawRectangDetect>();
            box.attacked = aim;
        }, developerKeys: dev);
        scene.Step();
        return (scene, circle, box);
    }

    /// <summary>
    /// Finds the shapes by object name, so a renamed shape would drop out of the count. Both shapes
    /// shown gives 2.
    /// </summary>
    private static int Drawn(SceneFixture scene) => scene.Engine.Objects.Count(o => o.Alive && o.Name is "circle" or "Rectang");

    [Fact]
    public void With_the_developer_keys_each_press_of_A_draws_both_shapes_and_logs_a_hit_and_the_release_removes_them()
    {
        var (scene, circle, box) = Preview(dev: true, new Vec3(0, 0, 2));
        using var _ = scene;
        // Repeating the press shows that a release leaves the components ready to draw again, and
        // gives the log counts below something to add up.
        for (var press = 0; press < 3; press++)
        {
            scene.Host.Hold(Key.A);
            scene.Step();
            Assert.Equal(2, Drawn(scene));
            scene.Step(); // held: nothing new
            Assert.Equal(2, Drawn(scene));
            scene.Host.Lift(Key.A);
            scene.Step();
            scene.Step();
            Assert.Equal(0, Drawn(scene));
            Assert.Null(circle.go.OrNone());
            Assert.Null(box.go.OrNone());
        }
        // Three lines for three presses, although A is held for two frames each time, means one
        // hit per press and not per frame. Whole lines are compared because the second message is
        // the beginning of the first; a prefix search would count both.
        Assert.Equal(3, scene.LogLines.Count(l => l == "攻击到了"));
        Assert.Equal(3, scene.LogLines.Count(l => l == "攻击到"));
    }

    [Fact]
    public void Without_the_developer_keys_A_only_steers()
    {
        var (scene, _, _) = Preview(dev: false, new Vec3(0, 0, 2));
        using var __ = scene;
        scene.Host.Hold(Key.A);
        // Several frames are run so that a shape drawn late would be caught too.
        scene.Step(3);
        Assert.Equal(0, Drawn(scene));
        Assert.False(scene.Logged("攻击到了") || scene.Logged("攻击到"));
    }

    [Fact]
    public void A_landing_marker_is_a_soft_disc_of_its_own_on_its_pivot_that_A_leaves_alone()
    {
        using var scene = new SceneFixture(_ => { }, developerKeys: true);
        var marker = CircleDetect.LandingMarker(scene.Engine, 1.5f);
        // The marker is moved after it was made, so the disc position checked below shows that the
        // disc follows its pivot.
        marker.Transform.Position = new Vec3(4, 0, -2);
        scene.Step();
        // Developer keys are on here, so this is the same press and release that removes a preview
        // shape in the test above.
        scene.Host.Hold(Key.A);
        scene.Step();
        scene.Host.Lift(Key.A);
        scene.Step(2);

        var disc = marker.go.OrNone() ?? throw new InvalidOperationException("The marker lost its disc.");
        Assert.Equal(new Vec3(4, 0.04f, -2), disc.Transform.Position);
        var renderer = disc.Get<MeshRenderer>()!;
        Assert.True(renderer.Owns(renderer.Material));
        // Opaque red is the colour of the preview shapes; the marker must differ from it and be
        // partly transparent.
        Assert.NotEqual(new Rgba(1, 0, 0, 1), renderer.Material.Color);
        Assert.True(renderer.Material.Color.A < 1);
        Assert.All(disc.Get<MeshFilter>()!.Mesh!.Vertices, v => Assert.Equal(1.5f, v.Length(), 4));
    }
}
