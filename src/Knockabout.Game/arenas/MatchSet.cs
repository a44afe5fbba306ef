/*
 * Creates the objects the match flow needs in an arena's scene. Their names are a contract:
 * StartSet finds the camera, "StartScene" and its child "Human" by name, and AutoPlayer finds
 * "UI".
 */
namespace Knockabout;

/// <summary>The objects every arena holds for the match flow: camera, light, roster, UI, start set and the controller.</summary>
public static class MatchSet
{
    public static void Build(Engine engine)
    {
        var camera = engine.Create("Main Camera");
        camera.Tag = "MainCamera";
        // Pitched 50 degrees down from height 14, the view meets the floor about 11.7 units ahead,
        // near z = -0.25.
        camera.Transform.Position = new Vec3(0, 14, -12);
        camera.Transform.EulerAngles = new Vec3(50, 0, 0);
        camera.Add<Camera>().FieldOfView = 60;
        camera.Add<CameraMoveControl>();

        var sun = engine.Create("Directional Light");
        sun.Transform.EulerAngles = new Vec3(55, 25, 0);
        sun.Add<DirectionalLight>();

        engine.Create("HumanList");
        engine.Create("UI").Layer = Layers.UI;

        var startScene = engine.Create("StartScene");
        engine.Create("Human", startScene);

        var controller = engine.Create("GameManager");
        controller.Add<GameManager>();
        controller.Add<LocalPersistence>();
        controller.Add<RandomName>();
        JoystickSet.Build(engine);
    }
}
