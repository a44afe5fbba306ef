/*
 * Checks how the engine goes from one scene to another: the cover rises to 1, the next scene is
 * built beneath it, and the cover falls back to 0. TwoScenes supplies the common start, with scene
 * 0 running and scene 1 registered, and the tests then call Load(1) and step frame by frame while
 * reading Cover, Leaving and ActiveIndex. Other cases cover pointer input during the fade, a
 * redirect that skips the fade, and the release of the old scene's memory.
 */
namespace Knockabout.Platform.Tests;

public class SceneFadeTests
{
    /// <summary>
    /// In seconds; 15 frames at 60 a second, the number the frame counts below rest on.
    /// </summary>
    private const float Fade = 0.25f;

    /// <summary>Counts the pointer's presses and releases the scene hears.</summary>
    private sealed class PointerCounter : Component
    {
        public int Downs;
        public int Ups;

        protected override void OnFrame()
        {
            Downs += Input.PointerDown ? 1 : 0;
            Ups += Input.PointerUp ? 1 : 0;
        }
    }

    /// <summary>
    /// The caller disposes the returned fixture. The second callback runs only when scene 1 is
    /// built, that is during the switch.
    /// </summary>
    private static SceneFixture TwoScenes(Action<Engine>? first = null, Action<Engine>? second = null)
    {
        var scene = new SceneFixture();
        scene.Engine.Scenes.FadeSeconds = Fade;
        scene.Engine.Scenes.AddToBuild(new SceneBuilder("One", e => { e.Create("one"); first?.Invoke(e); }));
        scene.Engine.Scenes.AddToBuild(new SceneBuilder("Two", e => { e.Create("two"); second?.Invoke(e); }));
        scene.Engine.LoadNow(0);
        // Lets the first frame end: a Load asked for before that replaces the scene without any
        // fade.
        scene.Step();
        return scene;
    }

    [Fact]
    public void A_switch_fades_out_shows_a_whole_covered_frame_loads_under_the_cover_and_fades_back_in()
    {
        // Outside the cover's range, so a builder that never ran cannot pass the check.
        var coverWhileBuilding = -1f;
        using var scene = TwoScenes(second: e => coverWhileBuilding = e.Scenes.Cover);
        var scenes = scene.Engine.Scenes;

        scenes.Load(1);
        var fadingOut = new List<float>();
        while (scenes.ActiveIndex == 0)
        {
            Assert.True(scenes.Leaving);
            scene.Step();
            fadingOut.Add(scenes.Cover);
            // Also ends the loop with a failure if the switch never comes.
            Assert.InRange(fadingOut.Count, 1, 30);
        }
        Assert.False(scenes.Leaving);
        Assert.Equal(1f, coverWhileBuilding);
        // A quarter of a second at 60 frames a second, then the covered frame shown before the load.
        Assert.InRange(fadingOut.Count, 16, 18);
        // The last value is read after the step that made scene 1 active, the one before it in the
        // covered frame of scene 0.
        Assert.Equal([1f, 1f], fadingOut[^2..]);
        Assert.Equal(fadingOut[..^1].Order(), fadingOut[..^1]);

        // The frame after the load is long (it paid for the load): the fade in is not skipped for it.
        scene.Host.FrameSeconds = 0.5f;
        scene.Step();
        // The long frame lasts twice the fade, so counted in full it would have brought the cover
        // straight to 0.
        Assert.InRange(scenes.Cover, 0.8f, 0.99f);
        scene.Host.FrameSeconds = 1f / 60;
        scene.RunFor(Fade);
        Assert.Equal(0f, scenes.Cover);
    }

    [Fact]
    public void The_leaving_scene_hears_no_release_and_no_new_press()
    {
        PointerCounter counter = null!;
        using var scene = TwoScenes(first: e => counter = e.Create("counter").Add<PointerCounter>());
        scene.Host.PressAt(new Vec2(10, 10));
        scene.Step();
        Assert.Equal((1, 0), (counter.Downs, counter.Ups));

        scene.Engine.Scenes.Load(1);
        scene.Host.Release();
        // The three runs of 3 frames make 9, fewer than the 15 of the fade, so scene 0 is still
        // active and its counter could still hear input.
        scene.Step(3);
        scene.Host.PressAt(new Vec2(20, 20));
        scene.Step(3);
        scene.Host.Release();
        scene.Step(3);

        Assert.Equal(0, scene.Engine.Scenes.ActiveIndex);
        Assert.Equal((1, 0), (counter.Downs, counter.Ups));
    }

    [Fact]
    public void A_scene_that_asks_for_another_before_its_first_frame_ends_is_replaced_without_a_fade()
    {
        using var scene = new SceneFixture();
        var scenes = scene.Engine.Scenes;
        scenes.FadeSeconds = Fade;
        scenes.AddToBuild(new SceneBuilder("Redirect", e => e.Scenes.Load(1)));
        scenes.AddToBuild(new SceneBuilder("Stored", e => e.Create("stored")));

        scene.Engine.LoadNow(0);
        scene.Step();

        Assert.Equal(1, scenes.ActiveIndex);
        Assert.Equal(0f, scenes.Cover);
        Assert.False(scenes.Leaving);
    }

    private sealed class Holder : Component
    {
        public byte[] Payload = new byte[4096];
    }

    /// <summary>
    /// Kept out of line so that no temporary reference to the array lingers in the caller's stack
    /// frame and keeps it alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference HeldBy(Engine engine) =>
        new(engine.Find("one")!.Add<Holder>().Payload);

    [Fact]
    public void With_collect_after_load_the_old_scene_is_gathered_even_from_the_oldest_generation_before_play_goes_on()
    {
        using var scene = TwoScenes();
        scene.Engine.Scenes.CollectAfterLoad = true;
        var payload = HeldBy(scene.Engine);
        // An object that survives a collection moves up one generation, so two calls take the
        // payload from 0 to 2.
        GC.Collect();
        GC.Collect(); // now the payload sits in the oldest generation
        Assert.True(payload.IsAlive);

        scene.Engine.Scenes.Load(1);
        while (scene.Engine.Scenes.ActiveIndex == 0)
        {
            scene.Step();
        }
        // The test makes no collection of its own after the load, so the load must have done it.
        Assert.False(payload.IsAlive);
    }
}
