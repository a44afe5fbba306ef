namespace Knockabout.Tests;

/// <summary>
/// A small arena for fights: a floor, the camera, the match controller with the effect templates, and the
/// combatants given, each facing along its yaw. The match can be started at once.
/// </summary>
internal sealed class FightArena : SceneFixture
{
    /// <summary>How far above the floor the arena's feet start.</summary>
    public const float FeetGap = global::Knockabout.Combatants.FeetGap;

    public FightArena(params Fighter[] fighters)
        : base(e => Build(e, fighters))
    {
    }

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("No match controller.");

    /// <summary>The combatant named <paramref name="name"/>.</summary>
    public HumanBase this[string name] =>
        Engine.Find(name)?.Get<HumanBase>() ?? throw new InvalidOperationException($"No combatant \"{name}\".");

    /// <summary>Runs the first frame (everyone on 3 health with the melee weapon) and starts the match.</summary>
    public FightArena Started()
    {
        Step();
        Game.GameStart();
        return this;
    }

    /// <summary>One strike by <paramref name="attacker"/>; its zone serves it on the next frame.</summary>
    public void Strike(string attacker)
    {
        this[attacker].OnAttack();
        Step();
    }

    /// <summary>Objects named <paramref name="name"/> anywhere in the scene.</summary>
    public int Count(string name) => Engine.Objects.Count(o => o.Name == name && o.Alive);

    /// <summary>The arena's objects, for a test that spoils one of them before the creation hooks run.</summary>
    internal static void Build(Engine engine, Fighter[] fighters)
    {
        var floor = engine.Create("Floor");
        floor.Transform.Position = new Vec3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vec3(60, 1, 60);

        var camera = engine.Create("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vec3(0, 8, -8);
        camera.Transform.EulerAngles = new Vec3(45, 0, 0);
        camera.Add<Camera>();
        camera.Add<CameraMoveControl>();

        var list = engine.Create("HumanList");
        foreach (var f in fighters)
        {
            var human = CombatantTemplate.Build(engine, list, f.Name, f.Player);
            human.Transform.LocalPosition = f.Position + new Vec3(0, FeetGap, 0);
            human.Transform.LocalRotation = EulerMath.Yaw(f.Yaw);
            if (!f.Player)
            {
                human.Add<HeldStill>();
            }
        }
        engine.Create("GameManager").Add<GameManager>().attack_ParticleSystems = CombatEffects.Templates;
    }
}

/// <summary>A combatant of a <see cref="FightArena"/>: its name, side, spot and facing (a yaw in degrees).</summary>
internal readonly record struct Fighter(string Name, Vec3 Position, float Yaw = 0, bool Player = false)
{
    public static Fighter You(Vec3 position, float yaw = 0) => new("You", position, yaw, Player: true);
}
