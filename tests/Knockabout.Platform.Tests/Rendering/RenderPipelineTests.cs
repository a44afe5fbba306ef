/*
 * Verifies the order in which the render pipeline calls features and passes, and that a failing
 * pass doesn't stop the others. The fake feature and passes write each call into one shared log,
 * and DrawFrame adds its own marks for the opaque and transparent meshes. Comparing that log with
 * the expected lines therefore shows where each pass ran within a camera's drawing.
 */
namespace Knockabout.Platform.Tests.Rendering;

public class RenderPipelineTests
{
    private sealed class LoggedPass(string name, List<string> log) : RenderPass
    {
        public bool Throws { get; init; }

        protected internal override void Configure(Camera camera) => log.Add($"{name} configure {camera.Owner.Name}");

        protected internal override void Execute(Camera camera)
        {
            // Logs before throwing, so a broken pass still leaves a trace of having been run.
            log.Add($"{name} execute {camera.Owner.Name}");
            if (Throws)
            {
                throw new InvalidOperationException("broken pass");
            }
        }

        protected internal override void CleanUp() => log.Add($"{name} clean up");
    }

    private sealed class Feature(List<string> log, params RenderPass[] passes) : RenderFeature
    {
        protected internal override void Create() => log.Add("create");

        protected internal override void AddPasses(Camera camera, RenderPassQueue queue)
        {
            log.Add($"add {camera.Owner.Name}");
            // The same pass objects are queued again for each camera, so one pass is configured
            // and executed several times per frame.
            foreach (var pass in passes)
            {
                queue.Enqueue(pass);
            }
        }
    }

    // What the window backend does for each camera it draws, and once at the end of the frame.
    private static void DrawFrame(RenderPipeline pipeline, List<string> log, params Camera[] cameras)
    {
        foreach (var camera in cameras)
        {
            // Collects the passes from the features and configures them before anything is drawn.
            pipeline.BeginCamera(camera);
            log.Add("opaque");
            // Runs just the passes whose stage has been reached; later ones wait for EndCamera,
            // which is why they log after the transparent mark.
            pipeline.RunUpTo(RenderStage.AfterOpaque);
            log.Add("transparent");
            pipeline.EndCamera();
        }
        // Cleans up each pass once per frame, however many cameras used it.
        pipeline.EndFrame();
    }

    [Fact]
    public void A_feature_is_created_once_and_its_passes_run_after_the_opaque_meshes_of_every_camera()
    {
        using var scene = new SceneFixture(_ => { });
        var engine = scene.Engine;
        var main = engine.Create("main").Add<Camera>();
        var map = engine.Create("map").Add<Camera>();
        var log = new List<string>();
        // Handed over first but with a later stage, so running last proves that the stage decides
        // and not the order of adding.
        var late = new LoggedPass("late", log) { Stage = (RenderStage)900 };
        engine.RenderPipeline.Add(new Feature(log, late, new LoggedPass("empty", log)));

        DrawFrame(engine.RenderPipeline, log, main, map);
        Assert.Equal(
            [
                "create", "add main", "empty configure main", "late configure main",
                "opaque", "empty execute main", "transparent", "late execute main",
                "add map", "empty configure map", "late configure map",
                "opaque", "empty execute map", "transparent", "late execute map",
                "empty clean up", "late clean up",
            ],
            log);

        log.Clear();
        DrawFrame(engine.RenderPipeline, log, main);
        // The feature is not created a second time.
        Assert.Equal("add main", log[0]);
        // A single run shows that passes queued in the earlier frame were not kept.
        Assert.Equal(1, log.Count(l => l.StartsWith("empty execute", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pass_that_throws_is_reported_and_the_others_still_run()
    {
        using var scene = new SceneFixture(_ => { });
        var engine = scene.Engine;
        var main = engine.Create("main").Add<Camera>();
        var log = new List<string>();
        // The broken pass is queued first, so the other one has to run after the failure.
        engine.RenderPipeline.Add(new Feature(log, new LoggedPass("broken", log) { Throws = true }, new LoggedPass("after", log)));

        DrawFrame(engine.RenderPipeline, log, main);

        Assert.Contains("after execute main", log);
        Assert.Contains("after clean up", log);
        Assert.IsType<InvalidOperationException>(Assert.Single(engine.Faults.Distinct).First);
        // The fault report names the type of the pass.
        Assert.Contains(engine.Log.Lines, l => l.Contains("LoggedPass in the render pipeline", StringComparison.Ordinal));
    }
}
