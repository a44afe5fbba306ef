namespace Knockabout;

/// <summary>
/// The fighters of an arena under "HumanList": the player near the middle, the opponents on spawn points
/// ("EnemyCreatePosition" and the points below it) around it, clear of every arena's blocks.
/// </summary>
/// <remarks>
/// Every opponent's first walk heads for the player, so each point lies at its own distance from the player's
/// start (6.5 to 11 units): the opponents arrive one after another, never two in the same frame.
/// </remarks>
public static class Combatants
{
    public const int Opponents = 9;
    public const int SpawnPoints = 12;

    /// <summary>No spawn point lies farther than this from the middle; the hazards stand beyond it.</summary>
    public const float SpawnRing = 10f;

    /// <summary>Feet a hair above the floor: a capsule that starts exactly on it cannot slide sideways.</summary>
    public const float FeetGap = 0.01f;

    public static readonly Vec3 PlayerStart = new(0, FeetGap, 2);

    // Spots on the ground (x, z), each at its own distance from the player's start, clear of every arena's
    // blocks, weapons and hazards.
    private static readonly Vec2[] SpawnSpots =
    [
        new(6, -0.5f), new(-4.5f, -3.3f), new(-6.9f, -0.7f), new(5.9f, -3.2f), new(7.4f, 5.8f), new(3.1f, -6.2f),
        new(-9.2f, 1.3f), new(5.6f, -5.9f), new(-8.7f, -3.2f), new(10, 0), new(2.7f, -8.7f), new(-2.6f, -5f),
    ];

    public static void Build(Engine engine, SceneObject humanList)
    {
        var spawns = engine.Create("EnemyCreatePosition", humanList);
        for (var i = 0; i < SpawnPoints; i++)
        {
            var spot = SpawnSpots[i];
            var point = engine.Create($"Spawn {i + 1}", spawns);
            point.Transform.LocalPosition = new Vec3(spot.X, FeetGap, spot.Y);
            // Facing the middle.
            point.Transform.LocalRotation = EulerMath.LookRotation(new Vec3(-spot.X, 0, -spot.Y), Vec3.UnitY);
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
