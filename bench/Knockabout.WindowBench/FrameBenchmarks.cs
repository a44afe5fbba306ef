using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Knockabout.Platform.Raylib;
using static Raylib_cs.Raylib;
using PlatformEngine = Knockabout.Platform.Engine;

namespace Knockabout.WindowBench;

/// <summary>
/// One frame of the benchmark arena in a real window (run it under Xvfb): through the engine and its backend,
/// against the bare loop drawing the same things. Each measurement is one frame, so the percentiles are
/// those of frame times.
/// </summary>
[Config(typeof(FrameConfig))]
public class FrameBenchmarks
{
    private PlatformEngine? _engine;
    private WindowRenderer? _renderer;
    private BareLoop? _bare;
    private double _seconds;

    [GlobalSetup(Target = nameof(BareFrame))]
    public void SetupBare()
    {
        BenchWindow.Open();
        _bare = new BareLoop();
        _bare.Frame();
        Console.WriteLine($"// bare loop: {_bare.Triangles} triangles a frame, GL renderer {GlInfo.RendererName()}, {Environment.ProcessorCount} cores");
    }

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine()
    {
        BenchWindow.Open();
        _engine = new PlatformEngine(new EngineOptions { LogToConsole = false });
        _engine.LoadNow(BenchArena.Builder);
        _renderer = new WindowRenderer();
        for (var i = 0; i < 120; i++)
        {
            EngineFrame(); // fill the particle effect to its steady count
        }
        Console.WriteLine($"// engine: {_renderer.Meshes} meshes in {_renderer.Draws} draws, {_renderer.Triangles} triangles, {_renderer.Particles} particles, {_renderer.Labels} labels a frame, GL renderer {GlInfo.RendererName()}, {Environment.ProcessorCount} cores");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare?.Dispose();
        _renderer?.Dispose();
        _engine?.Dispose();
        _bare = null;
        _renderer = null;
        _engine = null;
        BenchWindow.Close();
    }

    [Benchmark(Baseline = true)]
    public void BareFrame() => _bare!.Frame();

    [Benchmark]
    public void EngineFrame()
    {
        _engine!.RunFrame(1f / 60f);
        _seconds += 1.0 / 60;
        BeginDrawing();
        _renderer!.Draw(_engine, Vec3.Zero, _seconds);
        EndDrawing();
    }

    private sealed class FrameConfig : ManualConfig
    {
        public FrameConfig()
        {
            // One frame per measurement, in this process: the window library allows one window per process.
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithWarmupCount(30)
                .WithIterationCount(300)
                .WithToolchain(InProcessNoEmitToolchain.Instance));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99));
            AddColumnProvider(DefaultColumnProviders.Instance);
            AddLogger(BenchmarkDotNet.Loggers.ConsoleLogger.Default);
        }
    }
}
