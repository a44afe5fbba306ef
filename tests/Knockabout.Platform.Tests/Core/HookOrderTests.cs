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
        scene.Step();
        journal.Clear();

        var late = scene.Engine.Create("late").Add<Recorder>();
        late.Journal = journal;
        late.Label = "late";
        Assert.Empty(journal); // the journal was set after Add: the creation hook ran at once, before it

        scene.Step();
        Assert.True(journal.IndexOf("start late") >= 0);
        Assert.True(journal.IndexOf("start late") < journal.IndexOf("frame late"));
    }

    [Fact]
    public void Frame_hooks_follow_object_creation_order_then_component_order()
    {
        var journal = new List<string>();
        using var scene = new SceneFixture(e =>
        {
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
            hidden.Show(false);
            hidden.Add(new Recorder { Journal = journal, Label = "h" });
        });
        scene.Step(3);
        Assert.Empty(journal);

        hidden.Show(true);
        Assert.Equal(["create h"], journal);
        scene.Step();
        Assert.Equal(["create h", "start h", "frame h"], journal.Where(l => !l.StartsWith("step", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("switched on")]
    [InlineData("its parent shown")]
    public void A_component_waiting_frames_to_start_starts_on_the_frame_after_it_can(string how)
    {
        var journal = new List<string>();
        Recorder waiting = null!;
        SceneObject parent = null!;
        using var scene = new SceneFixture(e =>
        {
            parent = e.Create("parent");
            var child = e.Create("child", parent);
            child.Add(new Recorder { Journal = journal, Label = "other" });
            waiting = child.Add(new Recorder { Journal = journal, Label = "w" });
            if (how == "switched on")
            {
                waiting.Enabled = false;
            }
            else
            {
                parent.Show(false);
            }
        });
        scene.Step(3);
        var started = journal.Contains("start w");
        journal.Clear();

        if (how == "switched on")
        {
            waiting.Enabled = true;
        }
        else
        {
            parent.Show(true);
        }
        scene.Step();

        Assert.False(started);
        Assert.Contains("start w", journal);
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
        var clone = scene.Engine.Clone(template, position: new Vec3(1, 2, 3));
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
            row.Add(new Recorder { Journal = journal, Label = "row" });
            return row;
        });
        scene.Engine.Clone(template, parent: hidden);
        Assert.Empty(journal);
        hidden.Show(true);
        Assert.Equal(["create row"], journal);
    }
}
