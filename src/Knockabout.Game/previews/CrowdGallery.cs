namespace Knockabout;

/// <summary>
/// A preview scene outside the build for finding the player in a crowd, seen as the follow camera sees a match:
/// the player in the middle of nine opponents within three units, hidden from the camera by a full-size
/// opponent, so its plate, its marker and its silhouette can be checked by eye and by pixel. The player holds a
/// bottle, and the ring marks the weakest opponent in its throw's reach. The opponents stand still.
/// </summary>
public static class CrowdGallery
{
    public static SceneBuilder Builder { get; } = new("Crowd", Build);

    private static readonly Vec3[] Around =
    [
        new(1.4f, 0, 0.6f), new(-1.5f, 0, 0.9f), new(0.6f, 0, 1.6f), new(-0.5f, 0, 2.6f), new(2.2f, 0, 2.0f),
        new(-2.4f, 0, -0.4f), new(1.6f, 0, -2.0f), new(-1.2f, 0, -2.4f),
    ];

    private static void Build(Engine engine)
    {
        GameLayers.Declare(engine);
        CustomRenderPassFeature.Install(engine);
        var camera = engine.Create("Main Camera");
        camera.Tag = Tags.MainCamera;
        // The match's offset and pitch, aimed so the player's chest is at the middle of the screen.
        camera.Transform.Position = new Vec3(0, 8, -6.5f);
        camera.Transform.Rotation = EulerMath.LookRotation(new Vec3(0, 0.4f, 0) - camera.Transform.Position, Vec3.UnitY);
        camera.Add<Camera>().FieldOfView = 60;
        PreviewStage.Lay(engine);

        var list = engine.Create("HumanList");
        var you = CombatantTemplate.Build(engine, list, "You", player: true);
        you.Transform.LocalPosition = new Vec3(0, Combatants.FeetGap, 0);
        you.Transform.LocalRotation = EulerMath.Yaw(180);
        // A full-size opponent on the camera's line to the player's chest.
        var big = CombatantTemplate.Build(engine, list, "Big", player: false);
        big.Transform.LocalPosition = new Vec3(0, Combatants.FeetGap, -0.8f);
        big.Transform.LocalScale = Vec3.One;
        for (var i = 0; i < Around.Length; i++)
        {
            var fighter = CombatantTemplate.Build(engine, list, Names[i], player: false);
            fighter.Transform.LocalPosition = Around[i] + new Vec3(0, Combatants.FeetGap, 0);
            fighter.Transform.LocalRotation = EulerMath.Yaw(40 * i);
        }
        engine.Create("GameManager").Add<GameManager>().attack_ParticleSystems = CombatEffects.Templates;
        you.Add<Armer>();
    }

    /// <summary>Once everyone has started: the match running (for the ring), the opponents still, the bottle in the player's hand.</summary>
    private sealed class Armer : Component
    {
        private bool _done;

        protected override void OnFrame()
        {
            if (_done || GameManager.instance.OrNone() is not { } game || Owner.Get<HumanBase>() is not { } you)
            {
                return;
            }
            _done = true;
            foreach (var opponent in Engine.FindAll<EnemyControl>())
            {
                opponent.Enabled = false;
                // The one ahead of the player, to its right, is the weakest: the ring goes under it.
                opponent.heathValue = opponent.Owner.Name == Weakest ? 1 : 3;
            }
            game.isGameStart = true;
            you.OnGetRangedWeapon(ThrowableWeapons.Build(Engine, null, ThrowableWeapons.Kind.Bottle, new Vec3(8, 0, 8)));
        }
    }

    private const string Weakest = "Gina";

    private static readonly string[] Names = ["Sean", "Alina", "Christina", "Reed", "Tessa", "Mars", "Gina", "Jacqueline"];
}
