namespace Knockabout.Tests;

/// <summary>
/// A small navigable arena for the opponents: a 24 × 24 floor with a wall across the middle (routes around it
/// have corners), the roster with three spawn points, the name pool, the match controller, the player and the
/// opponents given. Opponents are placed as given (the roster has no random picker here); their levels are
/// whatever the roster dealt until a test sets them.
/// </summary>
internal sealed class EnemyArena : SceneFixture
{
    public static readonly Vec3[] SpawnPoints = [new(-9, 0, -9), new(9, 0, -9), new(-9, 0, 9)];

    private readonly Dictionary<string, SceneObject> _built = [];

    public EnemyArena(Vec3 player, params (string Name, Vec3 At)[] opponents) : this(player, opponents, [])
    {
    }

    /// <param name="player">Where the player stands.</param>
    /// <param name="opponents">The opponents, by the names the tests know them by, and where they stand.</param>
    /// <param name="held">Opponents held still (<see cref="HeldStill"/>): targets and victims the tests place.</param>
    /// <param name="dress">Adds to the scene before its creation hooks run.</param>
    public EnemyArena(Vec3 player, (string Name, Vec3 At)[] opponents, string[] held, Action<Engine>? dress = null)
    {
        Load(e =>
        {
            Build(e, player, opponents, _built);
            foreach (var name in held)
            {
                _built[name].Add<HeldStill>();
            }
            dress?.Invoke(e);
        });
        Step();
    }

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("No match controller.");

    public PlayerControl Player => Engine.Find("You")?.Get<PlayerControl>() ?? throw new InvalidOperationException("No player.");

    /// <summary>The opponent built under <paramref name="name"/> (the roster renames it on the first frame).</summary>
    public EnemyControl this[string name] => _built[name].Get<EnemyControl>() ?? throw new InvalidOperationException($"No opponent \"{name}\".");

    public EnemyArena Started()
    {
        Game.GameStart();
        return this;
    }

    public int Count(string line) => LogLines.Count(l => l == line);

    /// <summary>Keeps <paramref name="name"/> from planning: it walks only the routes a test gives it, toward the targets a test sets.</summary>
    public EnemyControl Quiet(string name, EnemyControl.EnemyAIType level = EnemyControl.EnemyAIType.Common)
    {
        var a = this[name];
        a.SetEnmeyAILevel(level);
        a.startMove = false;
        a.enemyExplore!.Enabled = false;
        return a;
    }

    /// <summary>A ranged weapon lying at <paramref name="at"/>, on the layer the opponents look for weapons on.</summary>
    public static SceneObject Stone(Engine engine, Vec3 at)
    {
        var stone = engine.Create("Stone");
        stone.Layer = GameLayers.Weapon;
        stone.Tag = Tags.RangedWeapon;
        stone.Transform.Position = at + new Vec3(0, 0.3f, 0);
        var body = stone.Add<SphereCollider>();
        body.Radius = 0.3f;
        body.IsTrigger = true;
        stone.Add<RangedWeapon_Script>();
        return stone;
    }

    private static void Build(Engine engine, Vec3 player, (string Name, Vec3 At)[] opponents, Dictionary<string, SceneObject> built)
    {
        GameLayers.Declare(engine);
        var floor = engine.Create("Floor");
        floor.Transform.Position = new Vec3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vec3(24, 1, 24);
        var wall = engine.Create("Wall");
        wall.Transform.Position = new Vec3(0, 1, 0);
        wall.Add<BoxCollider>().Size = new Vec3(10, 2, 1);

        var list = engine.Create("HumanList");
        var spawns = engine.Create("EnemyCreatePosition", list);
        for (var i = 0; i < SpawnPoints.Length; i++)
        {
            engine.Create($"Spawn {i + 1}", spawns).Transform.LocalPosition = SpawnPoints[i] + new Vec3(0, global::Knockabout.Combatants.FeetGap, 0);
        }
        CombatantTemplate.Build(engine, list, "You", player: true).Transform.LocalPosition = player + new Vec3(0, global::Knockabout.Combatants.FeetGap, 0);
        foreach (var (name, at) in opponents)
        {
            var opponent = CombatantTemplate.Build(engine, list, name, player: false);
            opponent.Transform.LocalPosition = at + new Vec3(0, global::Knockabout.Combatants.FeetGap, 0);
            built[name] = opponent;
        }
        list.Add<HumanManager>();

        var controller = engine.Create("GameManager");
        controller.Add<GameManager>().attack_ParticleSystems = CombatEffects.Templates;
        controller.Add<RandomName>();
    }
}
