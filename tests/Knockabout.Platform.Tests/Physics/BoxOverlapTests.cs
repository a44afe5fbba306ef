using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Knockabout.Platform.Tests.Physics;

/// <summary>
/// A sphere query answers a box it clearly meets or misses by the distance to the box, and leaves the library's
/// own exact test the boxes within a hair of the radius. Both must agree with that test everywhere.
/// </summary>
public class BoxOverlapTests
{
    public static TheoryData<string, Vec3, float, float> Boxes => new()
    {
        // what, size, yaw, roll (degrees)
        { "a brick lying square", new Vec3(0.76f, 0.38f, 0.38f), 0, 0 },
        { "a bottle turned", new Vec3(0.4f, 0.98f, 0.4f), 37, 0 },
        { "a crate tipped on an edge", new Vec3(1, 1, 1), 20, 45 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_sphere_meets_a_box_exactly_where_the_librarys_test_says_it_does(string what, Vec3 size, float yaw, float roll)
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", new Vec3(1.3f, 0.7f, -0.4f), size);
        box.Transform.EulerAngles = new Vec3(0, yaw, roll);
        scene.Host.Step();
        var collider = box.Get<BoxCollider>()!;
        const float radius = 1.5f;

        // From the box's centre out past its surface along faces, edges and corners, in steps finer than the hair
        // where the library's test is asked, so both sides of it are crossed.
        var checkedPoints = 0;
        foreach (var way in new[] { Vec3.UnitX, -Vec3.UnitY, Vec3.UnitZ, new(1, 1, 0), new(-1, 0.5f, 1), new(1, 1, 1), new(-0.3f, -1, 0.8f) })
        {
            var direction = Vec3.Normalize(way);
            for (var t = 0f; t < 3.5f; t += 0.0007f)
            {
                var center = collider.WorldCenter + (direction * t);
                var found = scene.Physics.SphereOverlap(center, radius).Contains(collider);
                Assert.True(Library(collider, center, radius) == found, $"{what}: {found} at {t} along {way}");
                checkedPoints++;
            }
        }
        Assert.True(checkedPoints > 30_000);
    }

    private static bool Library(Collider c, Vec3 center, float radius) =>
        NarrowPhase.Overlap(SupportPrimitives.CreateSphere(radius), c.Shape!, JQuaternion.Identity, c.Body!.Orientation, center.ToJ(), c.Body.Position);
}
