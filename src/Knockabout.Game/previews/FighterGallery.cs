/*
 * Turns a table of roles into a row of combatants that can be checked by eye. Build lays the
 * camera and stage, then gives each combatant a PosePlayer for its motion and a Poser for its
 * skin, health and crown. Poser acts later, from its frame callback, because it needs scripts that
 * belong to the combatant. An entry's place in Roles sets its x position, its skin and whether it
 * leads, so reordering the table changes all three.
 */
namespace Knockabout;

/// <summary>
/// A preview scene outside the build: a row of whole combatants, one per skin, seen as the follow camera sees
/// a match. The leader (the player, with its ground fan and the crown) stands first; then one runs, one strikes,
/// one is knocked back, one lies dead, and the panels show 3, 2 and 1 health.
/// </summary>
public static class FighterGallery
{
    public static SceneBuilder Builder { get; } = new("Fighters", Build);

    private sealed record Role(string Name, string State, float Blend, float? HoldAt, int Health, Vec3 Nudge, float Yaw);

    private static readonly Role[] Roles =
    [
        new("Leader", CombatantMotion.Locomotion, 0, null, 3, Vec3.Zero, 180),
        new("Runner", CombatantMotion.Locomotion, 1, null, 3, Vec3.Zero, 150),
        new("Striker", CombatantMotion.Attack1, 0, 0.15f, 2, Vec3.Zero, 200),
        new("Knocked", CombatantMotion.Repel, 0, 0.08f, 1, new Vec3(0, 0, 0.4f), 160),
        new("Down", CombatantMotion.Dead, 0, 1f, 0, Vec3.Zero, 120),
        new("Hurt", CombatantMotion.Locomotion, 0, null, 1, Vec3.Zero, 210),
        new("Scuffed", CombatantMotion.Attack2, 0, 0.17f, 2, Vec3.Zero, 170),
        new("Steady", CombatantMotion.Locomotion, 0, null, 3, Vec3.Zero, 190),
        new("Spinner", CombatantMotion.Attack3, 0, 0.22f, 2, Vec3.Zero, 180),
        new("Thrower", CombatantMotion.Throw, 0, 0.12f, 3, Vec3.Zero, 160),
    ];

    private static void Build(Engine engine)
    {
        GameLayers.Declare(engine);
        CustomRenderPassFeature.Install(engine);
        var camera = engine.Create("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vec3(0, 6.5f, -8f);
        camera.Transform.EulerAngles = new Vec3(40, 0, 0);
        camera.Add<Camera>().FieldOfView = 60;
        camera.Add<CameraMoveControl>();
        PreviewStage.Lay(engine);

        var list = engine.Create("HumanList");
        for (var i = 0; i < Roles.Length; i++)
        {
            var role = Roles[i];
            var fighter = CombatantTemplate.Build(engine, list, role.Name, player: i == 0);
            // Centres the row on x = 0: with ten roles the middle index is 4.5, so the first
            // stands at -7.2 and the last at 7.2. The 2f matters, since integer division would
            // give 4 and shift the row by 0.8.
            fighter.Transform.LocalPosition = new Vec3((i - ((Roles.Length - 1) / 2f)) * 1.6f, Combatants.FeetGap, 0) + role.Nudge;
            fighter.Transform.LocalRotation = EulerMath.Yaw(role.Yaw);
            fighter.Add(new PosePlayer { State = role.State, Blend = role.Blend, HoldAt = role.HoldAt });
            fighter.Add(new Poser { Health = role.Health, Skin = i, Leader = i == 0 });
        }
        engine.Create("GameManager").Add<GameManager>().attack_ParticleSystems = CombatEffects.Templates;
    }

    /// <summary>Puts a gallery fighter into its skin, health and crown once everyone has started.</summary>
    private sealed class Poser : Component
    {
        private bool _done;

        public int Health { get; init; }

        public int Skin { get; init; }

        public bool Leader { get; init; }

        protected override void OnFrame()
        {
            // Until both scripts are found the frame is skipped and the next one tries again;
            // after that _done stops the setup from being repeated.
            if (_done || Owner.Get<HumanBase>() is not { } human || Owner.GetInDescendants<HumanSkins_Script>() is not { } skins)
            {
                return;
            }
            _done = true;
            var players = skins._PlayerSkins.Length;
            // Skin numbers run through the player skins first, then the enemy skins. With 4 player
            // skins, say, skin 5 gives -1 here and 1 on the next line, while skin 2 gives 2 here
            // and -2 there; a negative index matches nothing, which hides that whole set.
            Wear(skins._PlayerSkins, skins._PlayerHeadSkins, Skin < players ? Skin : -1);
            Wear(skins._EnemySkins, skins._EnemyHeadSkins, Skin - players);
            human.heathValue = Health;
            if (Health <= 0)
            {
                human.SetHumanState(HumanState.Dead);
            }
            if (Leader)
            {
                human.No1Role();
            }
        }

        /// <summary>
        /// Shows the body and head at index and hides the others. Heads are read with the index of
        /// bodies, so that array must be at least as long; null slots are skipped.
        /// </summary>
        private static void Wear(SceneObject?[] bodies, SceneObject?[] heads, int index)
        {
            for (var i = 0; i < bodies.Length; i++)
            {
                bodies[i]?.Show(i == index);
                heads[i]?.Show(i == index);
            }
        }
    }
}
