
/*
 * Builds a small scene, picks a collider to try first, alters the scene to suit the case, steps
 * once, then asks both kinds of downward ray the same question. The nearest-hit ray supplies the
 * expected answer, so no case carries a hand-written result. The collider to try goes in by
 * reference, so the second any-hit call starts from whatever the first left there and must still
 * agree.
 */
namespace Knockabout.Platform.Tests.Physics;

/// <summary>
/// The "anything there?" ray tries a likely collider before searching: its answer must be the one the full
/// nearest-hit ray gives, whatever the likely collider is and whatever changed since it was met.
/// </summary>
public class RayAnyTests
{
    public static TheoryData<string> Cases =>
    [
        "the floor it stands on", "a crate off the ray", "nothing known", "the floor switched off", "the floor moved out of reach", "the floor moved but in reach",
        "the floor on a layer the ray skips", "the floor hidden", "a crate it stands inside",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Says_what_the_nearest_hit_ray_finds_whatever_collider_it_tries_first(string what)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var crate = scene.Box("Crate", new Vec3(3, 0.5f, 0), Vec3.One);
        var feet = new Vec3(0, 0.01f, 0);
        Collider? likely = what switch
        {
            "the floor it stands on" or "the floor switched off" or "the floor moved out of reach" or "the floor moved but in reach" or "the floor on a layer the ray skips"
                or "the floor hidden" => floor.Get<BoxCollider>(),
            "a crate off the ray" => crate.Get<BoxCollider>(),
            "a crate it stands inside" => crate.Get<BoxCollider>(),
            _ => null,
        };
        switch (what)
        {
            case "the floor switched off":
                floor.Get<BoxCollider>()!.Enabled = false;
                break;
            case "the floor moved out of reach":
                // The ray reaches 0.5 down from 0.01, so a drop of 1 puts the floor beyond it,
                // while the 0.3 of the next case keeps it within.
                floor.Transform.Position += new Vec3(0, -1f, 0);
                break;
            case "the floor moved but in reach":
                floor.Transform.Position += new Vec3(0, -0.3f, 0);
                break;
            case "the floor on a layer the ray skips":
                floor.Layer = Layers.IgnoreRaycast;
                break;
            case "the floor hidden":
                floor.Show(false);
                break;
            case "a crate it stands inside":
                // The crate spans x 2.5 to 3.5 and y 0 to 1, so the ray now starts inside it, 0.4
                // above its underside.
                feet = new Vec3(3, 0.4f, 0);
                break;
        }
        scene.Host.Step();

        var expected = scene.Physics.CastRay(feet, -Vec3.UnitY, out var nearest, 0.5f, Layers.DefaultRayMask);
        var any = scene.Physics.CastRayAny(feet, -Vec3.UnitY, 0.5f, Layers.DefaultRayMask, TriggerFilter.WorldDefault, ref likely);
        var again = scene.Physics.CastRayAny(feet, -Vec3.UnitY, 0.5f, Layers.DefaultRayMask, TriggerFilter.WorldDefault, ref likely);

        Assert.Equal(expected, any);
        Assert.Equal(expected, again);
        // In the two excepted cases the likely collider can answer by itself and need not be
        // replaced; with no hit there is no collider to compare.
        if (expected && what is not ("the floor it stands on" or "the floor moved but in reach"))
        {
            // Searched: what it tries next time is what the search met.
            Assert.Same(nearest.Collider, likely);
        }
    }
}
