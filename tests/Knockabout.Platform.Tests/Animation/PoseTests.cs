/*
 * Runs small motion graphs on a headless host and checks the local transforms they leave on a
 * little figure. A test builds its graph, passes it to Figure with a fixed frame length, then
 * steps the host, so the clip time behind an assertion is the number of frames times that length.
 * Triggers and blend values are set between steps and take effect in the next one. Expected
 * numbers therefore depend on the exact order and count of the steps before them.
 */
using System.Numerics;

namespace Knockabout.Platform.Tests;

public class PoseTests
{
    /// <summary>
    /// A quarter turn about Y, which YawDegrees reads back as 90.
    /// </summary>
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2);

    /// <summary>
    /// Receives clip events: the blend test names Step and Stand in its clips, and the counters
    /// show which clip's events were fired.
    /// </summary>
    private sealed class Feet : Component
    {
        public int Steps { get; private set; }

        public int Stands { get; private set; }

        public void Step() => Steps++;

        public void Stand() => Stands++;
    }

    // A body with an arm and a leg under it; the arm rests at (0, 1, 0).
    private static (HeadlessHost Host, AnimationController Anim, Transform Arm, Transform Leg, Feet Feet) Figure(SceneFixture scene, MotionGraph graph, float frame)
    {
        // The builder passed to Load fills these in, so it has to run before Load returns; the
        // tuple below copies their values at that moment.
        AnimationController anim = null!;
        Transform arm = null!, leg = null!;
        Feet feet = null!;
        scene.Load(e =>
        {
            var body = e.Create("figure");
            // With the body at half scale, local and world values differ, so a pose written in the
            // wrong space would fail the LocalPosition checks.
            body.Transform.LocalScale = new Vec3(0.5f);
            anim = body.Add(new AnimationController { Graph = graph });
            feet = body.Add<Feet>();
            var hips = e.Create("Hips", body);
            arm = e.Create("Arm", hips).Transform;
            arm.LocalPosition = new Vec3(0, 1, 0);
            leg = e.Create("Leg", hips).Transform;
        });
        // From here one Step moves the clips on by this many seconds.
        scene.Host.FrameSeconds = frame;
        return (scene.Host, anim, arm, leg, feet);
    }

    /// <summary>
    /// Holds for turns about Y alone, where Y is sin(a/2) and W is cos(a/2). A quarter turn has
    /// both near 0.707, so Atan2 gives 45 degrees and doubling gives 90.
    /// </summary>
    private static float YawDegrees(Quaternion q) => float.RadiansToDegrees(2 * MathF.Atan2(q.Y, q.W));

    [Fact]
    public void Keys_are_sampled_smoothly_held_after_the_end_and_wrap_in_a_loop()
    {
        var graph = new MotionGraph().Trigger("Go");
        var layer = graph.AddLayer("Base");
        var spin = layer.AddState("Spin", new MotionClip("Spin", 1, loops: true)
            .Rotate("Leg", 0, Quaternion.Identity)
            .Rotate("Leg", 0.5f, Quarter)
            .Rotate("Leg", 1, Quarter)); // a loop's key at 1 stands for its key at 0, which is given
        // The keys are given out of time order, and the one with NaN must be dropped: the checks
        // at the end count two position keys.
        var reach = layer.AddState("Reach", new MotionClip("Reach", 1)
            .Move("Arm", 0, Vec3.Zero)
            .Move("Arm", 1, new Vec3(2, 0, 0))
            .Scale("Arm", 1, new Vec3(2))
            .Move("Arm", 0.5f, new Vec3(float.NaN, 0, 0)));
        // No source state is named, and the transition still applies while Spin plays. A fade of
        // zero swaps the pose at once.
        layer.AddTransition(null, reach).OnTrigger("Go").FadeOver(0);
        using var scene = new SceneFixture();
        var (host, anim, arm, leg, _) = Figure(scene, graph, 0.25f);

        // The first frame already advances the clip, to 0.25 s: midway between the keys at 0 and
        // 0.5, hence 45 degrees.
        host.Step();
        Assert.Equal(45, YawDegrees(leg.LocalRotation), 2);
        host.Step();
        Assert.Equal(90, YawDegrees(leg.LocalRotation), 2);
        // Four frames of 0.25 s make one full second, which wraps to the loop's start and its
        // unturned key.
        host.StepFrames(2);
        Assert.Equal(0, YawDegrees(leg.LocalRotation), 2);
        Assert.Equal(new Vec3(0, 1, 0), arm.LocalPosition); // not keyed by the loop: at rest

        anim.Raise("Go");
        host.StepFrames(3); // the frame that takes the transition, then half the clip
        Assert.Equal(1, arm.LocalPosition.X, 4); // the ends ease in and out, so the middle is half way
        Assert.Equal(Quaternion.Identity, leg.LocalRotation); // back to rest once the loop no longer plays
        // This runs to 1.5 s in a clip of 1 s, so the last keys must hold.
        host.StepFrames(4);
        Assert.Equal(new Vec3(2, 0, 0), arm.LocalPosition);
        Assert.Equal(new Vec3(2), arm.LocalScale);
        // Move and Scale on the same joint share one track.
        Assert.Single(reach.Clip.Tracks);
        Assert.Equal(2, reach.Clip.Tracks[0].PositionKeys);
        Assert.Equal(2, spin.Clip.Tracks[0].RotationKeys);
    }

    [Fact]
    public void A_pose_held_between_two_keys_stays_put_and_the_curve_never_swings_past_a_key()
    {
        // The keys go 0, 0, 2, 1. A plain smooth curve through them would dip below 0 before the
        // rise and overshoot 2 at the peak, which is what the range check below rules out.
        var graph = new MotionGraph();
        graph.AddLayer("Base").AddState("Pop", new MotionClip("Pop", 1)
            .Scale("Arm", 0, Vec3.Zero).Scale("Arm", 0.5f, Vec3.Zero).Scale("Arm", 0.75f, new Vec3(2)).Scale("Arm", 1, Vec3.One));
        using var scene = new SceneFixture();
        var (host, _, arm, _, _) = Figure(scene, graph, 0.05f);
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            seen.Add(arm.LocalScale.X);
        }
        // These nine samples lie at 0.05 to 0.45 s, strictly between the two equal keys.
        Assert.All(seen.Take(9), x => Assert.Equal(0, x));
        Assert.All(seen, x => Assert.InRange(x, 0, 2));
        // Index 14 is the fifteenth frame, 15 x 0.05 = 0.75 s, where the peak key sits.
        Assert.Equal(2, seen[14], 4);
        Assert.Equal(1, seen[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_and_joints_added_to_a_clip_that_is_playing_shape_it_from_the_next_frame(bool loops)
    {
        var clip = new MotionClip("Reach", 1, loops).Move("Arm", 0, Vec3.Zero).Move("Arm", 0.5f, Vec3.UnitX);
        // A loop returns to its key at 0 by itself; a clip that plays once needs that key spelled
        // out, so that both cases trace the same curve.
        if (!loops)
        {
            clip.Move("Arm", 1, Vec3.Zero);
        }
        var graph = new MotionGraph();
        graph.AddLayer("Base").AddState("Reach", clip);
        using var scene = new SceneFixture();
        var (host, _, arm, leg, _) = Figure(scene, graph, 0.1f);
        host.StepFrames(2); // a fifth of the way: between the keys at 0 and 0.5
        Assert.InRange(arm.LocalPosition.X, 0.1f, 0.9f);

        // The clip stands at 0.2 s now, so the next frame samples it at 0.3 s, beyond a key that
        // did not exist when play began.
        clip.Move("Arm", 0.25f, new Vec3(0, 0, 3));
        host.StepFrames(1);
        Assert.InRange(arm.LocalPosition.Z, 2, 3.01f); // just past the new key at a quarter

        // A joint the clip did not move before: the joints are found again, and it moves from the frame after.
        clip.Rotate("Leg", 0, Quarter);
        // Two frames are needed: one may pass before the new joint is bound, and together they
        // bring the clip to 0.5 s, on the arm's key at X = 1.
        host.StepFrames(2);
        Assert.Equal(90, YawDegrees(leg.LocalRotation), 3);
        Assert.Equal(1, arm.LocalPosition.X, 3); // halfway: the arm still follows its own keys
    }

    [Fact]
    public void A_blend_mixes_its_two_nearest_clips_on_one_clock_and_fires_the_heavier_ones_events()
    {
        var graph = new MotionGraph().Float("Blend");
        var stand = new MotionClip("Stand", 2, loops: true).Move("Arm", 0, Vec3.Zero).With(new ClipEvent(0.5f, nameof(Feet.Stand)));
        var run = new MotionClip("Run", 1, loops: true).Move("Arm", 0, new Vec3(4, 0, 0)).Rotate("Leg", 0, Quarter).With(new ClipEvent(0.5f, nameof(Feet.Step)));
        // The places are added in falling order, so the blend cannot rely on the order of the Add
        // calls to find the neighbours of a value.
        graph.AddLayer("Base").AddState("Move", new MotionBlend("Blend").Add(1, run).Add(0, stand));
        using var scene = new SceneFixture();
        var (host, anim, arm, leg, feet) = Figure(scene, graph, 0.1f);

        anim.Set("Blend", 0.25f);
        host.Step();
        // A value of 0.25 gives stand a weight of 0.75 and run 0.25: 0.75 x 0 + 0.25 x 4 = 1.
        Assert.Equal(1, arm.LocalPosition.X, 4);
        Assert.InRange(YawDegrees(leg.LocalRotation), 20, 25); // from rest toward the run's quarter turn
        Assert.Equal(0.1f / 1.75f, anim.NormalizedTime(), 4);  // 2 s and 1 s mixed 3 : 1

        // Ten frames in all bring the shared clock to 1 / 1.75, about 0.57, past the middle. Stand
        // weighs more, so its event fires and the run's does not.
        host.StepFrames(9);
        Assert.Equal((0, 1), (feet.Steps, feet.Stands));

        anim.Set("Blend", 3f); // beyond the last place: the run alone, at its own length
        // One more second at the run's length of 1 s takes the clock from about 0.57 to 1.57, so
        // it passes the run's event once.
        host.StepFrames(10);
        Assert.Equal(4, arm.LocalPosition.X, 4);
        Assert.Equal((1, 1), (feet.Steps, feet.Stands));
        // Both event names were matched to methods on Feet.
        Assert.Empty(anim.UnboundEvents());
    }

    [Fact]
    public void A_transition_fades_the_pose_it_leaves_into_the_new_one_and_a_jump_cuts()
    {
        var graph = new MotionGraph().Trigger("Swing").Trigger("Back");
        var layer = graph.AddLayer("Base");
        var idle = layer.AddState("Idle", new MotionClip("Idle", 1, loops: true).Move("Arm", 0, Vec3.Zero));
        var swing = layer.AddState("Swing", new MotionClip("Swing", 1).Move("Arm", 0, new Vec3(1, 0, 0)).Rotate("Leg", 0, Quarter));
        // At 0.025 s a frame this fade spans four frames, so each adds a quarter of the new pose.
        layer.AddTransition(null, swing).OnTrigger("Swing").FadeOver(0.1f);
        layer.AddTransition(null, idle).OnTrigger("Back");
        using var scene = new SceneFixture();
        var (host, anim, arm, leg, _) = Figure(scene, graph, 0.025f);

        host.Step();
        anim.Raise("Swing");
        // This frame takes the transition and leaves the fade at zero, so the arm has not moved
        // yet. Two frames later it is half way, and after four it has arrived.
        host.Step();
        Assert.Equal("Swing", anim.CurrentState()?.Name); // the state changes at once; only the pose lags
        Assert.Equal(0, arm.LocalPosition.X, 4);
        host.StepFrames(2);
        Assert.Equal(0.5f, arm.LocalPosition.X, 4);
        Assert.Equal(45, YawDegrees(leg.LocalRotation), 2);
        host.StepFrames(2);
        Assert.Equal(1, arm.LocalPosition.X, 4);

        anim.Raise("Back"); // the default fade is short
        // One step takes the transition before the fade time is run, or the fade would end a frame
        // short.
        host.Step();
        host.RunFor(MotionTransition.DefaultFade);
        Assert.Equal(0, arm.LocalPosition.X, 4);
        // Idle has no key for the leg, so the fade leads it back to its rest rotation.
        Assert.Equal(0, YawDegrees(leg.LocalRotation), 2);

        anim.JumpTo("Swing");
        host.Step();
        Assert.Equal(1, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Joints_no_descendant_carries_are_reported_and_skipped()
    {
        var graph = new MotionGraph();
        // Arm exists below the body, Tail exists nowhere, and figure is the name of the animated
        // body itself. The last two must both count as unbound.
        graph.AddLayer("Base").AddState("Wave", new MotionClip("Wave", 1, loops: true).Move("Arm", 0, Vec3.One).Move("Tail", 0, Vec3.One).Move("figure", 0, Vec3.One));
        using var scene = new SceneFixture();
        var (host, anim, arm, _, _) = Figure(scene, graph, 0.1f);

        host.StepFrames(3);
        Assert.Equal(Vec3.One, arm.LocalPosition);
        Assert.Equal(Vec3.Zero, anim.Transform.LocalPosition); // the animated object itself is not a joint
        Assert.Equal(2, anim.UnboundJoints().Count);
        Assert.Contains("\"Tail\"", anim.UnboundJoints()[0], StringComparison.Ordinal);
    }
}
