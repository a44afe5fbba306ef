using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Ai;

/// <summary>
/// A headless arena match with nine opponents, three of each level (in place of the roster's deal), started at
/// once, with the player standing still or circling the middle.
/// </summary>
internal static class MatchWithOpponents
{
    public static readonly EnemyControl.EnemyAIType[] Levels =
        [EnemyControl.EnemyAIType.Stupid, EnemyControl.EnemyAIType.Common, EnemyControl.EnemyAIType.Intelligent];

    public static (Engine Engine, HeadlessHost Host) Start(int arena, ulong seed, bool circling)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false, LogToFile = false });
        using var session = new GameSession(engine, new GameSetup { Scene = arena });
        var host = new HeadlessHost(engine);
        host.StepFrames(2);
        var game = GameManager.instance ?? throw new InvalidOperationException("The arena has no match controller.");
        var opponents = game.humanManager!._EenmyArray;
        for (var i = 0; i < opponents.Length; i++)
        {
            opponents[i].SetEnmeyAILevel(Levels[i * Levels.Length / opponents.Length]);
        }
        if (circling && game.Player is { } player)
        {
            player.Add<Circler>();
        }
        game.GameStart();
        return (engine, host);
    }

    /// <summary>Walks the player round a circle of radius 7 about the middle at the player's walking speed.</summary>
    private sealed class Circler : Component
    {
        private const float Radius = 7f;
        private const float Speed = 4f;
        private float _angle;

        protected override void OnPhysicsStep()
        {
            if (GameManager.instance is not { isGameStart: true } || Owner.Get<CharacterController>() is not { } body)
            {
                return;
            }
            _angle += Speed / Radius * Time.StepDuration;
            var goal = new Vec3(MathF.Sin(_angle) * Radius, Transform.Position.Y, MathF.Cos(_angle) * Radius);
            var step = goal - Transform.Position;
            step.Y = 0;
            var most = Speed * 2 * Time.StepDuration;
            if (step.Length() > most)
            {
                step = Vec3.Normalize(step) * most;
            }
            body.Move(step);
        }
    }
}
