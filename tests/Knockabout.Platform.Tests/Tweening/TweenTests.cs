/*
 * Drives tweens through a headless engine and checks where the target is, which callbacks ran and
 * when. Tests create a tween from scene.Engine.Tweens, set its options before the first frame, and
 * advance the clock with RunFor, at 60 frames a second. Most follow the Uneven path, whose unequal
 * segments tell movement by arc length apart from movement by point count. Callbacks append to
 * lists or counters in the test, so their order can be compared as well as their number. Finished,
 * killed and orphaned tweens are also expected to leave the engine's Count at zero.
 */
namespace Knockabout.Platform.Tests;

public class TweenTests
{
    // Uneven spacing: 1, 3 and 2 units, 6 in all.
    private static readonly Vec3[] Uneven = [new(0, 0, 0), new(1, 0, 0), new(4, 0, 0), new(4, 0, 2)];

    /// <summary>
    /// Loads a scene holding one object and returns it. The builder must run inside Load, because
    /// mover is used on the next line. The default start is the first point of Uneven; any other
    /// start gives a path an extra leading point.
    /// </summary>
    private static SceneObject Scene(SceneFixture scene, Vec3 start = default)
    {
        SceneObject mover = null!;
        scene.Load(e => mover = e.Create("mover"));
        mover.Transform.Position = start;
        return mover;
    }

    /// <summary>
    /// Compares by straight-line distance. A NaN coordinate makes the distance NaN, the comparison
    /// false and the assertion fail.
    /// </summary>
    private static void Near(Vec3 expected, Vec3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_linear_path_reaches_each_point_when_its_arc_length_says_and_ends_on_time()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var reached = new List<(int Index, double At)>();
        var completed = new List<double>();
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0.6f);
        tween.Ease = EaseKind.Linear;
        // Callbacks run inside a frame, before the scene.Host counts its time.
        tween.PointReached = i => reached.Add((i, scene.Host.Seconds + scene.Host.FrameSeconds));
        tween.Completed = () => completed.Add(scene.Host.Seconds + scene.Host.FrameSeconds);

        // Six units in 0.6 s is 10 units a second, so 0.1 s covers the first segment, 0.3 s more
        // the second, and the last 0.2 s the third.
        scene.RunFor(0.1);
        Near(new Vec3(1, 0, 0), mover.Transform.Position);
        scene.RunFor(0.3);
        Near(new Vec3(4, 0, 0), mover.Transform.Position);
        scene.RunFor(0.1);
        Near(new Vec3(4, 0, 1), mover.Transform.Position);
        scene.RunFor(0.1);
        // The tolerance is far tighter here because the end must be the last point itself, without
        // the rounding gathered from adding up frame times.
        Near(new Vec3(4, 0, 2), mover.Transform.Position, 1e-5f);

        Assert.Equal(6f, tween.PathLength, 4);
        // Index 0 is reported by the first frame that advances the tween, at 1/60 s, not at the
        // moment it is created.
        Assert.Equal([0, 1, 2, 3], reached.Select(r => r.Index));
        // Each point is reported in the frame that reaches it (frames are 1/60 s apart).
        Assert.Equal([1 / 60.0, 0.1, 0.4, 0.6], reached.Select(r => Math.Round(r.At * 60) / 60), new ToleranceComparer(1e-6));
        Assert.Single(completed);
        Assert.Equal(0.6, completed[0], 3);
        Assert.False(tween.IsActive);
        // A completed tween is dropped from the engine's list, so finished ones do not pile up.
        Assert.Equal(0, scene.Engine.Tweens.Count);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_there_and_ends_its_duration_later()
    {
        double? made = null, ended = null;
        HeadlessHost host = null!;
        using var scene = new SceneFixture(e => e.Create("thrower").Add(new Recorder
        {
            OnFirstFrame = r =>
            {
                made = host.Seconds;
                var flight = r.Engine.Tweens.Path(r.Transform, Uneven, 0.6f);
                flight.Completed = () => ended = host.Seconds;
            },
        }));
        // The callbacks capture this variable, so it must be set before the first frame runs
        // OnFirstFrame. Building the fixture therefore must not step the engine.
        host = scene.Host;

        host.RunUntil(() => ended is not null, 2);

        // Both times are read inside a frame, before that frame is counted, so the same offset is
        // in each and cancels out in the difference.
        Assert.Equal(0.6, ended!.Value - made!.Value, 3);
        Assert.Equal(Uneven[^1], scene.Engine.Objects[0].Transform.Position);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_shows_its_first_point_in_that_frame()
    {
        // A path follower that runs its path again puts the object back and makes a new tween on completion.
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var reached = new List<(int Index, long Frame)>();
        void Run()
        {
            // The object goes back before the new path is made. Left at the far end, it would be
            // off the first point and the lap would gain an extra leg.
            mover.Transform.Position = Uneven[0];
            var lap = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0.6f);
            lap.Ease = EaseKind.Linear;
            lap.PointReached = i => reached.Add((i, scene.Engine.Time.FrameCount));
            lap.Completed = Run;
        }
        Run();

        scene.RunFor(0.6);
        Near(Uneven[0], mover.Transform.Position);
        scene.RunFor(0.1);

        // A lap takes 36 frames, with points at 1, 6, 24 and 36. The lap made in frame 36 reports
        // its point 0 there but moves on only from the next frame, so its point 1 comes six frames
        // later, at 42.
        Assert.Equal([(0, 1), (1, 6), (2, 24), (3, 36), (0, 36), (1, 42)], reached);
        Near(new Vec3(1, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void A_speed_based_tween_lasts_length_over_speed()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var done = false;
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 4f);
        // BySpeed turns the 4 passed above from seconds into units a second: 6 units at 4 a second
        // last 1.5 s.
        tween.Apply(new TweenSettings { BySpeed = true, Ease = EaseKind.Linear, Completed = () => done = true });

        // Read before any frame has run, so the duration has to follow from the settings and not
        // from playing.
        Assert.Equal(1.5f, tween.CycleDuration, 4);
        scene.RunFor(1.4);
        Assert.False(done);
        Assert.Equal(1.4f / 1.5f, tween.ElapsedFraction, 2);
        scene.RunFor(0.1);
        Assert.True(done);
        Near(Uneven[^1], mover.Transform.Position);
    }

    [Fact]
    public void A_yoyo_runs_back_to_the_start_and_reports_the_points_both_ways()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var reached = new List<int>();
        var cycles = 0;
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0.6f);
        tween.Apply(new TweenSettings
        {
            Ease = EaseKind.Linear,
            Loops = 2,
            LoopKind = LoopKind.Yoyo,
            PointReached = reached.Add,
            CycleCompleted = () => cycles++,
        });

        scene.RunFor(0.6);
        Near(Uneven[^1], mover.Transform.Position);
        // Halfway through the return leg 3 of the 6 units are left, which lies on the second
        // segment at x = 3.
        scene.RunFor(0.3);
        Near(new Vec3(3, 0, 0), mover.Transform.Position);
        scene.RunFor(0.3);
        Near(Vec3.Zero, mover.Transform.Position, 1e-5f);

        // Each leg counts as one loop, so two loops are one trip out and back. The turning point 3
        // is reported once, not by both legs.
        Assert.Equal([0, 1, 2, 3, 2, 1, 0], reached);
        Assert.Equal(2, cycles);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void An_endless_yoyo_ends_each_leg_at_its_own_end_cycle_after_cycle()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var seen = new List<string>();
        var tween = scene.Engine.Tweens.Path(mover.Transform, [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)], 2f);
        tween.Apply(new TweenSettings
        {
            Ease = EaseKind.Linear,
            Loops = -1,
            LoopKind = LoopKind.Yoyo,
            PointReached = i => seen.Add($"{i}@{mover.Transform.Position.X:F1}"),
            CycleCompleted = () => seen.Add($"end@{mover.Transform.Position.X:F1}"),
        });

        // Each leg lasts 2 s, so 8.5 s is four legs and a quarter of the fifth, which has gone 0.5
        // units and not yet reached point 1.
        scene.RunFor(8.5);

        // Each entry holds the position seen by the callback. The end entries read 2.0 and 0.0 in
        // turn, so the target stands at the end of its own leg when the cycle is reported, after
        // that leg's last point. One decimal hides the step of 1/60 unit a frame.
        Assert.Equal(
            [
                "0@0.0", "1@1.0", "2@2.0", "end@2.0",
                "1@1.0", "0@0.0", "end@0.0",
                "1@1.0", "2@2.0", "end@2.0",
                "1@1.0", "0@0.0", "end@0.0",
            ],
            seen);
        Assert.Equal(4, tween.CompletedCycles);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void An_endless_restart_loop_reports_the_first_point_again_each_cycle()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var reached = new List<int>();
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0.6f);
        tween.Apply(new TweenSettings { Ease = EaseKind.Linear, Loops = -1, PointReached = reached.Add });

        scene.RunFor(1.25);

        // Two cycles take 1.2 s, and the last 0.05 s covers half a unit, short of point 1. A
        // restart jumps from point 3 to point 0, so both are reported, unlike the turn of a yoyo.
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0], reached);
        Assert.Equal(2, tween.CompletedCycles);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Off_the_first_point_the_start_is_index_0_and_the_first_point_index_1()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene, start: new Vec3(0, 0, -2));
        var reached = new List<(int Index, Vec3 Where)>();
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 8f);
        tween.Apply(new TweenSettings { BySpeed = true, Ease = EaseKind.Linear });
        tween.PointReached = i => reached.Add((i, mover.Transform.Position));

        // The 2 units from the start to the first point are added to the path's 6, so 8 units at 8
        // a second take 1 s. The extra 0.1 s lets it finish.
        scene.RunFor(1.1);

        Assert.Equal(5, tween.PointCount);
        Assert.Equal(8f, tween.PathLength, 4);
        Assert.Equal([0, 1, 2, 3, 4], reached.Select(r => r.Index));
        // A frame moves 8/60, about 0.133 units, so a point may be reported with the target up to
        // that far past it. The final point has no such slack.
        Near(new Vec3(0, 0, -2), reached[0].Where, 0.15f);
        Near(Uneven[0], reached[1].Where, 0.15f);
        Near(Uneven[^1], reached[4].Where);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var done = false;
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0.6f);
        tween.Completed = () => done = true;

        scene.RunFor(0.2);
        tween.Kill();
        var stopped = mover.Transform.Position;
        scene.RunFor(1);

        // A killed tween is neither active nor complete: it leaves the list without calling
        // Completed and leaves the target where it was.
        Assert.False(done);
        Assert.False(tween.IsComplete);
        Assert.Equal(stopped, mover.Transform.Position);
        Assert.Equal(0, scene.Engine.Tweens.Count);

        // Killed from its own point callback, even in the frame that ends it.
        var reached = new List<int>();
        // With zero duration one frame would reach both points and complete. Killing at index 0
        // must therefore stop the second point and Completed inside the same update.
        var last = scene.Engine.Tweens.Path(mover.Transform, [stopped, Uneven[^1]], 0f);
        last.PointReached = i =>
        {
            reached.Add(i);
            last.Kill();
        };
        last.Completed = () => done = true;
        scene.Step();
        Assert.Equal([0], reached);
        Assert.False(done);
    }

    [Fact]
    public void Time_scale_two_finishes_in_half_the_time_and_pause_holds_the_clock()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var done = false;
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0.6f);
        tween.TimeScale = 2;
        tween.Completed = () => done = true;

        // At double speed 0.1 s uses 0.2 s of the tween, and the paused second uses none. After
        // Play, 0.15 s brings it to 0.5 s, and the final 0.05 s to the full 0.6 s.
        scene.RunFor(0.1);
        tween.Pause();
        var held = mover.Transform.Position;
        scene.RunFor(1);
        Assert.Equal(held, mover.Transform.Position);
        Assert.False(tween.IsPlaying);
        tween.Play();
        scene.RunFor(0.15);
        Assert.False(done);
        scene.RunFor(0.05);
        Assert.True(done);
    }

    [Fact]
    public void Jumping_to_a_point_or_a_time_moves_there_and_plays_on()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var reached = new List<int>();
        var tween = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0.6f);
        // Point 2 lies at two thirds of the length, but this ease is not there at two thirds of
        // the time. A jump that confused the two would land near 5.1 units instead of 4.
        tween.Ease = EaseKind.CubicInOut;
        tween.PointReached = reached.Add;
        tween.Pause();

        tween.JumpToPoint(2);
        // No frame has run since the jump, so it moves the target by itself. It also starts a
        // paused tween again.
        Near(Uneven[2], mover.Transform.Position);
        Assert.True(tween.IsPlaying);
        scene.RunUntil(() => !tween.IsActive, 1);
        // Points passed over by the jump, and the one it lands on, are not reported; only those
        // reached by playing are.
        Assert.Equal([3], reached);

        var again = scene.Engine.Tweens.Path(mover.Transform, [new Vec3(4, 0, 2), new Vec3(4, 0, 12)], 2f);
        again.Ease = EaseKind.Linear;
        // The argument is in seconds, not a fraction: 0.5 of 2 s is a quarter of the way, so z
        // goes from 2 to 4.5.
        again.JumpTo(0.5f);
        Assert.Equal(0.25f, again.ElapsedFraction, 4);
        Near(new Vec3(4, 0, 4.5f), mover.Transform.Position);
    }

    [Fact]
    public void A_curved_path_passes_through_its_points_and_a_closed_one_comes_back()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        Vec3[] square = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)];
        var reached = new List<(int Index, Vec3 Where)>();
        var tween = scene.Engine.Tweens.Path(mover.Transform, square, 2f);
        tween.Shape = PathShape.CatmullRom;
        tween.Closed = true;
        tween.Ease = EaseKind.Linear;
        tween.PointReached = i => reached.Add((i, mover.Transform.Position));

        // The straight square measures 16, and the rounded curve bulges beyond it. Shape and
        // Closed were set after creation, so the length has to follow them.
        Assert.InRange(tween.PathLength, 16.5f, 20f);
        scene.RunFor(2);

        // Closing the path adds a leg back to the start, which is reported as index 0 again and
        // not as index 4.
        Assert.Equal([0, 1, 2, 3, 0], reached.Select(r => r.Index));
        for (var i = 1; i < 4; i++)
        {
            Near(square[i], reached[i].Where, 0.35f);
        }
        Near(Vec3.Zero, mover.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Look_ahead_faces_along_the_path_and_locks_keep_their_axes()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var tween = scene.Engine.Tweens.Path(mover.Transform, [Vec3.Zero, new Vec3(0, 3, 10)], 1f);
        tween.LookAhead = 0.01f;
        tween.PositionLocks = AxisFlags.Y;

        scene.RunFor(0.5);

        // The lock holds the height at 0 although the path climbs to 3. Facing ignores the lock
        // and still points up the slope.
        Assert.Equal(0f, mover.Transform.Position.Y);
        var forward = mover.Transform.Forward;
        Assert.True(Vec3.Dot(forward, Vec3.Normalize(new Vec3(0, 3, 10))) > 0.999f, $"forward {forward}");

        var flat = scene.Engine.Create("flat");
        var topDown = scene.Engine.Tweens.Path(flat.Transform, [Vec3.Zero, new Vec3(10, 5, 0)], 1f);
        topDown.LookAhead = 0;
        topDown.Facing = PathFacing.TopDown2D;
        scene.RunFor(0.5);
        // The path climbs 5 over its 10 units, yet the top-down facing stays level along X.
        Near(Vec3.UnitX, flat.Transform.Forward, 1e-4f);
    }

    [Fact]
    public void Scale_and_alpha_use_out_quad_by_default_and_zero_length_applies_at_once()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var label = mover.Add(new Image());
        var scale = scene.Engine.Tweens.Scale(mover.Transform, 3f, 1f);
        var fade = scene.Engine.Tweens.Alpha(label, 0f, 1f);
        var squash = scene.Engine.Tweens.ScaleAxis(scene.Engine.Create("other").Transform, AxisFlags.Z, 0.3f, 0f);
        // Objects are listed in order of creation, so the last one is the object made inside the
        // ScaleAxis call. Creating another before this line would pick the wrong one.
        var squashed = scene.Engine.Objects[^1];

        // Out-quad is at 0.75 by half time, so the scale is 1 + 2 * 0.75 = 2.5 and the alpha 1 -
        // 0.75 = 0.25.
        scene.RunFor(0.5);
        Assert.Equal(new Vec3(2.5f), mover.Transform.LocalScale, new VecComparer(1e-3f));
        Assert.Equal(0.25f, label.Alpha, 3);
        Assert.Equal(new Vec3(1, 1, 0.3f), squashed.Transform.LocalScale);
        Assert.True(squash.IsComplete);

        scene.RunFor(0.5);
        Assert.Equal(new Vec3(3f), mover.Transform.LocalScale);
        Assert.Equal(0f, label.Alpha);
        Assert.True(scale.IsComplete && fade.IsComplete);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var calls = 0;
        var tween = scene.Engine.Tweens.Scale(mover.Transform, 2f, 1f);
        // Both callbacks share one counter, so either of them running would break the zero below.
        tween.Completed = () => calls++;
        tween.CycleCompleted = () => calls++;

        scene.RunFor(0.2);
        mover.Destroy();
        scene.RunFor(2);

        Assert.Equal(0, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(0, scene.Engine.Tweens.Count);
        Assert.Equal(0, scene.Engine.Faults.Total);
    }

    [Fact]
    public void Bad_values_do_nothing_with_one_warning()
    {
        using var scene = new SceneFixture();
        var mover = Scene(scene);
        var nan = scene.Engine.Tweens.Scale(mover.Transform, float.NaN, 1f);
        var noSpeed = scene.Engine.Tweens.Path(mover.Transform, Uneven, 0f);
        // Zero now means no speed instead of no time. As a duration it would send the target to
        // the end at once; as a speed it must leave the target at the origin.
        noSpeed.BySpeed = true;
        var empty = scene.Engine.Tweens.Path(mover.Transform, null, 1f);
        // A missing target, as a scene reference left empty gives it: no crash now or in the tween phase.
        scene.Engine.Tweens.Scale(null, 2f, 1f);
        scene.Engine.Tweens.Alpha(null, 0f, 1f);
        var nowhere = scene.Engine.Tweens.Path(null, Uneven, 1f);
        nowhere.JumpToPoint(2);
        nowhere.JumpTo(0.5f);

        scene.RunFor(0.1);

        Assert.False(nan.IsActive);
        Assert.False(noSpeed.IsActive || noSpeed.IsComplete);
        // A null list of points is accepted and the tween runs without moving anything, while a
        // null target leaves the tween inactive from the start.
        Assert.True(empty.IsActive);
        Assert.False(nowhere.IsActive);
        Assert.Equal(0f, nowhere.PathLength);
        Assert.Equal(Vec3.One, mover.Transform.LocalScale);
        Assert.Equal(Vec3.Zero, mover.Transform.Position);
        // Five is one each for the NaN scale, the zero speed and the three missing targets. The
        // null path and the two jumps on a tween without a target add none, nor does each further
        // frame.
        Assert.Equal(5, scene.Engine.Log.Lines.Count(l => l.StartsWith("Warning:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Lets Assert.Equal compare whole sequences of times with some slack. Nearness does not carry
    /// over from pair to pair, so this suits pairwise comparison, not sets or dictionary keys.
    /// </summary>
    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must have equal hash codes, and with a tolerance only a
        /// constant can promise that.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }

    private sealed class VecComparer(float tolerance) : IEqualityComparer<Vec3>
    {
        public bool Equals(Vec3 x, Vec3 y) => Vec3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vec3 obj) => 0;
    }
}
