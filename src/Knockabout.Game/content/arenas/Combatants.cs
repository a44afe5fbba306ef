namespace Knockabout;

/// <summary>
/// The fighters of an arena under "HumanList": the player near the middle, the opponents on a ring of spawn
/// points ("EnemyCreatePosition" and the points below it) that stays clear of every arena's blocks.
/// </summary>
public static class Combatants
{
    public const int Opponents = 9;
    public const int SpawnPoints = 12;
    public const float SpawnRing = 6f;

    /// <summary>Feet a hair above the floor: a capsule that starts exactly on it cannot slide sideways.</summary>
    public const float FeetGap = 0.01f;

    public static readonly Vec3 PlayerStart = new(0, FeetGap, 2);

    public static void Build(Engine engine, SceneObject humanList)
    {
        var spawns = engine.Create("EnemyCreatePosition", humanList);
        for (var i = 0; i < SpawnPoints; i++)
        {
            var yaw = 360f * i / SpawnPoints;
            var point = engine.Create($"Spawn {i + 1}", spawns);
            point.Transform.LocalPosition = Vec3.Transform(new Vec3(0, 0, SpawnRing), EulerMath.Yaw(yaw)) + new Vec3(0, FeetGap, 0);
            point.Transform.LocalRotation = EulerMath.Yaw(yaw + 180);
        }

        var player = CombatantTemplate.Build(engine, humanList, "Player", player: true);
        player.Transform.LocalPosition = PlayerStart;
        var seats = engine.Lasting<CouchLineup>().Seats;
        CouchPlayers.Build(engine, humanList, seats);
        for (var i = 0; i < Opponents - seats.Count; i++)
        {
            var enemy = CombatantTemplate.Build(engine, humanList, $"Enemy {i + 1}", player: false);
            var spawn = spawns.Transform.ChildAt(i);
            enemy.Transform.LocalPosition = spawn.LocalPosition;
            enemy.Transform.LocalRotation = spawn.LocalRotation;
        }
    }
}
