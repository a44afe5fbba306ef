
/*
 * Checks camera projection, a panel that follows the camera, per-renderer material copies and
 * shader lookup, each in a fresh scene. The camera tests place objects so that the expected screen
 * point or direction can be worked out by hand. The material test relies on its order: share,
 * copy, change the copy, restore, copy again.
 */
namespace Knockabout.Platform.Tests.Rendering;

public class CameraAndMaterialTests
{
    [Fact]
    public void World_to_screen_has_its_origin_bottom_left_and_right_is_right()
    {
        using var scene = new SceneFixture();
        var engine = scene.Engine;
        scene.Host.Input.ScreenSize = new Vec2(800, 600);
        scene.Step();
        var cam = engine.Create("Main Camera").Add<Camera>();
        cam.FieldOfView = 90;
        cam.Transform.Position = new Vec3(0, 0, -10);

        // A point on the camera's axis lands at half of 800 x 600, and Z holds its depth in front
        // of the camera, here 10.
        Assert.Equal(new Vec3(400, 300, 10), cam.WorldToScreen(Vec3.Zero));
        var right = cam.WorldToScreen(new Vec3(2, 0, 0));
        var up = cam.WorldToScreen(new Vec3(0, 2, 0));
        Assert.True(right.X > 400 && right.Y == 300);
        Assert.True(up.Y > 300 && up.X == 400);
        Assert.Equal(300 + 60, up.Y, 3); // 2 units up at 10 away with a 90 degree view: a fifth of half the height
        Assert.True(cam.WorldToScreen(new Vec3(0, 0, -20)).Z < 0); // behind
        // A new field of view counts from the next projection on: at 60 degrees the same point is 2 / (10 tan 30) up.
        cam.FieldOfView = 60;
        // 10 tan 30 is about 5.77, so the point rises 300 x 2 / 5.77, about 103.9, above the
        // middle.
        Assert.Equal(300 + (300 * 2 / (10 * MathF.Tan(MathF.PI / 6))), cam.WorldToScreen(new Vec3(0, 2, 0)).Y, 3);

        // Turned to look right (+x), a point ahead lands in the middle; the ray back finds it again.
        cam.Transform.EulerAngles = new Vec3(0, 90, 0);
        var seen = cam.WorldToScreen(new Vec3(10, 1, -10));
        Assert.Equal(400, seen.X, 3);
        var ray = cam.ScreenToRay(new Vec2(seen.X, seen.Y));
        // Z is depth along the view axis, not length along the ray. Dividing it by the ray's share
        // along +x gives the length: 10 deep and 1 up is about 10.05.
        Assert.True(Vec3.Distance(new Vec3(10, 1, -10), ray.At(seen.Z / Vec3.Dot(ray.Direction, Vec3.UnitX))) < 1e-3f);
    }

    [Fact]
    public void A_camera_facing_panel_turns_its_forward_away_from_the_main_camera_each_frame()
    {
        using var scene = new SceneFixture();
        var engine = scene.Engine;
        var cam = engine.Create("Main Camera").Add<Camera>();
        cam.Owner.Tag = "MainCamera";
        cam.Transform.Position = new Vec3(0, 0, -10);
        var plate = engine.Create("Plate");
        plate.Transform.Position = new Vec3(3, 2, 0);
        plate.Add<FaceCamera>();

        scene.Step();
        // Forward is plate minus camera: (3, 2, 0) - (0, 0, -10) = (3, 2, 10). After the camera
        // moves, the same sum gives (0, 0, -10), hence -Z below.
        Assert.True(Vec3.Distance(Vec3.Normalize(new Vec3(3, 2, 10)), plate.Transform.Forward) < 1e-4f);

        cam.Transform.Position = new Vec3(3, 2, 10); // walk round to the far side
        scene.Step();
        Assert.True(Vec3.Distance(-Vec3.UnitZ, plate.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Own_materials_are_copies_made_once_and_shared_ones_can_be_put_back()
    {
        using var scene = new SceneFixture();
        var engine = scene.Engine;
        var shared = new Material(color: Rgba.Red);
        var a = engine.Create("A").Add<MeshRenderer>();
        var b = engine.Create("B").Add<MeshRenderer>();
        a.Material = shared;
        b.Material = shared;
        // Spreads the references into a new array, which still holds the shared material once the
        // renderer has switched to its own.
        Material[] before = [.. a.Materials];

        var own = a.MakeMaterialsOwn();
        own[0].Shader = new Shader("Test/SeeThrough", lit: true, transparent: true);
        own[0].SetColor("_Color", Rgba.Red.WithAlpha(0.1f));

        // A repeated call must return the same copy, or the shader and colour just set on it would
        // be lost.
        Assert.Same(own[0], a.MakeMaterialsOwn()[0]);
        Assert.True(a.Owns(a.Material));
        Assert.Same(shared, b.Material);
        Assert.False(b.Owns(b.Material));
        Assert.Equal(Rgba.Red, shared.Color);
        Assert.True(own[0].IsTransparent);
        a.SetMaterials(before);
        Assert.Same(shared, a.Material);
        // Putting the shared material back also gives up the earlier copy, so its see-through
        // shader and faded colour do not return.
        Assert.NotSame(own[0], a.MakeMaterialOwn()); // occluding again starts from a fresh copy
    }

    [Fact]
    public void Shaders_are_found_by_name()
    {
        using var scene = new SceneFixture();
        var engine = scene.Engine;
        // This shader is found without the test adding it; the next one is found only by the name
        // it was constructed with, and an unknown name gives null instead of throwing.
        Assert.False(engine.Resources.Get<Shader>("Unlit/Color")!.Lit);
        engine.Resources.Add(new Shader("Test/SeeThrough", lit: true, transparent: true));
        Assert.True(engine.Resources.Get<Shader>("Test/SeeThrough")!.Transparent);
        Assert.Null(engine.Resources.Get<Shader>("No/Such"));
    }
}
