/*
 * Checks what happens when game code throws inside the engine's loop. With FailOnErrors on, the
 * exception reaches the caller of Step or RunFor; once a test turns it off, the engine records the
 * fault and goes on with the next component. Faults keeps a total of all throws and a bounded list
 * of distinct ones, and the log is thinned out as well. The small components here throw from
 * chosen hooks, and a shared journal shows which hooks ran and in what order.
 */
namespace Knockabout.Platform.Tests;

public class FaultTests
{
    /// <summary>
    /// Throws in every frame. With VaryMessage the frame number makes each message new, so repeats
    /// can't be folded into one record.
    /// </summary>
    private sealed class Faulty : Component
    {
        public bool VaryMessage { get; set; }

        protected override void OnFrame() =>
            throw new InvalidOperationException(VaryMessage ? $"broken in frame {Time.FrameCount}" : "broken");
    }

    /// <summary>
    /// Does nothing itself; it is there to own a routine, a tween target or a second component.
    /// </summary>
    private sealed class Quiet : Component
    {
    }

    // Throws from both loop hooks, after writing to the journal.
    private sealed class Breaking : Component
    {
        public List<string> Journal { get; init; } = [];

        protected override void OnFrame()
        {
            Journal.Add($"frame {Owner.Name}");
            throw new InvalidOperationException("frame broke");
        }

        protected override void OnPhysicsStep()
        {
            Journal.Add($"step {Owner.Name}");
            throw new InvalidOperationException("step broke");
        }
    }

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so the exception comes out of
    /// the engine's loop and not out of the StartRoutine call.
    /// </summary>
    private static IEnumerable<Wait> ThrowAfter(float seconds)
    {
        yield return Wait.For(seconds);
        throw new InvalidOperationException("the routine broke");
    }

    public static TheoryData<string> Sources() => ["routine", "tween callback", "frame hook"];

    [Theory]
    [MemberData(nameof(Sources))]
    public void Game_code_that_throws_anywhere_fails_a_host_that_fails_on_errors(string source)
    {
        using var scene = new SceneFixture(e => e.Create("thing").Add<Quiet>());
        var quiet = scene.Get<Quiet>();
        switch (source)
        {
            case "routine":
                quiet.StartRoutine(ThrowAfter(0.1f));
                break;
            case "tween callback":
                scene.Engine.Tweens.Scale(quiet.Transform, Vec3.One * 2, 0.1f).Completed = () => throw new InvalidOperationException("the callback broke");
                break;
            default:
                quiet.Owner.Add<Faulty>();
                break;
        }

        // One second is ample for the routine and the tween, which both throw after 0.1 s.
        var failure = Assert.Throws<InvalidOperationException>(() => scene.RunFor(1));

        // The text may sit on the exception or on the one it wraps, so both are searched; "broke"
        // also matches the frame hook's "broken".
        Assert.Contains("broke", failure.InnerException!.Message + failure.Message, StringComparison.Ordinal);
        // The run stops at the first fault. Faulty would otherwise have thrown again in each later
        // frame.
        Assert.Equal(1, scene.Engine.Faults.Total);
    }

    [Fact]
    public void A_hook_that_throws_is_reported_and_its_phase_goes_on_from_the_next_component()
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e =>
        {
            // Throwers stand first, next to each other and last, with recorders between them, so
            // that resuming is tried at both ends and after two faults in a row.
            e.Create("first").Add(new Breaking { Journal = journal });
            e.Create("a").Add(new Recorder { Journal = journal, Label = "a" });
            e.Create("second").Add(new Breaking { Journal = journal });
            e.Create("third").Add(new Breaking { Journal = journal });
            e.Create("b").Add(new Recorder { Journal = journal, Label = "b" });
            e.Create("last").Add(new Breaking { Journal = journal });
        });
        scene.Host.FailOnErrors = false;
        // This frame gets creation and first-frame lines out of the way before the one that is
        // examined.
        scene.Step();
        journal.Clear();
        // One physics step takes 0.02 s. With the 1/60 s left from the frame before, about 0.037 s
        // is due, which is one step and not two.
        scene.Host.FrameSeconds = 0.02f;

        scene.Step();

        string[] phase = ["first", "a", "second", "third", "b", "last"];
        // The whole physics phase comes before the whole frame phase, and no name is missing or
        // repeated after a throw.
        Assert.Equal([.. phase.Select(n => $"step {n}"), .. phase.Select(n => $"frame {n}")], journal);
        var faults = scene.Engine.Faults.Distinct.Select(f => (f.Object, f.Phase)).ToList();
        foreach (var name in new[] { "first", "second", "third", "last" })
        {
            Assert.Contains((name, "OnPhysicsStep"), faults);
            Assert.Contains((name, "OnFrame"), faults);
        }
    }

    // Loads another scene from its frame hook, then throws.
    private sealed class Loader : Component
    {
        public List<string> Journal { get; init; } = [];

        protected override void OnFrame()
        {
            var journal = Journal;
            // LoadNow destroys this very component and its scene while the frame loop is still
            // going through them; the exception then leaves a component that is already gone.
            Engine.LoadNow(new SceneBuilder("next", e => e.Create("new").Add(new Recorder { Journal = journal, Label = "new" })));
            throw new InvalidOperationException("load broke");
        }
    }

    [Fact]
    public void A_hook_that_loads_a_scene_and_throws_is_reported_and_the_old_scene_gets_no_more_hooks()
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e =>
        {
            e.Create("before").Add(new Recorder { Journal = journal, Label = "before" });
            e.Create("loader").Add(new Loader { Journal = journal });
            e.Create("after").Add(new Recorder { Journal = journal, Label = "after" });
        });
        scene.Host.FailOnErrors = false;
        journal.Clear();

        scene.Step();
        // "after" has started but gets no frame line, because the load came before its turn. The
        // new object is created at once, yet must not start within the interrupted frame.
        Assert.Equal(["start before", "start after", "frame before", "destroyed before", "destroyed after", "create new"], journal);
        var fault = Assert.Single(scene.Engine.Faults.Distinct);
        // The record still names the component and object that threw, although both were destroyed
        // before the exception was caught.
        Assert.Equal(("Loader", "loader", "OnFrame"), (fault.Component, fault.Object, fault.Phase));

        journal.Clear();
        scene.Step();
        Assert.Equal(["start new", "frame new"], journal);
    }

    [Fact]
    public void A_component_throwing_every_frame_for_a_minute_is_counted_3600_times_in_a_bounded_record()
    {
        using var scene = new SceneFixture(e => e.Create("Crate").Add<Faulty>());
        scene.Host.FailOnErrors = false;

        // At 60 frames a second this makes 3600 frames, with one throw in each.
        scene.RunFor(60);

        var faults = scene.Engine.Faults;
        Assert.Equal(3600, faults.Total);
        // Equal faults share one entry whose Count grows.
        var fault = Assert.Single(faults.Distinct);
        Assert.Equal(3600, fault.Count);
        Assert.Equal(("Faulty", "Crate", "OnFrame"), (fault.Component, fault.Object, fault.Phase));
        // Logged when first seen and at 10, 100 and 1,000 repeats: the log is not flooded either.
        Assert.Equal(
            [
                "Error: Faulty on \"Crate\" (OnFrame): InvalidOperationException: broken",
                "Error: Faulty on \"Crate\" (OnFrame): InvalidOperationException: broken (seen 10 times)",
                "Error: Faulty on \"Crate\" (OnFrame): InvalidOperationException: broken (seen 100 times)",
                "Error: Faulty on \"Crate\" (OnFrame): InvalidOperationException: broken (seen 1000 times)",
            ],
            scene.LogLines.Where(l => l.StartsWith("Error:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fault_whose_message_changes_every_time_still_leaves_a_bounded_record()
    {
        using var scene = new SceneFixture(e => e.Create("Crate").Add(new Faulty { VaryMessage = true }));
        scene.Host.FailOnErrors = false;

        scene.RunFor(60);

        // The total goes on counting after the list of distinct faults is full.
        Assert.Equal(3600, scene.Engine.Faults.Total);
        Assert.Equal(Faults.MaxDistinct, scene.Engine.Faults.Distinct.Count);
        // Each fault that gets an entry is logged once, and one more error line is written for all
        // those that no longer fit.
        Assert.Equal(Faults.MaxDistinct + 1, scene.LogLines.Count(l => l.StartsWith("Error:", StringComparison.Ordinal)));
    }
}
