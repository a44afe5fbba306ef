/*
 * Drives AnimationController through small motion graphs and checks state changes, clip events,
 * damping and parameter lookup. Most tests build FighterGraph through Scene, which puts the
 * controller and a Fighter on one body; the clip events call the Fighter, whose Calls list shows
 * what fired and in which order. Tests about slots, late changes or content problems build graphs
 * of their own. Values set on a controller take effect on transitions when the scene is stepped,
 * so the steps between a change and its check matter.
 */
namespace Knockabout.Platform.Tests;

public class AnimationControllerTests
{
    /// <summary>Stands in for a combatant: the entry points its clips call.</summary>
    private sealed class Fighter : Component
    {
        /// <summary>
        /// Holds one entry per event call, in firing order and with its argument, so a test can
        /// compare order and count together.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void SetAttack(int canAttack) => Calls.Add($"SetAttack({canAttack})");

        public void CreateRunVFX() => Calls.Add("CreateRunVFX()");

        /// <summary>
        /// Takes a float, so the content check can try an event that carries a whole number against
        /// it.
        /// </summary>
        public void Lean(float amount) => Calls.Add($"Lean({amount})");
    }

    // A small fighter graph: idle and run by "Blend", three swings on triggers that end back in idle.
    private static MotionGraph FighterGraph()
    {
        // The first state added, Idle, is where a controller starts. Event times are fractions of
        // the clip: 0.3 in Run is 0.3 s of a 1 s clip, and 1 in the swing is its end at 0.4 s.
        var graph = new MotionGraph().Float("Blend").Bool("Ranged").Trigger("Attack1").Trigger("Throw");
        var layer = graph.AddLayer("Base");
        var idle = layer.AddState("Idle", new MotionClip("Idle", 1f, loops: true));
        var run = layer.AddState("Run", new MotionClip("Run", 1f, loops: true).With(new ClipEvent(0.3f, "CreateRunVFX")));
        // The end event is declared before the start event on purpose of order: the tests expect
        // them by time, SetAttack(0) first.
        var swing = layer.AddState("Attack1", new MotionClip("Swing", 0.4f)
            .With(new ClipEvent(1f, "SetAttack", 1))
            .With(new ClipEvent(0f, "SetAttack", 0)));
        var aim = layer.AddState("Aim", new MotionClip("Aim", 1f, loops: true));
        // A null source means the transition can be taken from whichever state is current.
        layer.AddTransition(null, swing).OnTrigger("Attack1");
        layer.AddTransition(swing, idle).AtEnd();
        layer.AddTransition(idle, run).IfAbove("Blend", 0.1f);
        layer.AddTransition(run, idle).IfBelow("Blend", 0.1f);
        // Needs both the trigger and the bool, and leaves from Run, so "Throw" raised in Idle has
        // nothing to use it up.
        layer.AddTransition(run, aim).OnTrigger("Throw").IfBool("Ranged", true);
        return graph;
    }

    /// <summary>
    /// Both locals are filled by the load callback, which has run by the time Load returns.
    /// </summary>
    private static (AnimationController Anim, Fighter Fighter) Scene(SceneFixture scene)
    {
        AnimationController anim = null!;
        Fighter fighter = null!;
        scene.Load(e =>
        {
            var body = e.Create("fighter");
            anim = body.Add(new AnimationController { Graph = FighterGraph() });
            fighter = body.Add<Fighter>();
        });
        return (anim, fighter);
    }

    [Fact]
    public void A_damped_float_gets_there_in_about_the_damping_time_without_overshooting()
    {
        using var scene = new SceneFixture();
        var (anim, _) = Scene(scene);
        var seen = new List<float>();
        for (var frame = 0; frame < 36; frame++)
        {
            anim.Damp("Blend", 1, 0.3f, scene.Host.FrameSeconds);
            seen.Add(anim.Float("Blend"));
        }

        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First && p.Second <= 1));
        // Index 17 is the 18th frame, 0.3 s at 60 frames a second: the value is almost there when
        // the damping time is up.
        Assert.InRange(seen[17], 0.97f, 0.99f);
        // Compared exactly, so damping has to land on its target and not merely approach it.
        Assert.Equal(1f, seen[^1]);

        anim.Damp("Blend", 0, 0.15f, scene.Host.FrameSeconds);
        Assert.InRange(anim.Float("Blend"), 0.2f, 0.99f);
        // A damping time of zero jumps straight to the target.
        anim.Damp("Blend", 0.5f, 0, scene.Host.FrameSeconds);
        Assert.Equal(0.5f, anim.Float("Blend"));
        // A frame of zero length leaves the value as it was, whatever the target.
        anim.Damp("Blend", 0.9f, 0.3f, 0);
        Assert.Equal(0.5f, anim.Float("Blend"));
    }

    [Fact]
    public void A_trigger_takes_one_transition_and_is_consumed_there()
    {
        using var scene = new SceneFixture();
        var (anim, fighter) = Scene(scene);
        scene.Step();
        Assert.Equal("Idle", anim.CurrentState()?.Name);

        anim.Raise("Attack1");
        scene.Step();
        Assert.Equal("Attack1", anim.CurrentState()?.Name);
        Assert.False(anim.IsRaised("Attack1"));

        // Longer than the 0.4 s swing, so the end event fires and the AtEnd transition leads back
        // to Idle.
        scene.RunFor(0.5);
        Assert.Equal("Idle", anim.CurrentState()?.Name);
        Assert.Equal(["SetAttack(0)", "SetAttack(1)"], fighter.Calls);

        // No transition out of idle needs "Throw", so it stays raised until one does.
        anim.Set("Ranged", true);
        anim.Raise("Throw");
        scene.RunFor(0.2);
        Assert.True(anim.IsRaised("Throw"));
        anim.Set("Blend", 1f);
        // Two steps, since the way goes through Run: Blend takes Idle to Run, and only from there
        // can "Throw" lead to Aim.
        scene.Step(2);
        Assert.Equal("Aim", anim.CurrentState()?.Name);
        Assert.False(anim.IsRaised("Throw"));
    }

    [Fact]
    public void A_clip_event_fires_once_per_pass_even_when_one_step_jumps_over_it()
    {
        using var scene = new SceneFixture();
        var (anim, fighter) = Scene(scene);
        scene.Step();
        // Blend must be above 0.1 before the jump, or the transition out of Run would take the
        // state back to Idle.
        anim.Set("Blend", 1f);
        anim.JumpTo("Run");
        scene.Host.FrameSeconds = 0.5f;

        // Four steps of 0.5 s make two passes of the 1 s clip. The event at 0.3 is crossed in the
        // first step (0 to 0.5) and the third (1 to 1.5), so it fires twice without a step ending
        // on it.
        scene.Step(4);
        Assert.Equal(2, fighter.Calls.Count(c => c == "CreateRunVFX()"));
        // Normalized time goes on counting passes and does not wrap at 1.
        Assert.Equal(2f, anim.NormalizedTime(), 4);

        fighter.Calls.Clear();
        anim.Set("Blend", 0f);
        anim.JumpTo("Attack1");
        // One 0.5 s step outlasts the 0.4 s swing, so both events fire and the state is left
        // within the same step.
        scene.Step();
        Assert.Equal(["SetAttack(0)", "SetAttack(1)"], fighter.Calls);
        Assert.Equal("Idle", anim.CurrentState()?.Name);
        // Further steps in Idle must not repeat the swing's events.
        scene.Step(2);
        Assert.Equal(2, fighter.Calls.Count);
    }

    [Fact]
    public void A_looping_state_held_for_hours_keeps_its_clock_and_its_events_to_the_frame()
    {
        using var scene = new SceneFixture();
        var (anim, fighter) = Scene(scene);
        scene.Step();
        anim.Set("Blend", 1f);
        anim.JumpTo("Run");
        const int frames = 520_000; // 2 h 24 min of 1/60 s frames in one 1 s loop

        for (var i = 0; i < frames; i++)
        {
            // Advances the controller directly, without stepping the scene.
            anim.Advance(1f / 60f);
        }

        var expected = frames / 60.0;
        // One frame of tolerance after about 8,666.67 s. Neighbouring floats near 8,192 lie about
        // 0.001 apart, so a clock that summed 1/60 s in a float would round at each addition and
        // drift out of this range.
        Assert.InRange(anim.StateTime(), expected - (1 / 60.0), expected + (1 / 60.0));
        Assert.InRange(anim.NormalizedTime(), expected - (1 / 60.0), expected + (1 / 60.0));
        // Once per pass, at 0.3 of it: 8,666 whole passes and the 8,667th is two thirds through.
        Assert.Equal(8667, fighter.Calls.Count(c => c == "CreateRunVFX()"));
    }

    [Fact]
    public void Jumping_to_the_current_state_restarts_its_clip()
    {
        using var scene = new SceneFixture();
        var (anim, fighter) = Scene(scene);
        scene.Step();
        anim.JumpTo("Attack1");
        scene.RunFor(0.2);
        // 0.2 s into a 0.4 s clip is about half way.
        Assert.InRange(anim.NormalizedTime(), 0.4f, 0.6f);

        anim.JumpTo("Attack1");
        // The clock is back at zero at once, before another step.
        Assert.Equal(0f, anim.StateTime());
        scene.Step();
        // The start event fires again, while the end event of the abandoned first swing never
        // does.
        Assert.Equal(["SetAttack(0)", "SetAttack(0)"], fighter.Calls);
        Assert.Equal("Attack1", anim.CurrentState()?.Name);
    }

    [Fact]
    public void A_float_threshold_moves_between_idle_and_run()
    {
        using var scene = new SceneFixture();
        var (anim, _) = Scene(scene);
        scene.Step();
        // Both transitions compare with 0.1: 0.5 is above it and 0.05 below.
        anim.Set("Blend", 0.5f);
        scene.Step();
        Assert.Equal("Run", anim.CurrentState()?.Name);
        anim.Set("Blend", 0.05f);
        scene.Step();
        Assert.Equal("Idle", anim.CurrentState()?.Name);
    }

    [Fact]
    public void A_blend_shared_by_two_graphs_reads_each_graphs_own_parameter()
    {
        // The same blend in two graphs whose parameters sit in opposite slots.
        var blend = new MotionBlend("Blend")
            .Add(0, new MotionClip("Low", 1, loops: true).Move("Arm", 0, Vec3.Zero))
            .Add(1, new MotionClip("High", 1, loops: true).Move("Arm", 0, Vec3.UnitX));
        // "Blend" is the first parameter of one graph and the second of the other.
        var graphs = new[] { new MotionGraph().Float("Blend").Float("Lean"), new MotionGraph().Float("Lean").Float("Blend") };
        var arms = new Transform[2];
        var anims = new AnimationController[2];
        using var scene = new SceneFixture(e =>
        {
            for (var i = 0; i < 2; i++)
            {
                graphs[i].AddLayer("Base").AddState("Move", blend);
                var body = e.Create($"figure{i}");
                anims[i] = body.Add(new AnimationController { Graph = graphs[i] });
                // The child carries the name that the clips move, so its position shows which clip
                // was played.
                arms[i] = e.Create("Arm", body).Transform;
            }
        });
        anims[0].Set("Blend", 1);
        // "Lean" sits where "Blend" sits in the first graph. A blend that kept the first graph's
        // slot would read this 1 and move the second arm too.
        anims[1].Set("Lean", 1);

        scene.Step(2);

        Assert.Equal(Vec3.UnitX, arms[0].LocalPosition);
        Assert.Equal(Vec3.Zero, arms[1].LocalPosition);
    }

    // A figure standing in "Idle" for a while, so every look for a transition since has found none. The case
    // then changes one thing that look reads, and the next frame must take what a fresh look takes.
    public static TheoryData<string, string> ChangesAfterQuietFrames() => new()
    {
        { "bool read by a condition", "Aim" },
        { "trigger raised", "Swing" },
        { "float damped across a threshold", "Run" },
        { "transition added", "Done" },
        { "parameter first read by a new transition, changed later", "Run" },
        { "restart allowed", "Idle again" },
        { "clip played to its end", "Done" },
        { "unread float changed", "Idle" },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterQuietFrames))]
    public void A_transition_is_taken_on_the_frame_after_anything_it_reads_changes(string change, string expected)
    {
        // "Calm" starts out true, so the any-state transition to Idle holds from the first frame.
        var graph = new MotionGraph().Float("Blend").Float("Lean").Bool("Ranged").Bool("Calm", true).Trigger("Attack");
        var layer = graph.AddLayer("Base");
        var idle = layer.AddState("Idle", new MotionClip("Idle", change == "clip played to its end" ? 0.5f : 1f, loops: false));
        var run = layer.AddState("Run", new MotionClip("Run", 1, loops: true));
        var done = layer.AddState("Done", new MotionClip("Done", 1, loops: true));
        layer.AddState("Aim", new MotionClip("Aim", 1, loops: true));
        var swing = layer.AddState("Swing", new MotionClip("Swing", 1));
        layer.AddTransition(null, swing).OnTrigger("Attack");
        // Its condition holds all the time, yet it must not restart Idle while CanRestart is
        // unset. That keeps the frames before the change quiet.
        var again = layer.AddTransition(null, idle).IfBool("Calm", true);
        layer.AddTransition(idle, run).IfAbove("Blend", 0.5f);
        layer.AddTransition(idle, layer.State("Aim")!).IfBool("Ranged", true);
        // Added for this case alone, because in the others the end of Idle is not what is being
        // tested.
        if (change == "clip played to its end")
        {
            layer.AddTransition(idle, done).AtEnd();
        }
        AnimationController anim = null!;
        using var scene = new SceneFixture(e => anim = e.Create("figure").Add(new AnimationController { Graph = graph }));
        scene.RunFor(0.3);
        Assert.Equal("Idle", anim.CurrentState()?.Name);
        // Kept for the restart case, where the state's name stays the same and only its clock can
        // show a restart.
        var idleTime = anim.StateTime();

        switch (change)
        {
            case "bool read by a condition":
                anim.Set("Ranged", true);
                break;
            case "trigger raised":
                anim.Raise("Attack");
                break;
            case "float damped across a threshold":
                // Ten damping calls without a scene step: Blend crosses 0.5 in between, and the
                // controller first looks for a transition afterwards.
                for (var i = 0; i < 10; i++)
                {
                    anim.Damp("Blend", 1, 0.1f, 1f / 60f);
                }
                break;
            case "transition added":
                // It has no condition, so it can be taken on the next look.
                layer.AddTransition(idle, done);
                break;
            case "parameter first read by a new transition, changed later":
                // 0.2 is below the new threshold, so the step finds nothing. Changing Lean to 0.8
                // must then count, although no transition read it when the graph was first played.
                anim.Set("Lean", 0.2f);
                layer.AddTransition(idle, run).IfAbove("Lean", 0.5f);
                scene.Step();
                Assert.Equal("Idle", anim.CurrentState()?.Name);
                anim.Set("Lean", 0.8f);
                break;
            case "restart allowed":
                again.CanRestart = true;
                break;
            case "clip played to its end":
                // At 60 frames a second, 0.3 s and ten frames come to about 0.47 s, just short of
                // the 0.5 s clip. The following frame of 0.1 s carries it past the end.
                scene.Step(10);
                Assert.Equal("Idle", anim.CurrentState()?.Name);
                scene.Host.FrameSeconds = 0.1f;
                break;
            default:
                // "Lean" is declared but no transition reads it in this case, so Idle must stay.
                anim.Set("Lean", 1);
                break;
        }
        // Exactly one frame, as the change must be seen at once. A further one could also bring
        // the figure back to Idle through the any-state transition.
        scene.Step();

        if (expected == "Idle again")
        {
            Assert.Equal("Idle", anim.CurrentState()?.Name);
            Assert.True(anim.StateTime() < idleTime);
        }
        else
        {
            Assert.Equal(expected, anim.CurrentState()?.Name);
        }
    }

    [Fact]
    public void A_parameter_set_by_name_finds_its_slot_again_in_a_new_graph_and_by_another_kind()
    {
        const string lean = "Lean";
        // "Lean" is a float in the first slot here and a bool in the second graph, where "Ranged"
        // changes from bool to float. A slot remembered by name alone would reach the wrong value.
        var first = new MotionGraph().Float(lean).Float("Blend").Bool("Ranged");
        first.AddLayer("Base").AddState("Idle", new MotionClip("Idle", 1, loops: true));
        var second = new MotionGraph().Float("Blend").Bool(lean).Float("Ranged");
        second.AddLayer("Base").AddState("Idle", new MotionClip("Idle", 1, loops: true));
        AnimationController anim = null!;
        using var scene = new SceneFixture(e => anim = e.Create("figure").Add(new AnimationController { Graph = first }));
        anim.Set(lean, 0.5f);
        // Set twice, so the repeated lookup is checked as well; Blend staying 0 shows that neither
        // write went astray.
        anim.Set(lean, 0.25f);
        Assert.Equal((0.25f, 0f), (anim.Float(lean), anim.Float("Blend")));

        anim.Graph = second;
        anim.Set("Blend", 0.75f);
        anim.Set(lean, true);
        anim.Set(lean, 0.5f); // a float of that name is not declared: a warning, no change

        Assert.Equal((0.75f, 0f), (anim.Float("Blend"), anim.Float("Ranged")));
        // The bool keeps its value, and reading the same name as a float gives 0.
        Assert.Equal((true, 0f), (anim.Bool(lean), anim.Float(lean)));
    }

    [Fact]
    public void A_parameter_declared_after_a_graph_was_played_counts_for_controllers_built_after()
    {
        var graph = new MotionGraph();
        var layer = graph.AddLayer("Base");
        var idle = layer.AddState("Idle", new MotionClip("Idle", 1, loops: true));
        layer.AddTransition(idle, layer.AddState("Done", new MotionClip("Done", 1))).OnTrigger("Go");
        using var scene = new SceneFixture(e => e.Create("early").Add(new AnimationController { Graph = graph }));
        scene.Step(2); // played once without "Go" declared: the transition cannot hold
        scene.Engine.Find("early")!.Destroy();
        // Lets the destruction take effect before the graph is changed.
        scene.Step();

        graph.Trigger("Go");
        // Built after "Go" was declared, on the graph that has already been played without it.
        var late = scene.Engine.Create("late").Add(new AnimationController { Graph = graph });
        late.Raise("Go");
        scene.Step(2);

        Assert.Equal("Done", late.CurrentState()?.Name);
    }

    [Fact]
    public void A_content_check_sees_which_events_name_real_entry_points()
    {
        using var scene = new SceneFixture();
        var (anim, _) = Scene(scene);
        Assert.Empty(anim.UnboundEvents());
        Assert.Empty(anim.Graph!.Problems());

        Assert.True(new ClipEvent(0.5f, "SetAttack", 1).IsHandledBy(typeof(Fighter)));
        // A whole number is accepted for a float parameter, while the cases below fail for a
        // missing argument, a string in place of an int, and an unknown method.
        Assert.True(new ClipEvent(0.5f, "Lean", 2).IsHandledBy(typeof(Fighter)));
        Assert.False(new ClipEvent(0.5f, "SetAttack").IsHandledBy(typeof(Fighter)));
        Assert.False(new ClipEvent(0.5f, "SetAttack", "one").IsHandledBy(typeof(Fighter)));
        Assert.False(new ClipEvent(0.5f, "ResetRoleLife").IsHandledBy(typeof(Fighter)));

        var graph = new MotionGraph().Bool("Blend");
        var layer = graph.AddLayer("Base");
        var a = layer.AddState("A", new MotionClip("A", 1f).With(new ClipEvent(1f, "Missing")));
        layer.AddTransition(a, a).IfAbove("Blend", 0).OnTrigger("Nope");
        anim.Graph = graph;
        Assert.Single(anim.UnboundEvents());
        // One problem is the threshold on "Blend", which is a bool here; the other is the trigger
        // "Nope", which is not declared.
        Assert.Equal(2, anim.Graph.Problems().Count);
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        using var scene = new SceneFixture();
        var (anim, _) = Scene(scene);
        scene.Step();
        for (var i = 0; i < 3; i++)
        {
            anim.Set("Speed", 1f);
            // "Blend" exists but is a float, so it cannot be raised as a trigger.
            anim.Raise("Blend");
            anim.JumpTo("Nowhere");
        }
        scene.Step();

        Assert.Equal("Idle", anim.CurrentState()?.Name);
        // Nine bad calls give three warnings, one for each distinct mistake.
        Assert.Equal(3, scene.Engine.Log.Lines.Count(l => l.StartsWith("Warning:", StringComparison.Ordinal)));
        // A controller without a graph has no current state, and asking for it does not throw.
        Assert.Null(new AnimationController().CurrentState());
    }
}
