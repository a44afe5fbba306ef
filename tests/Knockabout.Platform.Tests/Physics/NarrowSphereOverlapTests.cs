/*
 * Checks that the result of a wide sphere query can be cut down to a smaller sphere at the same
 * centre instead of asking the world again. One test compares the thinned list with a direct
 * query, order included, over many centres, radii and trigger filters. The other shows that
 * thinning refuses a list holding a collider that has since left the world.
 */
namespace Knockabout.Platform.Tests.Physics;

public class NarrowSphereOverlapTests
{
    [Fact]
    public void Thinning_a_wide_query_finds_what_a_narrow_query_from_the_same_spot_finds_in_its_order()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(5);
        float Coord() => (float)((random.NextDouble() * 16) - 8);
        // A crowd of characters, balls, boxes and a trigger, some of them exactly as far from the centre as others.
        for (var i = 0; i < 30; i++)
        {
            scene.Character($"C{i}", new Vec3(Coord(), 0, Coord()));
        }
        for (var i = 0; i < 8; i++)
        {
            scene.Sphere($"S{i}", new Vec3(Coord(), 0.5f, Coord()), 0.3f + (i * 0.1f));
            scene.Box($"B{i}", new Vec3(Coord(), 0.5f, Coord()), new Vec3(1, 1, 2), yaw: i * 20);
        }
        scene.Character("Twin A", new Vec3(3, 0, 0));
        scene.Character("Twin B", new Vec3(-3, 0, 0));
        scene.Sphere("Trigger", new Vec3(1, 0.5f, 1), 0.5f).Get<SphereCollider>()!.IsTrigger = true;
        scene.Host.Step();

        var wide = new List<Collider>();
        var thinned = new List<Collider>();
        foreach (var center in new[] { Vec3.Zero, new Vec3(0, 1, 0), new Vec3(2.5f, 0.9f, -1), new Vec3(-6, 0.2f, 5) })
        {
            foreach (var triggers in new[] { TriggerFilter.WorldDefault, TriggerFilter.Include })
            {
                scene.Physics.SphereOverlap(center, 10, Layers.AllMask, triggers, wide);
                // Radius 10 equals the wide query and must keep it whole, while 0 and -1 must
                // still return true and match the direct query.
                foreach (var radius in new[] { 0.5f, 1f, 2.5f, 5f, 10f, 0f, -1f })
                {
                    Assert.True(scene.Physics.NarrowSphereOverlap(wide, center, radius, thinned));
                    var direct = scene.Physics.SphereOverlap(center, radius, Layers.AllMask, triggers);
                    Assert.Equal(direct, thinned);
                }
            }
        }
    }

    [Fact]
    public void A_collider_gone_from_the_world_since_the_wide_query_cannot_be_thinned()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("Ball", new Vec3(1, 0, 0), 0.5f);
        scene.Host.Step();
        var wide = scene.Physics.SphereOverlap(Vec3.Zero, 5);
        ball.Destroy();
        scene.Host.Step();

        // The null entry makes the last assertion prove that a refused call also empties the list.
        var thinned = new List<Collider> { null! };
        Assert.False(scene.Physics.NarrowSphereOverlap(wide, Vec3.Zero, 2, thinned));
        Assert.Empty(thinned);
    }
}
