/*
 * Pins down the order in which the engine calls component hooks: creation, first frame, physics
 * steps, frame. Recorder components write a line per hook into a shared journal, and the tests
 * compare its lines after stepping the scene. Creation hooks wait until a scene builder or
 * template factory has returned, and until the object is visible; first-frame hooks run in rounds
 * at the start of a Step. Many tests clear the journal between steps to look at one frame alone,
 * and some drop the "step" lines, which depend on accumulated time.
 */
namespace Knockabout.Platform.Tests;

public class HookOrderTests
{
    [Fact]
    public void Every_creation_hook_runs_before_any_first_frame_hook_and_those_before_the_first_frame()
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e =>
        {
            foreach (var name in new[] { "a", "b", "c" })
            {
                var r = e.Create(name).Add<Recorder>();
                r.Journal = journal;
                r.Label = name;
            }
        });
        // The builder set the journal after Add, so the creation hooks must have waited for the builder.
        Assert.Equal(["create a", "create b", "create c"], journal);

        // A frame of 1/60 s is shorter than one physics step, so no step line appears among those
        // expected here.
        scene.Step();

        Assert.Equal(["create a", "create b", "create c", "start a", "start b", "start c", "frame a", "frame b", "frame c"], journal);
    }

    [Fact]
    public void A_component_added_at_run_time_starts_before_its_first_frame_and_never_updates_in_its_creation_frame()
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e =>
        {
            var r = e.Create("spawner").Add<Recorder>();
            r.Journal = journal;
            r.Label = "spawner";
        });
        // The spawner's own start is over before the late component arrives.
        scene.Step();
        journal.Clear();

        var late = scene.Engine.Create("late").Add<Recorder>();
        late.Journal = journal;
        late.Label = "late";
        Assert.Empty(journal); // the journal was set after Add: the creation hook ran at once, before it

        scene.Step();
        // IndexOf gives -1 for a missing line, which would pass the comparison below, so presence
        // is checked first.
        Assert.True(journal.IndexOf("start late") >= 0);
        Assert.True(journal.IndexOf("start late") < journal.IndexOf("frame late"));
    }

    [Fact]
    public void Frame_hooks_follow_object_creation_order_then_component_order()
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e =>
        {
            // The second object gets its component before the first one does, so order of adding
            // and order of object creation disagree, and the latter must win.
            var first = e.Create("first");
            var second = e.Create("second");
            second.Add(new Recorder { Journal = journal, Label = "second.0" });
            first.Add(new Recorder { Journal = journal, Label = "first.0" });
            first.Add(new Recorder { Journal = journal, Label = "first.1" });
        });
        scene.Step();
        var frames = journal.Where(l => l.StartsWith("frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(["frame first.0", "frame first.1", "frame second.0"], frames);
    }

    [Theory]
    [InlineData(1f / 60f, 6, 5)]   // 0.1 s of frames: five 0.02 s steps
    [InlineData(0.05f, 1, 2)]      // a long frame runs two steps, the rest carries over
    [InlineData(0.05f, 2, 5)]
    [InlineData(0.01f, 1, 0)]      // a short frame runs none
    [InlineData(0.01f, 2, 1)]
    public void The_number_of_physics_steps_follows_the_accumulated_time(float frame, int frames, int expectedSteps)
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e => e.Create("r").Add(new Recorder { Journal = journal, Label = "r" }));
        scene.Host.FrameSeconds = frame;
        // Two frames of 0.05 s: the first runs two steps and keeps 0.01 s, the second has 0.06 s
        // and runs three, five in all. Six frames of 1/60 s reach 0.1 s only up to rounding, so
        // the accumulator must not lose the fifth step.
        scene.Step(frames);
        Assert.Equal(expectedSteps, journal.Count(l => l == "step r"));
        Assert.Equal(frames, journal.Count(l => l == "frame r"));
    }

    [Fact]
    public void Components_on_a_hidden_object_are_created_when_it_is_first_shown()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        using var scene = new SceneFixture(e =>
        {
            hidden = e.Create("hidden");
            // Hidden before the component is added, so even the end of the builder does not
            // trigger its creation hook.
            hidden.Show(false);
            hidden.Add(new Recorder { Journal = journal, Label = "h" });
        });
        scene.Step(3);
        Assert.Empty(journal);

        hidden.Show(true);
        // Show runs the waiting creation hook itself, without a Step in between; the start still
        // waits for the next frame.
        Assert.Equal(["create h"], journal);
        scene.Step();
        // Time left over from the earlier frames makes a physics step due in this one, so step
        // lines are left out of the comparison.
        Assert.Equal(["create h", "start h", "frame h"], journal.Where(l => !l.StartsWith("step", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("switched on")]
    [InlineData("its parent shown")]
    [InlineData("moved out from under its hidden parent")]
    public void A_component_waiting_frames_to_start_starts_on_the_frame_after_it_can(string how)
    {
        var journal = new List<string>();
        Recorder waiting = null!;
        SceneObject parent = null!;
        SceneObject child = null!;
        using var scene = new SceneFixture(e =>
        {
            parent = e.Create("parent");
            child = e.Create("child", parent);
            // A second component on the same object: when only "w" is switched off, this one
            // starts on time, and the engine must still come back for the other.
            child.Add(new Recorder { Journal = journal, Label = "other" });
            waiting = child.Add(new Recorder { Journal = journal, Label = "w" });
            if (how == "switched on")
            {
                waiting.Enabled = false;
            }
        });
        if (how != "switched on")
        {
            parent.Show(false); // after the creation hooks: created, but hidden before its first frame
        }
        scene.Step(3);
        // Read before the journal is cleared, and asserted at the end.
        var started = journal.Contains("start w");
        journal.Clear();

        switch (how)
        {
            case "switched on":
                waiting.Enabled = true;
                break;
            case "its parent shown":
                parent.Show(true);
                break;
            default:
                // Without a parent the child no longer inherits being hidden, so it becomes active
                // although the parent stays hidden.
                child.Transform.SetParent(null);
                break;
        }
        scene.Step();

        Assert.False(started);
        Assert.Contains("start w", journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_that_shows_others_starts_the_later_ones_in_its_round_and_the_earlier_ones_in_the_next(bool addsOne)
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e =>
        {
            // "early" comes before the opener in creation order and "late" after it, which decides
            // whether the running round can still reach them.
            var early = e.Create("early");
            early.Add(new Recorder { Journal = journal, Label = "early" });
            early.Show(false);
            var opener = e.Create("opener").Add(new Recorder { Journal = journal, Label = "opener" });
            var late = e.Create("late");
            late.Add(new Recorder { Journal = journal, Label = "late" });
            late.Show(false);
            opener.OnFirstFrame = _ =>
            {
                early.Show(true);
                late.Show(true);
                if (addsOne)
                {
                    // A component created during the round is what brings about a second round in
                    // the same frame.
                    e.Create("added").Add(new Recorder { Journal = journal, Label = "added" });
                }
            };
        });
        journal.Clear();

        scene.Step(2);

        // Without a new component there is no second round: the earlier one waits for the next frame.
        string[] expected = addsOne
            ? ["start opener", "create early", "create late", "create added", "start late", "start early", "start added",
                "frame early", "frame opener", "frame late", "frame added",
                "frame early", "frame opener", "frame late", "frame added"]
            : ["start opener", "create early", "create late", "start late", "frame opener", "frame late",
                "start early", "frame early", "frame opener", "frame late"];
        Assert.Equal(expected, journal.Where(l => !l.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroyed_components_get_no_more_hooks_however_few_die_among_many()
    {
        var journal = new List<string>();
        var crowd = new List<Recorder>();
        using var scene = new SceneFixture(e =>
        {
            // A large crowd with a single death: the dead one must be skipped even if the engine
            // puts off tidying its lists while few entries are dead.
            for (var i = 0; i < 40; i++)
            {
                crowd.Add(e.Create($"r{i}").Add(new Recorder { Journal = journal, Label = $"r{i}" }));
            }
        });
        scene.Step();
        crowd[7].Owner.Destroy();
        // Created and destroyed between two frames, so it is already condemned before it could
        // start.
        var brief = scene.Engine.Create("brief").Add(new Recorder { Journal = journal, Label = "brief" });
        brief.Owner.Destroy();
        // Both removals take effect at the end of this frame; the clear below drops whatever it
        // still wrote.
        scene.Step();
        journal.Clear();

        scene.Step(2);

        Assert.DoesNotContain(journal, l => l.EndsWith(" r7", StringComparison.Ordinal) || l.EndsWith(" brief", StringComparison.Ordinal));
        // Of the 40 recorders 39 remain, each with one line per frame: 78 lines. This also shows
        // that no living neighbour was skipped.
        Assert.Equal(2 * 39, journal.Count(l => l.StartsWith("frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_template_clone_runs_its_creation_hooks_after_the_factory_returns()
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(_ => { });
        var template = new Template("Spark", e =>
        {
            var root = e.Create("Spark");
            var r = root.Add<Recorder>();
            r.Journal = journal; // set after Add: only visible if the hook waited
            r.Label = "spark";
            return root;
        });
        // The clone is made outside any builder, so it is Clone that has to hold back the creation
        // hook until the factory returns.
        var clone = scene.Engine.Clone(template, position: new Vec3(1, 2, 3));
        // No Step is needed: the hook has run by the time Clone returns.
        Assert.Equal(["create spark"], journal);
        Assert.Equal(new Vec3(1, 2, 3), clone.Transform.Position);
    }

    [Fact]
    public void A_clone_put_under_a_hidden_parent_waits_for_the_parent_to_be_shown()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        using var scene = new SceneFixture(e =>
        {
            hidden = e.Create("hidden");
            hidden.Show(false);
        });
        var template = new Template("Row", e =>
        {
            var row = e.Create("Row");
            // Here the journal is set before Add, so a creation hook that ran too early would
            // leave a line.
            row.Add(new Recorder { Journal = journal, Label = "row" });
            return row;
        });
        // The factory makes a visible row; it is the parent given to Clone that hides it. The
        // parent must therefore be in place before the creation hooks are considered.
        scene.Engine.Clone(template, parent: hidden);
        Assert.Empty(journal);
        hidden.Show(true);
        Assert.Equal(["create row"], journal);
    }
}
