using System.Numerics;

namespace Knockabout;

/// <summary>
/// A scene outside the build list that shows every drawing and widget facility on one screen: lit
/// primitives, a see-through box before an opaque one, a ground fan wound like the game's zone meshes, a thick
/// arc, a repeating particle burst, an overhead name plate, and the widgets. Look here first when something draws wrong.
/// </summary>
public static class GalleryScene
{
    /// <summary>The unlit colour of the ground fan; the window smoke test looks for it.</summary>
    public static readonly Rgba FanColor = Rgba.FromBytes(255, 0, 200);

    /// <summary>The unlit colour of a disc on the +x side, which must show right of centre.</summary>
    public static readonly Rgba RightMarkerColor = Rgba.FromBytes(0, 255, 255);

    public static SceneBuilder Builder { get; } = new("Gallery", Build);

    private static void Build(Engine engine)
    {
        var root = engine.Create("Gallery");

        var cam = engine.Create("Main Camera", root);
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vec3(0, 8.5f, -10.5f);
        cam.Transform.EulerAngles = new Vec3(36, 0, 0);
        cam.Add<Camera>().FieldOfView = 55;

        var sun = engine.Create("Sun", root);
        sun.Transform.EulerAngles = new Vec3(55, 30, 0);
        sun.Add<DirectionalLight>();

        Shape(engine, root, "Ground", PrimitiveMesh.Plane(26, 18), Vec3.Zero, Rgba.FromHex(0xE8E2D0));
        Shape(engine, root, "Box", PrimitiveMesh.Box(), new Vec3(-5, 0.5f, 2.2f), Rgba.FromHex(0xE69F00)).Transform.EulerAngles = new Vec3(0, 30, 0);
        Shape(engine, root, "Sphere", PrimitiveMesh.Sphere(), new Vec3(-3.4f, 0.5f, 2.2f), Rgba.FromHex(0x56B4E9));
        Shape(engine, root, "Cylinder", PrimitiveMesh.Cylinder(0.45f, 1.2f), new Vec3(-1.8f, 0.6f, 2.2f), Rgba.FromHex(0x009E73));
        var capsule = Shape(engine, root, "Capsule", PrimitiveMesh.Capsule(0.4f, 1.6f), new Vec3(-0.2f, 0.8f, 2.2f), Rgba.FromHex(0xCC79A7));

        // The opaque box first in the list, the see-through one nearer the camera: the order must not matter.
        Shape(engine, root, "Behind", PrimitiveMesh.Box(new Vec3(1.4f, 1.4f, 1.4f)), new Vec3(3.6f, 0.7f, 2.4f), Rgba.FromHex(0xD55E00));
        var glass = Shape(engine, root, "Glass", PrimitiveMesh.Box(new Vec3(1.8f, 1.1f, 0.3f)), new Vec3(3.3f, 0.75f, 0.9f), Rgba.FromHex(0x0072B2).WithAlpha(0.45f));
        glass.Transform.EulerAngles = new Vec3(0, -15, 0);

        var unlit = engine.Resources.Get<Shader>(Shader.UnlitColorName);
        Shape(engine, root, "Fan", Fan(120f, 2.2f), new Vec3(0, 0.02f, -1.6f), FanColor).Get<MeshRenderer>()!.Material = new Material(unlit, FanColor);
        Shape(engine, root, "Right marker", PrimitiveMesh.Disc(0.5f), new Vec3(5.5f, 0.02f, -3.6f), RightMarkerColor).Get<MeshRenderer>()!.Material = new Material(unlit, RightMarkerColor);

        var arc = engine.Create("Arc", root).Add<LineRenderer>();
        arc.Width = 0.14f;
        arc.Color = Rgba.FromHex(0xF0E442);
        var points = new Vec3[16];
        Vec3 start = new(-6f, 0.3f, 0.6f), end = new(-2.6f, 0.3f, -0.4f), control = ((start + end) * 0.5f) + new Vec3(0, 3.5f, 0);
        for (var i = 0; i < points.Length; i++)
        {
            var t = (i + 1f) / points.Length;
            var u = 1 - t;
            points[i] = (u * u * start) + (2 * t * u * control) + (t * t * end);
        }
        arc.SetPoints(points);

        var sparks = engine.Create("Sparks", root);
        sparks.Transform.Position = new Vec3(5.6f, 0.3f, -1.2f);
        sparks.Transform.EulerAngles = new Vec3(-90, 0, 0); // the cone opens upward: nothing sinks into the floor
        var burst = sparks.Add<ParticleEffect>();
        // Two bursts a cycle, each living longer than the gap between them, so a burst is in the air at any moment.
        burst.Looping = true;
        burst.Duration = 1.6f;
        burst.Rate = 0;
        burst.Bursts.Add(new ParticleBurst(0, 70));
        burst.Bursts.Add(new ParticleBurst(0.8f, 70));
        burst.Shape = EmitterShape.Cone;
        burst.ConeAngle = 35;
        burst.LaunchSpeed = new ValueRange(3f, 5f);
        burst.Lifetime = new ValueRange(0.9f, 1.3f);
        burst.LaunchSize = new ValueRange(0.35f, 0.6f);
        burst.GravityScale = 0.8f;
        burst.LaunchColor = Rgba.FromHex(0xD55E00);
        burst.EndColor = Rgba.FromHex(0xE69F00).WithAlpha(0.15f);

        GalleryWidgets.NamePlate(engine, capsule);
        GalleryWidgets.Build(engine, root);
    }

    private static SceneObject Shape(Engine engine, SceneObject parent, string name, Mesh mesh, Vec3 position, Rgba color)
    {
        var obj = engine.Create(name, parent);
        obj.Transform.Position = position;
        obj.Add<MeshFilter>().Mesh = mesh;
        obj.Add<MeshRenderer>().Material = new Material(color: color);
        return obj;
    }

    // A flat sector facing forward: the centre, then rim points turning clockwise seen from above, every
    // triangle (centre, k - 1, k), as the game's attack zones build theirs.
    private static Mesh Fan(float angle, float radius)
    {
        var vertices = new Vec3[101];
        for (var k = 0; k < 100; k++)
        {
            var yaw = (angle * (k - 1) / 100f) - (angle * 0.5f);
            vertices[k + 1] = Vec3.Transform(Vec3.UnitZ, Quaternion.CreateFromAxisAngle(Vec3.UnitY, float.DegreesToRadians(yaw))) * radius;
        }
        var triangles = new int[3 * 99];
        for (var k = 2; k < 101; k++)
        {
            triangles[3 * (k - 2)] = 0;
            triangles[(3 * (k - 2)) + 1] = k - 1;
            triangles[(3 * (k - 2)) + 2] = k;
        }
        return new Mesh { Name = "fan", Vertices = vertices, Triangles = triangles };
    }
}
