/*
 * Sets up a yard where traps, an aimed bottle and a repeated brick throw can be watched together.
 * Build makes the arena, the fighters and the traps, then hands the two weapons and the fighters
 * involved to a Director on the GameManager object. When the Director starts, it starts the match,
 * arms the player and runs a routine that throws the same brick over and over. The opponents' own
 * scripts are switched off, so the thrower acts only because the Director calls it.
 */
namespace Knockabout;

/// <summary>
/// A preview scene outside the build: every hazard kind in a small yard with a running match, the player aiming
/// a bottle at an opponent (its arc shown), an opponent throwing a brick again and again, and the cannon lobbing
/// balls at a marked spot. The opponents stand still, so the scene looks the same at a given time.
/// </summary>
public static class HazardGallery
{
    public static SceneBuilder Builder { get; } = new("Hazards", Build);

    private static void Build(Engine engine)
    {
        GameLayers.Declare(engine);
        GameShaders.Register(engine);
        CustomRenderPassFeature.Install(engine);
        var camera = engine.Create("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vec3(0, 12, -13.5f);
        camera.Transform.EulerAngles = new Vec3(44, 0, 0);
        camera.Add<Camera>().FieldOfView = 55;
        var sun = engine.Create("Sun");
        sun.Transform.EulerAngles = new Vec3(55, 25, 0);
        sun.Add<DirectionalLight>();
        new ArenaLayout("Yard", 26, 18, Rgba.FromHex(0xBFE3B4), Rgba.FromHex(0x5B7F4F)).Build(engine);

        var list = engine.Create("HumanList");
        // The player and its target differ by 2.5 in both x and z, so a yaw of 45 points exactly
        // at the target, and 225 turns the target back to face the player. Move one and the yaws
        // must change with it.
        var you = Fighter(engine, list, "You", new Vec3(-7, 0, -5), 45, player: true);
        Fighter(engine, list, "Aimed at", new Vec3(-4.5f, 0, -2.5f), 225);
        var thrower = Fighter(engine, list, "Thrower", new Vec3(1, 0, -6), 0);
        var caught = Fighter(engine, list, "Caught", new Vec3(1, 0, -1), 180);

        var hazards = engine.Create("Hazards");
        ArenaTraps.BumperPost(engine, hazards, new Vec3(-9, 0, 3));
        ArenaTraps.Roller(engine, hazards, new Vec3(-5, 0, 5), new Vec3(1, 0, 5));
        // The trap builders return the trap's object, and its cycle component must be on that
        // object itself for this lookup to work. The yard then sets its own timings on the plate,
        // the crusher and the cannon.
        var plate = ArenaTraps.SparkPlate(engine, hazards, new Vec3(5, 0, -4.5f)).Get<SparkCycle>()!;
        plate.OffSeconds = 0.3f;
        plate.WarnSeconds = 0.45f;
        var crusher = ArenaTraps.CrusherBlock(engine, hazards, new Vec3(9, 0, -2.5f)).Get<CrusherCycle>()!;
        crusher.UpSeconds = 0.5f;
        crusher.WarnSeconds = 1.5f;
        var cannon = ArenaTraps.Cannon(engine, hazards, new Vec3(10, 0, 7.5f), new Vec2(2, 2)).Get<CannonFire>()!;
        cannon.MinInterval = 0.4f;
        cannon.MaxInterval = 0.5f;

        var show = engine.Create("GameManager");
        show.Add<GameManager>().attack_ParticleSystems = CombatEffects.Templates;
        var director = show.Add<Director>();
        // The Director reads these properties in OnStart, so they must all be set before it
        // starts. A missing one raises no error: the arming or the throwing is just left out.
        director.You = you;
        director.Bottle = ThrowableWeapons.Build(engine, null, ThrowableWeapons.Kind.Bottle, new Vec3(-7, 0, -7));
        director.Brick = ThrowableWeapons.Build(engine, null, ThrowableWeapons.Kind.Brick, new Vec3(1, 0, -7));
        director.Thrower = thrower;
        director.Caught = caught;
        ThrowableWeapons.Build(engine, null, ThrowableWeapons.Kind.Bottle, new Vec3(-2, 0, 1));
        ThrowableWeapons.Build(engine, null, ThrowableWeapons.Kind.Brick, new Vec3(-1.2f, 0, 1.3f), 30);
    }

    private static HumanBase Fighter(Engine engine, SceneObject list, string name, Vec3 at, float yaw, bool player = false)
    {
        var fighter = CombatantTemplate.Build(engine, list, name, player);
        fighter.Transform.LocalPosition = at + new Vec3(0, Combatants.FeetGap, 0);
        fighter.Transform.LocalRotation = EulerMath.Yaw(yaw);
        var human = fighter.Get<HumanBase>()!;
        // Opponents here are targets that hold still, not fighters with plans.
        human.Enabled = player;
        return human;
    }

    /// <summary>Starts the match, arms the player, and has the thrower throw its brick every 1.6 s.</summary>
    private sealed class Director : Component
    {
        private const float ThrowEvery = 1.6f;

        public HumanBase? You { get; set; }

        public SceneObject? Bottle { get; set; }

        public SceneObject? Brick { get; set; }

        public HumanBase? Thrower { get; set; }

        public HumanBase? Caught { get; set; }

        protected override void OnStart()
        {
            // The match is started before the bottle is handed over. The manager is looked up on
            // this same object, and without one the arming and the routine still go ahead.
            Owner.Get<GameManager>()?.GameStart();
            if (You is { } you && Bottle is { } bottle)
            {
                you.OnGetRangedWeapon(bottle);
            }
            StartRoutine(Throws());
        }

        /// <summary>
        /// One round is 0.8 s empty-handed, then 0.8 s holding the brick, then the throw, so the
        /// first brick flies about 1.6 s after the start. The loop condition is checked once per
        /// round, and the routine ends for good when a fighter, the brick or its script is missing.
        /// </summary>
        private IEnumerable<Wait> Throws()
        {
            while (Thrower is { } thrower && Brick is { } brick && Caught is { } caught && brick.Get<RangedWeapon_Script>() is { } flight)
            {
                yield return Wait.For(0.8f);
                thrower.OnGetRangedWeapon(brick);
                yield return Wait.For(ThrowEvery - 0.8f);
                // The path is set first, from where the target stands at this moment. The brick is
                // then taken off its parent with its world place kept, so it does not jump or
                // follow the thrower, and the flight starts last, when the path is ready.
                flight.SetRangedWeaponMovePath(caught.Transform.Position, isPlayer: false);
                brick.Transform.SetParent(null, keepWorld: true);
                flight.ResetLiner();
                flight.RangedWeaponDoPath();
            }
        }
    }
}
