
namespace Knockabout.Platform.Tests.Physics;

public class NearQueryTests
{
    private const int Walkers = Layers.FirstFree;

    // What the near query must find: the whole query's colliders whose pivot is within the reach, in its order.
    private static List<string> Expected(PhysicsScene scene, Vec3 center, float radius, float reach, int mask,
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

    public static TheoryData<int, float, float> Crowds => new()
    {
        // balls on the layer (20: the whole query scans them; 80: it walks the tree), reach, radius
        { 20, 1f, 3f }, // a reach exactly on a ring of four tied pivots keeps the whole ring
        { 20, 2.5f, 3f },
        { 80, 1f, 3f },
        { 80, 2.5f, 10f },
        { 80, 3.2f, 3f }, // pivots past the radius whose shapes still reach into it
        { 80, 50f, 3f }, // more squares than the index holds: all of them are looked at
        { 80, float.PositiveInfinity, 10f },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Near_results_are_the_whole_querys_within_the_reach_before_and_after_the_crowd_moves(int count, float reach, float radius)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // A grid about the centre one unit apart, so pivot distances come in tied rings and cross the squares.
        var balls = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var ball = scene.Sphere($"Ball {i}", new Vec3((i % 10) - 4.5f, 0.5f, (i / 10) - ((count / 10) - 1) / 2f), 0.3f);
            ball.Layer = Walkers;
            balls.Add(ball);
        }
        var center = new Vec3(0.5f, 0.5f, 0.5f);
        Assert.True(Expected(scene, center, radius, reach, 1 << Walkers).Count >= 4);
        Assert.Equal(Expected(scene, center, radius, reach, 1 << Walkers), Near(scene, center, radius, reach, 1 << Walkers));

        // Everyone steps across the squares of the index, some through a parent; a few leave the layer or the world.
        var group = scene.Engine.Create("Group");
        for (var i = 0; i < count; i++)
        {
            if (i % 3 == 0)
            {
                balls[i].Transform.SetParent(group.Transform, keepWorld: true);
            }
            else
            {
                balls[i].Transform.Position += new Vec3(i % 4 == 0 ? 3.7f : -2.2f, 0, 1.3f);
            }
        }
        group.Transform.Position = new Vec3(-4.1f, 0, -0.6f);
        balls[1].Layer = Layers.Default;
        balls[2].Destroy();
        scene.Host.Step();

        var moved = Expected(scene, center, radius, reach, 1 << Walkers);
        Assert.Equal(moved, Near(scene, center, radius, reach, 1 << Walkers));
        Assert.NotEmpty(moved);
    }

    [Fact]
    public void A_pivot_away_from_its_shape_counts_by_the_pivot_and_the_whole_querys_filters_hold()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        SceneObject Walker(string name, Vec3 pivot, Vec3 center)
        {
            var obj = scene.Sphere(name, pivot, 0.5f);
            obj.Get<SphereCollider>()!.Center = center;
            obj.Layer = Walkers;
            return obj;
        }
        // Pivot near, shape far from the sphere: not found. Pivot far, shape inside: left for the whole query.
        Walker("Lifted", new Vec3(1, 0, 0), new Vec3(0, 9, 0));
        Walker("Reaching", new Vec3(6, 0, 0), new Vec3(-5, 0.5f, 0));
        var plain = Walker("Plain", new Vec3(0, 0, 1.5f), new Vec3(0, 0.5f, 0));
        var hidden = Walker("Hidden", new Vec3(0.5f, 0, 0), Vec3.Zero);
        hidden.Show(false);
        Walker("Switched off", new Vec3(-0.5f, 0, 0), Vec3.Zero).Get<SphereCollider>()!.Enabled = false;
        Walker("Trigger", new Vec3(0, 0, -0.5f), Vec3.Zero).Get<SphereCollider>()!.IsTrigger = true;
        Walker("Elsewhere", new Vec3(0, 0, 0.8f), Vec3.Zero).Layer = Layers.Default;
        var center = new Vec3(0, 0.5f, 0);
        scene.Host.Step();

        Assert.Equal(["Plain"], Near(scene, center, 2, 3, 1 << Walkers, TriggerFilter.Ignore));
        Assert.Equal(["Trigger", "Plain"], Near(scene, center, 2, 3, 1 << Walkers, TriggerFilter.Include));
        Assert.Contains("Reaching", scene.Physics.SphereOverlap(center, 2, 1 << Walkers).Select(c => c.Owner.Name));
        foreach (var triggers in new[] { TriggerFilter.Ignore, TriggerFilter.Include })
        {
            foreach (var mask in new[] { 1 << Walkers, Layers.AllMask })
            {
                Assert.Equal(Expected(scene, center, 2, 3, mask, triggers), Near(scene, center, 2, 3, mask, triggers));
            }
        }

        // Shown again and moved in one frame: found where it stands now.
        hidden.Show(true);
        plain.Transform.Position = new Vec3(0, 0, 7);
        Assert.Equal(["Hidden"], Near(scene, center, 2, 3, 1 << Walkers, TriggerFilter.Ignore));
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
