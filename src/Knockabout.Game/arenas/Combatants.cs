namespace Knockabout;

/// <summary>
/// The fighters of an arena under "HumanList": the player near the middle, the opponents on a ring of spawn
/// points ("EnemyCreatePosition" and the points below it) that stays clear of every arena's blocks.
/// </summary>
/// <remarks>
/// Every opponent's first walk heads for the player, so the points lie 9.5 to 15 units from the player's start,
/// each at its own distance: arrivals are spread over about two seconds instead of landing in the same frame.
/// </remarks>
public static class Combatants
{
    public const int Opponents = 9;
    public const int SpawnPoints = 12;

    /// <summary>Feet a hair above the floor: a capsule that starts exactly on it cannot slide sideways.</summary>
    public const float FeetGap = 0.01f;

    public static readonly Vec3 PlayerStart = new(0, FeetGap, 2);

    // (yaw in degrees, distance from the middle), one per spawn point, clear of the blocks of every arena.
    private static readonly (float Yaw, float Radius)[] SpawnRing =
    [
        (21, 13.75f), (47, 10.75f), (79, 13.75f), (100, 12f), (148, 12.25f), (163, 9f),
        (195, 13f), (212, 13f), (252, 12.25f), (276, 10f), (326, 12f), (346, 13.5f),
    ];

    public static void Build(Engine engine, SceneObject humanList)
    {
        var spawns = engine.Create("EnemyCreatePosition", humanList);
        for (var i = 0; i < SpawnPoints; i++)
        {
            var (yaw, radius) = SpawnRing[i];
            var point = engine.Create($"Spawn {i + 1}", spawns);
            point.Transform.LocalPosition = Vec3.Transform(new Vec3(0, 0, radius), EulerMath.Yaw(yaw)) + new Vec3(0, FeetGap, 0);
            point.Transform.LocalRotation = EulerMath.Yaw(yaw + 180);
        }

        var player = CombatantTemplate.Build(engine, humanList, "Player", player: true);
        player.Transform.LocalPosition = PlayerStart;
        for (var i = 0; i < Opponents; i++)
        {
            var enemy = CombatantTemplate.Build(engine, humanList, $"Enemy {i + 1}", player: false);
            var spawn = spawns.Transform.ChildAt(i);
            enemy.Transform.LocalPosition = spawn.LocalPosition;
            enemy.Transform.LocalRotation = spawn.LocalRotation;
        }
    }
}
