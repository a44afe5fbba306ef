/*
 * Supplies a fixed scene for frame timing, with no randomness in its layout or motion. Loading
 * Builder calls Build, which turns the Scenery mesh, the FigureParts lists, a particle effect and
 * a canvas of labels into engine objects. From then on Walk sets each figure's root from
 * FigurePose every frame, and the parts and shadow follow as its children. Homes and poses depend
 * only on index and time, so they can be computed without an engine.
 */
namespace Knockabout.WindowBench;

/// <summary>
/// The benchmark arena: a ground and 40 obstacles merged into one mesh, 12 figures of primitives that turn
/// and bob, a blob shadow under each, a 300-particle effect and 50 labels.
/// </summary>
public static class BenchArena
{
    public const int Figures = 12;
    public const int Labels = 50;
    public const int ParticleCount = 300;

    /// <summary>One part of a figure: its mesh, colour and placement under the figure's root.</summary>
    public readonly record struct Part(Mesh Mesh, Rgba Color, Vec3 Position, Vec3 Scale);

    public static readonly Rgba[] Palette =
    [
        Rgba.FromHex(0xE69F00), Rgba.FromHex(0x56B4E9), Rgba.FromHex(0x009E73), Rgba.FromHex(0xF0E442),
        Rgba.FromHex(0x0072B2), Rgba.FromHex(0xD55E00), Rgba.FromHex(0xCC79A7),
    ];

    public static Mesh Scenery()
    {
        var b = new MeshBuilder();
        // The box is 1 thick and centred at y -0.5, which puts its top at y 0, the level the
        // obstacles and figures stand on.
        b.Add(PrimitiveMesh.Box(new Vec3(40, 1, 40)), Matrix4x4.CreateTranslation(0, -0.5f, 0), Rgba.FromHex(0xE8E2D0));
        var box = PrimitiveMesh.Box();
        var cylinder = PrimitiveMesh.Cylinder(0.5f, 1f, 10);
        for (var i = 0; i < 40; i++)
        {
            // A step of about 137.5 degrees scatters the obstacles round the centre, while the
            // radius cycles through eight values from 4 to 17.3, inside the ground's half-width of
            // 20. Obstacle 9 gets radius 5.9, height 2.8 and the cylinder.
            var angle = i * 2.39996f;
            var r = 4f + (i % 8 * 1.9f);
            var at = new Vec3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r);
            var height = 0.8f + (i % 5 * 0.5f);
            var mesh = i % 3 == 0 ? cylinder : box;
            // Order matters: scale, then turn, then move. Lifting by half the scaled height rests
            // the base on the ground.
            b.Add(mesh, Matrix4x4.CreateScale(1.2f, height, 1.2f) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at + new Vec3(0, height / 2, 0)), Rgba.FromHex(0x7A869A));
        }
        return b.Build("scenery");
    }

    /// <summary>
    /// The four limbs use one mesh and differ only in colour and position. Positions are relative
    /// to the figure's root, which sits at ground level.
    /// </summary>
    public static Part[] FigureParts(Rgba skin)
    {
        var body = PrimitiveMesh.Capsule(0.35f, 1.1f, 10, 2);
        var head = PrimitiveMesh.Sphere(0.32f, 6, 10);
        var limb = PrimitiveMesh.Cylinder(0.09f, 0.5f, 6);
        var club = PrimitiveMesh.Cylinder(0.07f, 0.8f, 6);
        var hat = PrimitiveMesh.Cylinder(0.25f, 0.2f, 8);
        return
        [
            new(body, skin, new Vec3(0, 0.85f, 0), Vec3.One),
            new(head, Rgba.FromHex(0xF2D0B0), new Vec3(0, 1.65f, 0), Vec3.One),
            new(hat, Rgba.FromHex(0x333333), new Vec3(0, 1.95f, 0), Vec3.One),
            new(limb, skin, new Vec3(-0.42f, 1.0f, 0), Vec3.One),
            new(limb, skin, new Vec3(0.42f, 1.0f, 0), Vec3.One),
            new(limb, Rgba.FromHex(0x444444), new Vec3(-0.15f, 0.25f, 0), Vec3.One),
            new(limb, Rgba.FromHex(0x444444), new Vec3(0.15f, 0.25f, 0), Vec3.One),
            new(club, Rgba.FromHex(0x8B5A2B), new Vec3(0.5f, 1.1f, 0.3f), Vec3.One),
        ];
    }

    /// <summary>
    /// Four columns and, for twelve figures, three rows, 4 apart and centred on the origin; the
    /// integer division picks the row. Figure 7 is column 3, row 1: (6, 0, 0).
    /// </summary>
    public static Vec3 FigureHome(int i) => new((i % 4 * 4f) - 6f, 0, (i / 4 * 4f) - 4f);

    /// <summary>Where figure i stands at time t, and its yaw in degrees.</summary>
    public static (Vec3 Position, float Yaw) FigurePose(int i, float t) =>
        (FigureHome(i) + new Vec3(MathF.Sin(t + i) * 0.8f, MathF.Abs(MathF.Sin((t * 6) + i)) * 0.15f, MathF.Cos(t + i) * 0.8f), (t * 60f) + (i * 30f));

    public static SceneBuilder Builder { get; } = new("Bench arena", Build);

    private static void Build(Engine engine)
    {
        var cam = engine.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vec3(0, 13, -17);
        cam.Transform.EulerAngles = new Vec3(38, 0, 0);
        cam.Add<Camera>().FieldOfView = 60;
        engine.Create("Sun").Add<DirectionalLight>().Transform.EulerAngles = new Vec3(55, 30, 0);

        var scenery = engine.Create("Scenery");
        scenery.Add<MeshFilter>().Mesh = Scenery();
        scenery.Add<MeshRenderer>();

        var shadow = PrimitiveMesh.Disc(0.6f, 12);
        var shadowMaterial = new Material(engine.Resources.Get<Shader>(Shader.UnlitColorName), new Rgba(0, 0, 0, 0.3f));
        for (var i = 0; i < Figures; i++)
        {
            var root = engine.Create("Figure " + i);
            root.Add<Walk>().Index = i;
            foreach (var part in FigureParts(Palette[i % Palette.Length]))
            {
                var obj = engine.Create("part", root);
                obj.Transform.LocalPosition = part.Position;
                obj.Add<MeshFilter>().Mesh = part.Mesh;
                obj.Add<MeshRenderer>().Material = new Material(color: part.Color);
            }
            var blob = engine.Create("shadow", root);
            // Raised a little so the disc does not coincide with the ground's top face and
            // flicker.
            blob.Transform.LocalPosition = new Vec3(0, 0.02f, 0);
            blob.Add<MeshFilter>().Mesh = shadow;
            blob.Add<MeshRenderer>().Material = shadowMaterial;
        }

        var sparks = engine.Create("Sparks");
        sparks.Transform.Position = new Vec3(0, 0.5f, 2);
        var effect = sparks.Add<ParticleEffect>();
        effect.Looping = true;
        // 300 a second, each living 1 second, levels off at 300 alive, which is also the cap.
        effect.Rate = ParticleCount;
        effect.Lifetime = 1f;
        effect.MaxParticles = ParticleCount;
        effect.Shape = EmitterShape.Sphere;
        effect.Radius = 3f;
        effect.LaunchSpeed = 1f;
        effect.LaunchSize = 0.3f;
        effect.LaunchColor = new Rgba(1f, 0.6f, 0.2f, 0.9f);

        var ui = engine.Create("UI");
        ui.Add<UiRect>();
        ui.Add<Canvas>();
        for (var i = 0; i < Labels; i++)
        {
            var rect = engine.Create("Label " + i, ui).Add<UiRect>();
            rect.Anchor = new Vec2(0, 1);
            rect.Pivot = new Vec2(0, 1);
            rect.Size = new Vec2(360, 36);
            // Two columns of 25, going down from the top left. Label 30 is column 1, row 5, at
            // (400, -220), and shows 2 kills, as 210 % 13 is 2.
            rect.AnchoredPosition = new Vec2(20 + (i / 25 * 380), -20 - (i % 25 * 40));
            var label = rect.Owner.Add<TextLabel>();
            label.Text = $"Player {i}  {i * 7 % 13} Kills";
            label.FontSize = 33; // 22 px at 1280 x 720
            label.Alignment = TextAlignment.Left;
        }
    }

    /// <summary>Moves a figure along its pose every frame.</summary>
    private sealed class Walk : Component
    {
        public int Index;

        protected override void OnFrame()
        {
            // Taken from total elapsed time rather than added up frame by frame, so the pose does
            // not depend on frame length.
            var (p, yaw) = FigurePose(Index, (float)Time.Elapsed);
            Transform.Position = p;
            Transform.Rotation = EulerMath.Yaw(yaw);
        }
    }
}
