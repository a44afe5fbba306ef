using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>The loop's own cost per frame: many components whose frame and physics hooks do almost nothing.</summary>
[MemoryDiagnoser]
public class LoopBenchmarks
{
    private Engine _engine = null!;

    [Params(1_000, 10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { LogToConsole = false });
        _engine.LoadNow(new SceneBuilder("Bench", e =>
        {
            for (var i = 0; i < Components; i++)
            {
                e.Create("c" + i).Add<Trivial>();
            }
        }));
        // Start every component and settle the step accumulator.
        for (var i = 0; i < 10; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One 20 ms frame: exactly one physics step and one frame hook per component.</summary>
    [Benchmark]
    public void Frame() => _engine.RunFrame(0.02f);

    private sealed class Trivial : Component
    {
        public int Frames;
        public int Steps;

        protected override void OnFrame() => Frames++;

        protected override void OnPhysicsStep() => Steps++;
    }
}
