/*
 * Runs routines, iterators that yield Wait values, in a SceneFixture and checks when each step
 * comes. Ticks is the shared routine body: it notes a line in a journal before each wait and one
 * at its end, so the journal shows how far a routine has come. Host is a bare component to start
 * routines on from outside a frame, while FrameStarter starts its own from inside the frame hook
 * and notes frame numbers. A test starts its routines, advances the scene with Step or RunFor,
 * then compares what was noted.
 */
namespace Knockabout.Platform.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>Starts a routine from its frame hook, as game code does, and notes the frames it runs in.</summary>
    private sealed class FrameStarter : Component
    {
        public List<long> Frames { get; } = [];

        public float WaitSeconds { get; set; }

        /// <summary>
        /// Works once per setting: the next OnFrame clears it and starts one routine.
        /// </summary>
        public bool StartNow { get; set; }

        protected override void OnFrame()
        {
            if (StartNow)
            {
                StartNow = false;
                StartRoutine(Steps());
            }
        }

        private IEnumerable<Wait> Steps()
        {
            Frames.Add(Time.FrameCount);
            yield return Wait.For(WaitSeconds);
            Frames.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// Writes count + 1 entries, the last only after the final wait: a count of 2 gives t0, t1 and
    /// "t done".
    /// </summary>
    private static IEnumerable<Wait> Ticks(List<string> journal, string name, float wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            journal.Add($"{name}{i}");
            yield return Wait.For(wait);
        }
        journal.Add($"{name} done");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_the_next_after_the_wait()
    {
        var journal = new List<string>();
        Host host = null!;
        using var scene = new SceneFixture(e => host = e.Create("h").Add<Host>());
        host.StartRoutine(Ticks(journal, "t", 1f, 2));
        Assert.Equal(["t0"], journal);

        // The checks fall at 0.95, 1.05 and 2.05 s, clear of the whole seconds, so rounding in the
        // frame times cannot decide them.
        scene.RunFor(0.95);
        Assert.Equal(["t0"], journal);
        scene.RunFor(0.1);
        Assert.Equal(["t0", "t1"], journal);
        scene.RunFor(1.0);
        Assert.Equal(["t0", "t1", "t done"], journal);
    }

    [Theory]
    [InlineData(0f, 5L)]     // a zero wait resumes on the next frame, not later in the same one
    [InlineData(1f, 64L)]    // one second of 1/60 s frames: 60 frames after the frame it started in
    [InlineData(0.5f, 34L)]
    public void A_wait_asked_in_a_frame_hook_counts_from_that_frame(float wait, long resumedIn)
    {
        FrameStarter starter = null!;
        using var scene = new SceneFixture(e => starter = e.Create("s").Add<FrameStarter>());
        starter.WaitSeconds = wait;
        // Three frames pass first, so the flag is seen in frame 4; a wait of 1 s then ends in
        // frame 4 + 60 = 64, one of 0.5 s in 4 + 30 = 34.
        scene.Step(3);
        starter.StartNow = true;
        scene.Step(70);
        Assert.Equal([4L, resumedIn], starter.Frames);
    }

    [Fact]
    public void Several_routines_wait_side_by_side_and_stop_individually_or_all()
    {
        var journal = new List<string>();
        Host host = null!;
        using var scene = new SceneFixture(e => host = e.Create("h").Add<Host>());
        var a = host.StartRoutine(Ticks(journal, "a", 0.5f, 10));
        host.StartRoutine(Ticks(journal, "b", 0.5f, 10));
        Assert.Equal(2, scene.Engine.Routines.PendingCount);

        scene.RunFor(0.5);
        Assert.Equal(["a0", "b0", "a1", "b1"], journal);

        host.StopRoutine(a);
        scene.RunFor(0.5);
        Assert.Equal(["a0", "b0", "a1", "b1", "b2"], journal);

        host.StopAllRoutines();
        scene.RunFor(2);
        // Still five entries: left running, b would have added one every half second.
        Assert.Equal(5, journal.Count);
        Assert.Equal(0, scene.Engine.Routines.PendingCount);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        var journal = new List<string>();
        Host host = null!;
        using var scene = new SceneFixture(e => host = e.Create("h").Add<Host>());
        var routine = host.StartRoutine(Ticks(journal, "t", 0.1f, 100));
        host.Owner.Destroy();
        scene.RunFor(1);
        Assert.False(routine.Running);
        Assert.Equal(["t0"], journal);
    }

    [Fact]
    public void Waits_run_on_scaled_time()
    {
        var journal = new List<string>();
        Host host = null!;
        using var scene = new SceneFixture(e => host = e.Create("h").Add<Host>());
        scene.Engine.Time.Scale = 0.5f;
        host.StartRoutine(Ticks(journal, "t", 1f, 1));
        // At half scale 1.5 s count as 0.75 s, short of the 1 s wait; the 0.6 s below bring it to
        // 1.05 s.
        scene.RunFor(1.5);
        Assert.Equal(["t0"], journal);
        scene.RunFor(0.6);
        Assert.Equal(["t0", "t done"], journal);
    }
}
