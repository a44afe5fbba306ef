namespace Knockabout;

/// <summary>
/// The start screen's set: a podium in front of the camera with the preview character on it, turning slowly
/// in the skin the arrows pick.
/// </summary>
internal static class StartSet
{
    // Close to the camera and small, so it looks the same size but no crate or wall of an arena comes between.
    private const float Distance = 4f;
    private const float Shrink = Distance / 8f;

    // Left of the middle, where the arrows are, so the player's own name plate in the middle stays clear of it.
    private const float Aside = -3.6f * Shrink;

    public static void Build(Engine engine)
    {
        if (engine.Find("StartScene") is not { } set || set.Child("Human") is not { } human)
        {
            return;
        }
        if (engine.Find("Main Camera") is { } camera)
        {
            // Facing the camera, clear of the title and the buttons.
            var view = camera.Transform;
            set.Transform.Position = view.Position + (view.Forward * Distance) + (view.Right * Aside) - (view.Up * 0.35f * Shrink);
            set.Transform.LocalScale = new Vec3(Shrink);
            // Leaning back a little from the camera shows the podium's top.
            set.Transform.Rotation = EulerMath.LookRotation(set.Transform.Position - view.Position, view.Up) * EulerMath.FromEuler(new Vec3(-28, 0, 0));
        }
        var podium = engine.Create("Podium", set);
        podium.Transform.LocalPosition = new Vec3(0, -0.12f, 0);
        podium.Add<MeshFilter>().Mesh = PrimitiveMesh.Cylinder(1.1f, 0.24f, 24);
        podium.Add<MeshRenderer>().Material = new Material(color: Rgba.FromHex(0xF0E442));

        human.Transform.LocalRotation = EulerMath.Yaw(180);
        human.Transform.LocalScale = new Vec3(1.2f);
        human.Add<TurnSlowly>();
        // The fighters' own figure, so the preview wears exactly what the player will.
        CombatantFigure.Build(engine, human).Root.Get<HumanSkins_Script>()!.humanType = HumanSkins_Script.HumanType.Player;
        human.Add<AnimationController>().Graph = CombatantFigure.Motion(engine);
    }
}
