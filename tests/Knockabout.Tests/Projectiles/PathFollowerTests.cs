/*
 * Exercises `Kesh_SplineMove`, which carries an object along an array of points, and the
 * `Ball_Script` that fires along such a path. The nested `Follower` builds a scene with one mover,
 * lets the test configure it, and gives every point an event that writes its index to `Fired`. A
 * test then calls `Start`, runs the scene for a time worked out from leg length and speed, and
 * checks position, events and state. Setup must come before `Start`, since the settings are read
 * from there on. Run times usually carry a small margin past the moment of interest.
 */
namespace Knockabout.Tests;

public sealed class PathFollowerTests
{
    // Straight legs of 5 units: at the default speed of 5 a leg takes 1 s.
    private static readonly Vec3[] Line3 = [new(0, 0, 0), new(5, 0, 0), new(10, 0, 0)];
    /// <summary>
    /// Rises at 45 degrees, so each leg is about 7.07 units long and the facing has equal x and y
    /// parts.
    /// </summary>
    private static readonly Vec3[] Climb = [new(0, 0, 0), new(5, 5, 0), new(10, 10, 0)];
    /// <summary>
    /// Three open legs make 15 units; closing the loop adds a fourth and makes 20.
    /// </summary>
    private static readonly Vec3[] Square4 = [new(0, 0, 0), new(5, 0, 0), new(5, 0, 5), new(0, 0, 5)];

    [Fact]
    public void A_start_without_points_logs_the_warning_exactly_and_leaves_the_object_alone()
    {
        using var f = new Follower(null, m => m.pathArrays = null);
        f.Move.StartMove();
        f.Scene.Step();

        Assert.Equal("Mover has no path! Please set Path Container.", f.Scene.LogLines[^1]);
        // Still at the place where the fixture put it, so the failed start moved nothing.
        Assert.Equal(Follower.Away, f.Move.Transform.Position);
        Assert.Null(f.Move.tween);
    }

    [Fact]
    public void Without_a_loop_every_point_fires_its_event_in_turn_and_the_object_rests_on_the_last()
    {
        using var f = new Follower(Line3, m => m.pathType = PathShape.Straight);
        f.Start();
        // Two legs take 2 s; the extra 0.2 s lets the last event fire and shows that the object
        // stays put afterwards.
        f.Scene.RunFor(2.2);

        Assert.Equal([0, 1, 2], f.Fired);
        Assert.Equal(2, f.Move.currentPoint);
        Assert.Equal(Line3[2], f.Move.Transform.Position);
    }

    [Fact]
    public void An_approach_leg_runs_from_where_the_object_stands_and_the_path_then_counts_from_its_first_point()
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.moveToPath = true;
        });
        f.Start();
        f.Scene.Step();
        // A start without the approach leg would have placed the object on the first point
        // already; here it is still on its way from `Away`.
        Assert.NotEqual(Line3[0], f.Move.Transform.Position);
        Assert.Empty(f.Fired);

        f.Scene.RunUntil(() => f.Move.currentPoint == 2, 10, "the end of the path");

        Assert.Equal([0, 1, 2], f.Fired);
        // The approach is used up by the run: the flag is cleared, so it does not apply again.
        Assert.False(f.Move.moveToPath);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void The_start_point_is_clamped_to_the_path(int startPoint, int startsAt)
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.startPoint = startPoint;
        });
        f.Start();
        f.Scene.Step();

        // Placed there, then one frame on.
        Assert.InRange(f.Move.Transform.Position.X, Line3[startsAt].X, Line3[startsAt].X + 0.1f);
        // The start point serves for one start only and is back at 0 afterwards, also when the
        // given number was out of range.
        Assert.Equal(0, f.Move.startPoint);
    }

    [Fact]
    public void In_reverse_the_points_run_backwards_and_report_their_index_in_the_order_given()
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.reverse = true;
        });
        f.Start();
        f.Scene.RunFor(2.2);

        Assert.Equal([2, 1, 0], f.Fired);
        Assert.Equal(Line3[0], f.Move.Transform.Position);
        // The arrays are static and shared by the tests, so reversing must not reorder the
        // caller's array in place.
        Assert.Equal(new Vec3(0, 0, 0), Line3[0]);
    }

    [Fact]
    public void A_loop_puts_the_object_back_on_the_first_point_after_each_cycle()
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.loopType = Kesh_SplineMove.LoopType.loop;
        });
        f.Start();
        // The fourth event can only be the first point of the second cycle, so the wait ends just
        // after the jump back from x = 10 to x = 0.
        f.Scene.RunUntil(() => f.Fired.Count == 4, 5, "the second cycle");

        Assert.Equal([0, 1, 2, 0], f.Fired);
        Assert.Equal(Line3[0].X, f.Move.Transform.Position.X, 3);
    }

    [Fact]
    public void A_closed_loop_runs_back_to_the_first_point_along_the_path()
    {
        using var f = new Follower(Square4, m =>
        {
            m.pathType = PathShape.Straight;
            m.closeLoop = true;
        });
        f.Start();
        // At 5 units per second this is 17.5 units: three full legs and 2.5 of the closing one,
        // which runs from (0, 0, 5) to the origin. The object is therefore at z = 2.5.
        f.Scene.RunFor(3.5);

        Assert.Equal(0f, f.Move.Transform.Position.X, 1);
        Assert.Equal(2.5f, f.Move.Transform.Position.Z, 1);
        f.Scene.RunFor(1);
        Assert.Equal(Square4[0], f.Move.Transform.Position);
        // The first point fires a second time, on arrival over the closing leg.
        Assert.Equal([0, 1, 2, 3, 0], f.Fired);
    }

    [Fact]
    public void Ping_pong_runs_the_path_back_from_its_end_and_forward_again_alternating_reverse()
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.loopType = Kesh_SplineMove.LoopType.pingPong;
        });
        var flips = new List<bool>();
        f.Start();
        for (var i = 0; i < 400; i++)
        {
            f.Scene.Step();
            // Notes the direction only when it differs from the last one noted, so the list holds
            // the changes and not one entry per frame.
            if (flips.Count == 0 || flips[^1] != f.Move.reverse)
            {
                flips.Add(f.Move.reverse);
            }
        }

        // The end points appear twice in a row because each direction is a run of its own: 2 ends
        // the way out and also begins the way back.
        Assert.Equal([0, 1, 2, 2, 1, 0, 0, 1, 2], f.Fired.Take(9));
        Assert.Equal([false, true, false, true], flips.Take(4));
    }

    [Fact]
    public void Yoyo_turns_back_at_each_end_with_the_points_as_the_tween_reports_them()
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.loopType = Kesh_SplineMove.LoopType.yoyo;
        });
        f.Start();
        // Out and back is 20 units or 4 s; the remaining 0.1 s carries the object 0.5 units into
        // the next way out.
        f.Scene.RunFor(4.1);

        // Unlike ping-pong, the turning point is reported once, and `reverse` stays false because
        // the tween itself runs backwards.
        Assert.Equal([0, 1, 2, 1, 0], f.Fired.Take(5));
        Assert.Equal(0, f.Move.currentPoint);
        Assert.InRange(f.Move.Transform.Position.X, 0.4f, 0.6f);
        Assert.False(f.Move.reverse);
    }

    [Fact]
    public void A_random_cycle_visits_every_point_from_the_one_last_reached_and_the_point_ending_it_fires_only_the_next_cycle()
    {
        using var f = new Follower(Square4, m =>
        {
            m.pathType = PathShape.Straight;
            m.loopType = Kesh_SplineMove.LoopType.random;
        });
        f.Start();
        // Four cycles of three events make 12; the thirteenth shows that the fourth has ended and
        // another has begun.
        f.Scene.RunUntil(() => f.Fired.Count >= 13, 60, "four shuffled cycles");

        // Three events a cycle: its first point (where the last one ended) and the two in between.
        var cycles = f.Fired.Chunk(3).Take(4).ToList();
        Assert.Equal(0, cycles[0][0]);
        // The missing fourth point of a cycle is the first event of the next. With 0, 2, 1
        // followed by a cycle starting at 3, the sorted set is 0, 1, 2, 3.
        for (var k = 0; k + 1 < cycles.Count; k++)
        {
            Assert.Equal([0, 1, 2, 3], cycles[k].Append(cycles[k + 1][0]).Order());
        }
    }

    [Fact]
    public void The_random_order_repeats_from_the_engines_seed()
    {
        List<int> Run()
        {
            using var f = new Follower(Square4, m =>
            {
                m.pathType = PathShape.Straight;
                m.loopType = Kesh_SplineMove.LoopType.random;
                // Ten times the default speed gives 150 units of travel in 3 s, enough for several
                // shuffles to be compared.
                m.speed = 50;
            });
            f.Start();
            f.Scene.RunFor(3);
            return f.Fired;
        }

        // Each call builds a new scene, so equal lists mean that the order depends on nothing left
        // over from the run before.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(Kesh_SplineMove.TimeValue.speed, 1.0)]
    [InlineData(Kesh_SplineMove.TimeValue.time, 4.0)]
    public void Twice_the_first_speed_is_twice_as_fast_by_speed_and_twice_as_slow_by_time_also_in_later_cycles(Kesh_SplineMove.TimeValue basis, double cycleSeconds)
    {
        using var f = new Follower([new(0, 0, 0), new(10, 0, 0)], m =>
        {
            m.pathType = PathShape.Straight;
            m.loopType = Kesh_SplineMove.LoopType.loop;
            m.timeValue = basis;
            // The same field means units per second on one basis and seconds on the other. Over 10
            // units, 5 doubled to 10 gives a 1 s cycle, while 2 s doubled gives a 4 s cycle.
            m.speed = basis == Kesh_SplineMove.TimeValue.speed ? 5 : 2;
        });
        f.Start();
        f.Move.ChangeSpeed(f.Move.speed * 2);
        // One and a half cycles: a speed change that was lost at the loop would leave the object
        // away from the middle.
        f.Scene.RunFor(cycleSeconds * 1.5);

        // Half way through the second cycle.
        Assert.Equal([0, 1, 0], f.Fired);
        Assert.Equal(5f, f.Move.Transform.Position.X, 0);
    }

    [Fact]
    public void Turning_back_in_mid_path_keeps_the_place_and_the_next_points_come_in_the_new_direction()
    {
        using var f = new Follower(Line3, m => m.pathType = PathShape.Straight);
        f.Start();
        f.Scene.RunFor(1.2);
        var at = f.Move.Transform.Position;
        Assert.Equal([0, 1], f.Fired);

        f.Move.Reverse();
        f.Scene.Step();

        Assert.Equal(at.X, f.Move.Transform.Position.X, 0);
        // At most a hair further on than before the turn, so the first frame after it does not
        // continue forward.
        Assert.True(f.Move.Transform.Position.X < at.X + 0.01f);
        f.Scene.RunFor(1.5);
        // From about x = 6 the way back meets point 1 again and then 0; point 2, never reached,
        // must not be reported. The 6 units take 1.2 s of the 1.5 s.
        Assert.Equal([0, 1, 1, 0], f.Fired);
        Assert.Equal(0f, f.Move.Transform.Position.X, 3);
    }

    [Fact]
    public void A_timed_pause_resumes_by_itself_an_open_one_holds_and_cancels_a_pending_resume()
    {
        // A path of 100 units lasts 20 s, so a standstill in this test can only come from a pause
        // and not from the end of the path.
        using var f = new Follower([new(0, 0, 0), new(100, 0, 0)], m => m.pathType = PathShape.Straight);
        f.Start();
        f.Scene.RunFor(0.5);

        f.Move.Pause(2);
        var held = f.X;
        f.Scene.RunFor(1.9);
        Assert.Equal(held, f.X);
        f.Scene.RunFor(0.2);
        Assert.True(f.X > held, "resumed after 2 s");

        f.Move.Pause(2);
        f.Scene.RunFor(1);
        // Zero means without a time limit. It comes while the 2 s pause still has 1 s to go, and
        // the 3 s run after it would expose a resume left pending.
        f.Move.Pause(0);
        held = f.X;
        f.Scene.RunFor(3);
        Assert.Equal(held, f.X);
        f.Move.Resume();
        f.Scene.RunFor(0.2);
        Assert.True(f.X > held, "resumed by hand");
    }

    [Fact]
    public void The_lift_raises_every_point_and_the_start_and_reset_puts_the_object_on_the_first_point_lifted()
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.sizeToAdd = 1;
        });
        f.Start();
        f.Scene.Step();
        Assert.Equal(1f, f.Move.Transform.Position.Y);
        f.Scene.RunFor(2.2);
        // The lift is added to each point once; the array itself still holds the unlifted points
        // used for the comparison.
        Assert.Equal(Line3[2] + Vec3.UnitY, f.Move.Transform.Position);
        Assert.Equal([0, 1, 2], f.Fired);

        f.Move.ResetToStart();

        Assert.Equal(Line3[0] + Vec3.UnitY, f.Move.Transform.Position);
        Assert.Equal(0, f.Move.currentPoint);
        // A reset also drops the tween, so moving again takes a new start.
        Assert.Null(f.Move.tween);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 0f)]
    public void Going_to_a_waypoint_takes_its_index_in_the_order_given_also_in_reverse(bool reverse, float x)
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.reverse = reverse;
        });
        // Before a start there is no tween to move along: the call must neither throw nor create
        // one.
        f.Move.GoToWaypoint(2);
        Assert.Null(f.Move.tween);
        f.Start();

        // Both cases name the point at which their run ends, so the frame after it carries the
        // object no further. Taking the index in running order would put the reversed case at x =
        // 10.
        f.Move.GoToWaypoint(reverse ? 0 : 2);
        f.Scene.Step();

        Assert.Equal(x, f.Move.Transform.Position.X, 1);
    }

    [Fact]
    public void A_local_path_moves_with_its_parent()
    {
        using var f = new Follower(Line3, m =>
        {
            m.pathType = PathShape.Straight;
            m.local = true;
        });
        var parent = f.Scene.Engine.Create("Cart");
        parent.Transform.Position = new Vec3(0, 0, 20);
        f.Move.Transform.SetParent(parent.Transform, keepWorld: false);
        f.Start();
        f.Scene.RunFor(1);
        // The parent is moved after the start, so the height can reach the object only if the
        // tween writes local positions.
        parent.Transform.Position = new Vec3(0, 3, 20);
        f.Scene.Step();

        Assert.Equal(3f, f.Move.Transform.Position.Y, 3);
        Assert.Equal(20f, f.Move.Transform.Position.Z, 3);
        Assert.InRange(f.Move.Transform.LocalPosition.X, 5, 5.3f);
    }

    [Theory]
    [InlineData(1, EaseKind.Linear)]
    [InlineData(6, EaseKind.QuadOut)]
    [InlineData(31, EaseKind.BounceInOut)]
    [InlineData(35, EaseKind.FlashInOut)]
    [InlineData(0, EaseKind.Curve)]
    public void The_ease_follows_its_selector_number_and_0_uses_the_curve(int selector, EaseKind kind)
    {
        var curve = KeyedCurve.Through(new CurveKey(0.5f, 0.9f));
        using var f = new Follower(Line3, m =>
        {
            // The cast from a bare number pins the numeric value of each kind, which the names
            // alone would not check.
            m.easeType = (EaseKind)selector;
            m.animEaseType = curve;
        });
        f.Start();

        Assert.Equal(kind, f.Move.tween!.Ease);
        // The curve is set in all the cases but may be handed to the tween only for selector 0;
        // otherwise it stays null.
        Assert.Equal(selector == 0 ? curve : null, f.Move.tween.Curve);
    }

    // Half a second in at speed 5: 2.5 units along the first leg of each path.
    [Theory]
    [InlineData(PathFacing.Full3D, AxisFlags.None, 0.7071f, 0.7071f, 0f)]
    [InlineData(PathFacing.TopDown2D, AxisFlags.None, 1f, 0f, 0f)]
    [InlineData(PathFacing.Ignore, AxisFlags.None, 0f, 0f, 1f)]
    [InlineData(PathFacing.Full3D, AxisFlags.Y, 0f, 0.7071f, 0.7071f)]
    public void The_object_faces_along_a_climbing_path_in_the_manner_of_its_path_mode_and_keeps_locked_rotation_axes(
        PathFacing mode, AxisFlags locked, float x, float y, float z)
    {
        using var f = new Follower(Climb, m =>
        {
            m.pathType = PathShape.Straight;
            m.pathMode = mode;
            m.lockRotation = locked;
        });
        f.Start();
        f.Scene.RunFor(0.5);

        // The climb points along (0.7071, 0.7071, 0). The top-down mode drops the height and
        // leaves x alone; a locked Y axis keeps the pitch but not the turn, so the forward stays
        // in the plane of y and z.
        var forward = f.Move.Transform.Forward;
        Assert.Equal(x, forward.X, 2);
        Assert.Equal(y, forward.Y, 2);
        Assert.Equal(z, forward.Z, 2);
    }

    [Fact]
    public void A_longer_look_ahead_turns_the_object_toward_the_corner_to_come()
    {
        using var near = new Follower(Square4, m => m.pathType = PathShape.Straight);
        using var far = new Follower(Square4, m =>
        {
            m.pathType = PathShape.Straight;
            m.lookAhead = 0.25f;
        });
        near.Start();
        far.Start();
        near.Scene.RunFor(0.5);
        far.Scene.RunFor(0.5);

        // At 2.5 along the first leg: the default looks straight on, a quarter of the path (3.75) looks past the corner.
        Assert.Equal(0f, near.Move.Transform.Forward.Z, 2);
        // 2.5 + 3.75 = 6.25 units along the path is (5, 0, 1.25); less the position (2.5, 0, 0)
        // that gives this direction.
        var ahead = Vec3.Normalize(new Vec3(2.5f, 0, 1.25f));
        Assert.Equal(ahead.X, far.Move.Transform.Forward.X, 2);
        Assert.Equal(ahead.Z, far.Move.Transform.Forward.Z, 2);
    }

    [Fact]
    public void A_locked_position_axis_keeps_its_starting_value_while_the_others_follow_the_path()
    {
        using var f = new Follower(Climb, m =>
        {
            m.pathType = PathShape.Straight;
            m.lockPosition = AxisFlags.Y;
        });
        f.Start();
        f.Scene.RunFor(1);

        Assert.Equal(0f, f.Move.Transform.Position.Y, 4);
        // In 1 s the object covers 5 of the 7.07 units of the first leg, so x is near 3.5.
        Assert.True(f.Move.Transform.Position.X > 3, $"x {f.Move.Transform.Position.X}");
    }

    [Theory]
    [InlineData(PathFacing.Ignore, true)]
    [InlineData(PathFacing.Full3D, false)]
    public void Waypoint_rotation_without_path_facing_takes_the_own_transform_as_its_target_and_turns_nothing(PathFacing mode, bool ownTarget)
    {
        using var f = new Follower(Climb, m =>
        {
            m.pathType = PathShape.Straight;
            m.pathMode = mode;
            m.waypointRotation = Kesh_SplineMove.RotationType.all;
        });
        f.Start();
        f.Scene.RunFor(0.5);

        // Only where the path does not steer the facing does the object's own transform become the
        // rotation target.
        Assert.Equal(ownTarget, ReferenceEquals(f.Move.rotationTarget, f.Move.Transform));
        if (ownTarget)
        {
            Assert.Equal(System.Numerics.Quaternion.Identity, f.Move.Transform.Rotation);
        }
    }

    [Fact]
    public void A_fired_ball_logs_its_point_count_lifts_the_callers_points_by_3_and_lands_on_the_last_2_s_later()
    {
        using var f = new Follower(null);
        var ball = f.Move.Owner.Add<Ball_Script>();
        f.Scene.Step();
        // A local array and not one of the shared ones, because firing writes the lift into it.
        Vec3[] path = [new(0, 0, 0), new(4, 2, 0), new(8, 0, 0)];

        ball.FireMove(path);

        Assert.Equal("movePath长度：3", f.Scene.LogLines[^1]);
        Assert.Equal([new(0, 3, 0), new(4, 5, 0), new(8, 3, 0)], path);
        // After the lift `path[2]` is (8, 3, 0), so both checks below compare with the raised end
        // point; 1.95 s and 2.05 s enclose the 2 s flight.
        f.Scene.RunFor(1.95);
        Assert.NotEqual(path[2], f.Move.Transform.Position);
        f.Scene.RunFor(0.1);
        Assert.Equal(path[2], f.Move.Transform.Position);
    }

    /// <summary>A scene with one follower on "Mover", standing away from its path, that records the events fired.</summary>
    private sealed class Follower : IDisposable
    {
        /// <summary>
        /// Not on any of the paths, so that staying put, jumping to the path and approaching it can
        /// be told apart.
        /// </summary>
        public static readonly Vec3 Away = new(-7, 0, -7);

        public Follower(Vec3[]? points, Action<Kesh_SplineMove>? configure = null)
        {
            Kesh_SplineMove? made = null;
            Scene = new SceneFixture(e =>
            {
                var mover = e.Create("Mover");
                mover.Transform.Position = Away;
                made = mover.Add<Kesh_SplineMove>();
                made.pathArrays = points;
                for (var i = 0; i < (points?.Length ?? 0); i++)
                {
                    // A copy for each pass: the loop variable is shared by all the lambdas, which
                    // would otherwise record its final value.
                    var index = i;
                    var reached = new GameEvent();
                    reached.Add(() => Fired.Add(index));
                    made.events.Add(reached);
                }
                // Runs last, so a test can override the points and settings made above.
                configure?.Invoke(made);
            });
            Move = made!;
        }

        public SceneFixture Scene { get; }

        public Kesh_SplineMove Move { get; }

        public List<int> Fired { get; } = [];

        public float X => Move.Transform.Position.X;

        public void Start() => Move.StartMove();

        public void Dispose() => Scene.Dispose();
    }
}
