
namespace Knockabout.Platform.Tests.Physics;

/// <summary>
/// Queries on a crowded layer read the squares of its pivot grid. Each test builds twin scenes, one whose layer
/// once held a collider reaching too far from its pivot for the grid (so its queries walk the tree), and checks
/// the grid's answers against the tree's, scene for scene.
/// </summary>
public class GridQueryTests
{
    private const int Walkers = Layers.FirstFree;

    private sealed class Twins : IDisposable
    {
        public readonly PhysicsScene Grid = new();
        public readonly PhysicsScene Tree = new();

        public Twins()
        {
            foreach (var scene in new[] { Grid, Tree })
            {
                scene.Floor();
            }
            // Far off, its shape a hundred units from its pivot: the tree scene's layer can never be read by squares.
            var far = Tree.Sphere("Far", new Vec3(300, 0, 300), 0.5f);
            far.Get<SphereCollider>()!.Center = new Vec3(0, 0, 100);
            far.Layer = Walkers;
        }

        public IEnumerable<PhysicsScene> Both => [Grid, Tree];

        public void Do(Action<PhysicsScene> change)
        {
            change(Grid);
            change(Tree);
        }

        public void Dispose()
        {
            Grid.Dispose();
            Tree.Dispose();
        }
    }

    private static List<string> Whole(PhysicsScene scene, Vec3 center, float radius, int mask,
        TriggerFilter triggers = TriggerFilter.WorldDefault) =>
        [.. scene.Physics.SphereOverlap(center, radius, mask, triggers).Select(c => c.Owner.Name)];

    private static List<string> Unordered(PhysicsScene scene, Vec3 center, float radius, int mask)
    {
        var found = scene.Physics.SphereOverlapUnordered(center, radius, mask, TriggerFilter.WorldDefault, []);
        found.Sort((a, b) => scene.Physics.CompareAround(center, a, b));
        return [.. found.Select(c => c.Owner.Name)];
    }

    // The near query's answer as the whole query's, filtered: found, with the pivot within the reach.
    private static List<string> WithinReach(PhysicsScene scene, Vec3 center, float radius, float reach, int mask,
        TriggerFilter triggers = TriggerFilter.WorldDefault) =>
        [.. scene.Physics.SphereOverlap(center, radius, mask, triggers)
            .Where(c => Vec3.DistanceSquared(c.Transform.Position, center) <= reach * reach).Select(c => c.Owner.Name)];

    private static List<string> Near(PhysicsScene scene, Vec3 center, float radius, float reach, int mask,
        TriggerFilter triggers = TriggerFilter.WorldDefault)
    {
        var found = scene.Physics.SphereOverlapNear(center, radius, reach, mask, triggers, []);
        found.Sort((a, b) => scene.Physics.CompareAround(center, a, b));
        return [.. found.Select(c => c.Owner.Name)];
    }

    private static void AllAgree(Twins twins, Vec3 center, float radius, float reach)
    {
        var tree = Whole(twins.Tree, center, radius, 1 << Walkers);
        Assert.Equal(tree, Whole(twins.Grid, center, radius, 1 << Walkers));
        Assert.Equal(tree, Unordered(twins.Grid, center, radius, 1 << Walkers));
        var near = WithinReach(twins.Tree, center, radius, reach, 1 << Walkers);
        Assert.Equal(near, Near(twins.Grid, center, radius, reach, 1 << Walkers));
        Assert.Equal(near, Near(twins.Tree, center, radius, reach, 1 << Walkers));
        Assert.NotEmpty(near);
    }

    public static TheoryData<int, float, float> Crowds => new()
    {
        // balls on the layer (60 and more: the grid or the tree; fewer: one by one), reach, radius
        { 20, 1f, 3f }, // a reach exactly on a ring of four tied pivots keeps the whole ring
        { 20, 2.5f, 3f },
        { 20, 8f, 10f }, // more squares in reach than balls on the layer: the near query reads the layer's list
        { 80, 1f, 3f },
        { 80, 2.5f, 10f },
        { 80, 3.2f, 3f }, // pivots past the radius whose shapes still reach into it
        { 80, 50f, 3f }, // a reach past every square
        { 80, float.PositiveInfinity, 10f },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void The_grid_answers_as_the_tree_before_and_after_the_crowd_moves(int count, float reach, float radius)
    {
        using var twins = new Twins();
        // A grid about the centre one unit apart, so distances come in tied rings and the balls cross the squares.
        twins.Do(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                scene.Sphere($"Ball {i}", new Vec3((i % 10) - 4.5f, 0.5f, (i / 10) - ((count / 10) - 1) / 2f), 0.3f).Layer = Walkers;
            }
        });
        var center = new Vec3(0.5f, 0.5f, 0.5f);
        AllAgree(twins, center, radius, reach);

        // Everyone steps across the squares, some carried by a parent; one grows, one leaves the layer, one the world.
        twins.Do(scene =>
        {
            var group = scene.Engine.Create("Group");
            for (var i = 0; i < count; i++)
            {
                var ball = scene.Engine.Find($"Ball {i}")!;
                if (i % 3 == 0)
                {
                    ball.Transform.SetParent(group.Transform, keepWorld: true);
                }
                else
                {
                    ball.Transform.Position += new Vec3(i % 4 == 0 ? 3.7f : -2.2f, 0, 1.3f);
                }
            }
            group.Transform.Position = new Vec3(-4.1f, 0, -0.6f);
            scene.Engine.Find("Ball 4")!.Transform.LocalScale = new Vec3(6);
            scene.Engine.Find("Ball 1")!.Layer = Layers.Default;
            scene.Engine.Find("Ball 2")!.Destroy();
            scene.Host.Step();
        });
        AllAgree(twins, center, radius, reach);
    }

    [Fact]
    public void A_pivot_away_from_its_shape_and_the_whole_querys_filters_hold_on_the_grid()
    {
        using var twins = new Twins();
        var hidden = new Dictionary<PhysicsScene, SceneObject>();
        twins.Do(scene =>
        {
            // Enough on the layer that the whole query does not look at them one by one.
            for (var i = 0; i < 60; i++)
            {
                scene.Sphere($"Crowd {i}", new Vec3(20 + (i % 8), 0.5f, i / 8), 0.3f).Layer = Walkers;
            }
            SceneObject Walker(string name, Vec3 pivot, Vec3 center)
            {
                var obj = scene.Sphere(name, pivot, 0.5f);
                obj.Get<SphereCollider>()!.Center = center;
                obj.Layer = Walkers;
                return obj;
            }
            // Pivot near, shape far from the sphere: not found. Pivot far, shape inside: found by the whole query only.
            Walker("Lifted", new Vec3(1, 0, 0), new Vec3(0, 9, 0));
            Walker("Reaching", new Vec3(6, 0, 0), new Vec3(-5, 0.5f, 0));
            Walker("Plain", new Vec3(0, 0, 1.5f), new Vec3(0, 0.5f, 0));
            hidden[scene] = Walker("Hidden", new Vec3(0.5f, 0, 0), Vec3.Zero);
            hidden[scene].Show(false);
            Walker("Switched off", new Vec3(-0.5f, 0, 0), Vec3.Zero).Get<SphereCollider>()!.Enabled = false;
            Walker("Trigger", new Vec3(0, 0, -0.5f), Vec3.Zero).Get<SphereCollider>()!.IsTrigger = true;
            Walker("Elsewhere", new Vec3(0, 0, 0.8f), Vec3.Zero).Layer = Layers.Default;
            scene.Host.Step();
        });
        var center = new Vec3(0, 0.5f, 0);

        Assert.Equal(["Plain"], Near(twins.Grid, center, 2, 3, 1 << Walkers, TriggerFilter.Ignore));
        Assert.Equal(["Trigger", "Plain"], Near(twins.Grid, center, 2, 3, 1 << Walkers, TriggerFilter.Include));
        Assert.Equal(["Reaching", "Plain"], Whole(twins.Grid, center, 2, 1 << Walkers, TriggerFilter.Ignore));
        foreach (var triggers in new[] { TriggerFilter.Ignore, TriggerFilter.Include })
        {
            foreach (var mask in new[] { 1 << Walkers, Layers.AllMask })
            {
                Assert.Equal(Whole(twins.Tree, center, 2, mask, triggers), Whole(twins.Grid, center, 2, mask, triggers));
                Assert.Equal(WithinReach(twins.Tree, center, 2, 3, mask, triggers), Near(twins.Grid, center, 2, 3, mask, triggers));
            }
        }

        // Shown and switched on again, one moved away, in one frame: found as they stand now.
        twins.Do(scene =>
        {
            hidden[scene].Show(true);
            scene.Engine.Find("Switched off")!.Get<SphereCollider>()!.Enabled = true;
            scene.Engine.Find("Plain")!.Transform.Position = new Vec3(0, 0, 7);
        });
        Assert.Equal(["Hidden", "Switched off", "Reaching"], Whole(twins.Grid, center, 2, 1 << Walkers, TriggerFilter.Ignore));
        Assert.Equal(Whole(twins.Tree, center, 2, 1 << Walkers, TriggerFilter.Ignore), Whole(twins.Grid, center, 2, 1 << Walkers, TriggerFilter.Ignore));
    }

    [Theory]
    [InlineData(CapsuleAxis.X, 0f)]
    [InlineData(CapsuleAxis.Y, 90f)] // stood up, then laid down by its transform after it was filed
    public void A_lying_capsule_whose_end_reaches_in_is_found_however_far_its_pivot(CapsuleAxis axis, float roll)
    {
        using var twins = new Twins();
        twins.Do(scene =>
        {
            for (var i = 0; i < 60; i++)
            {
                scene.Sphere($"Crowd {i}", new Vec3(20 + (i % 8), 0.5f, i / 8), 0.3f).Layer = Walkers;
            }
            // Its pivot five and a half units off, one end cap a unit and a half from the centre.
            var lying = scene.Engine.Create("Lying");
            lying.Transform.Position = new Vec3(-5.5f, 0.5f, 0);
            lying.Layer = Walkers;
            var capsule = lying.Add<CapsuleCollider>();
            (capsule.Axis, capsule.Radius, capsule.Height) = (axis, 0.3f, 8f);
            scene.Host.Step();
            lying.Transform.EulerAngles = new Vec3(0, 0, roll);
        });
        var center = new Vec3(0, 0.5f, 0);

        Assert.Equal(["Lying"], Whole(twins.Grid, center, 2, 1 << Walkers));
        Assert.Equal(Whole(twins.Tree, center, 2, 1 << Walkers), Whole(twins.Grid, center, 2, 1 << Walkers));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_reach_that_is_not_a_distance_finds_nothing(float reach)
    {
        using var scene = new PhysicsScene();
        scene.Sphere("Ball", Vec3.Zero, 0.5f);

        Assert.Empty(scene.Physics.SphereOverlapNear(Vec3.Zero, 2, reach, Layers.AllMask, TriggerFilter.Include, []));
    }
}
