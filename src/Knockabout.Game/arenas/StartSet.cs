namespace Knockabout;

/// <summary>
/// The start screen's set: a podium in front of the camera with the preview character on it, turning slowly
/// in the skin the arrows pick.
/// </summary>
internal static class StartSet
{
    private const float Distance = 7.5f;

    private static readonly Rgba[] Bodies = [Rgba.FromHex(0xE69F00), Rgba.FromHex(0x56B4E9), Rgba.FromHex(0x009E73), Rgba.FromHex(0xCC79A7)];

    public static void Build(Engine engine)
    {
        if (engine.Find("StartScene") is not { } set || set.Child("Human") is not { } human)
        {
            return;
        }
        if (engine.Find("Main Camera") is { } camera)
        {
            // Facing the camera just below the middle of the view, clear of the title and the buttons.
            var view = camera.Transform;
            set.Transform.Position = view.Position + (view.Forward * Distance) - (view.Up * 0.35f);
            // Leaning back a little from the camera shows the podium's top.
            set.Transform.Rotation = view.Rotation * EulerMath.FromEuler(new Vec3(-28, 0, 0));
        }
        var podium = engine.Create("Podium", set);
        podium.Transform.LocalPosition = new Vec3(0, -0.12f, 0);
        podium.Add<MeshFilter>().Mesh = PrimitiveMesh.Cylinder(1.1f, 0.24f, 24);
        podium.Add<MeshRenderer>().Material = new Material(color: Rgba.FromHex(0xF0E442));

        human.Transform.LocalRotation = EulerMath.Yaw(180);
        human.Transform.LocalScale = new Vec3(1.25f);
        human.Add<TurnSlowly>();
        var skins = human.Add<HumanSkins_Script>();
        skins.humanType = HumanSkins_Script.HumanType.Player;
        skins._PlayerSkins = [.. Bodies.Select((c, i) => Part(engine, human, $"Body {i}", PrimitiveMesh.Capsule(0.42f, 1.2f), new Vec3(0, 0.6f, 0), c))];
        skins._PlayerHeadSkins = [.. Bodies.Select((c, i) => Part(engine, human, $"Head {i}", PrimitiveMesh.Sphere(0.36f, 10, 14), new Vec3(0, 1.45f, 0), Rgba.Lerp(c, Rgba.White, 0.55f)))];
    }

    private static SceneObject Part(Engine engine, SceneObject parent, string name, Mesh mesh, Vec3 at, Rgba color)
    {
        var part = engine.Create(name, parent);
        part.Transform.LocalPosition = at;
        part.Add<MeshFilter>().Mesh = mesh;
        part.Add<MeshRenderer>().Material = new Material(color: color);
        return part;
    }
}
