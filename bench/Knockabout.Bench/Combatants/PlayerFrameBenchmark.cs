using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// One 0.02 s frame (one physics step) of a running match with the finger down and circling on the virtual
/// stick, so the stick gets a drag every frame and the player walks and turns. The same arena with the player
/// controller switched off is the baseline: the difference is the player's frame and step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class PlayerFrameBenchmark
{
    private const float Seconds = 0.02f;
    private static readonly Vector2 Finger = new(640, 250);
    private Match _player = null!;
    private Match _still = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _player = new Match(playerOn: true);
        _still = new Match(playerOn: false);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _player.Engine.Dispose();
        _still.Engine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void ArenaWithoutThePlayer() => _still.Frame();

    [Benchmark]
    public void ArenaWithThePlayer() => _player.Frame();

    private sealed class Match
    {
        private readonly InputFrame _input = new() { PointerPressed = true, PointerPosition = Finger };
        private float _angle;

        public Match(bool playerOn)
        {
            Engine = new Engine(new EngineOptions { LogToConsole = false });
            Engine.LoadNow(new SceneBuilder("Player bench", e =>
            {
                new ArenaLayout("Floor", 40, 40, Rgba.White, Rgba.Black).Build(e);
                MatchSet.Build(e);
                foreach (var enemy in e.FindAllTagged(Tags.Enemy))
                {
                    enemy.Show(false);
                }
            }));
            Engine.RunFrame(Seconds, _input);
            var game = GameManager.instance!;
            game.GameStart();
            game.Player!.Get<PlayerControl>()!.Enabled = playerOn;
            for (var i = 0; i < 100; i++)
            {
                Frame();
            }
        }

        public Engine Engine { get; }

        // The finger circles the press point at most of the stick's reach, a degree and a half a frame.
        public void Frame()
        {
            _angle += 0.026f;
            _input.PointerPosition = Finger + (new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * 60);
            Engine.RunFrame(Seconds, _input);
        }
    }
}
