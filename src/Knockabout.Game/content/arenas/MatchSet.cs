namespace Knockabout;

/// <summary>
/// The objects every arena holds for the match flow: camera, light, roster with its dealer, UI with its screens,
/// start set, the controller with its helpers, the pause overlay, the victory set and the sound.
/// </summary>
public static class MatchSet
{
    public static void Build(Engine engine)
    {
        GameLayers.Declare(engine);
        // Routes fit the biggest combatant: a full-size body (the most a kill grows one) is this wide and tall.
        (engine.Walking.Radius, engine.Walking.Height) = (CombatantTemplate.Radius, CombatantTemplate.Height);
        GameShaders.Register(engine);
        CustomRenderPassFeature.Install(engine);

        var camera = engine.Create("Main Camera");
        camera.Tag = "MainCamera";
        // Close enough that half-size fighters and their names read at 1280 x 720; the follow camera keeps this offset.
        camera.Transform.Position = Combatants.PlayerStart + new Vec3(0, 8, -6.5f);
        camera.Transform.EulerAngles = new Vec3(50, 0, 0);
        camera.Add<Camera>().FieldOfView = 60;
        camera.Add<CameraMoveControl>();
        camera.Add<TransparentControl>();

        var sun = engine.Create("Directional Light");
        sun.Transform.EulerAngles = new Vec3(55, 25, 0);
        sun.Add<DirectionalLight>();

        var roster = engine.Create("HumanList");
        Combatants.Build(engine, roster);
        JoystickSet.Build(engine);
        var ui = engine.Create("UI");
        ui.Layer = Layers.UI;

        var startScene = engine.Create("StartScene");
        engine.Create("Human", startScene);

        var controller = engine.Create("GameManager");
        controller.Add<GameManager>().attack_ParticleSystems = CombatEffects.Templates;
        controller.Add<LocalPersistence>();
        controller.Add<RandomName>();
        controller.Add<RandomVar_Script>();
        roster.Add<HumanManager>();
        roster.Add<DifficultyPolicy>();
        MatchScreens.Build(engine, ui);
        StartSet.Build(engine);
        PauseOverlay.Build(engine);
        CouchHud.Build(engine);
        JoinPanel.Build(engine);
        VictorySet.Build(engine);
        SoundSet.Build(engine);
    }
}
