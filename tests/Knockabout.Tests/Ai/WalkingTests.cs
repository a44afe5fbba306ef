/*
 * Checks how an opponent follows a route, ends a walk and plans the next one. Most tests take A
 * from Alone, then write corners straight into _EnemyMovePath or let SetMoveTargetAndMove plan
 * them. nowMovePoint is the index of the corner A is heading for; once it has passed the last one,
 * the next frame clears the path and strikes, and a new plan follows after _OnMoveOverWaitTime.
 * The remaining tests cover the waits of each level, a fall from another one's head, and the
 * routes of every arena.
 */
namespace Knockabout.Tests;

public sealed class WalkingTests
{
    private static readonly Vec3 Far = new(-10, 0, 10);

    /// <summary>An opponent on its own, left to walk only the route a test gives it.</summary>
    private static (EnemyArena Arena, EnemyControl A) Alone(EnemyControl.EnemyAIType level = EnemyControl.EnemyAIType.Common)
    {
        // The arena is handed over undisposed, so each caller takes it into a using of its own.
        var arena = new EnemyArena(Far, ("A", new Vec3(3, 0, -6)));
        var a = arena.Quiet("A", level);
        arena.Started();
        return (arena, a);
    }

    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(1.001f, 0)]
    public void A_corner_exactly_one_unit_away_counts_as_reached(float away, int nextCorner)
    {
        var (arena, a) = Alone();
        using var _ = arena;
        // Ten frames let A settle on the floor; the Grounded check below throws if it has not.
        arena.Step(10);
        var at = a.Transform.Position;
        // The push down keeps a standing opponent where it is, to a millionth of a unit.
        at.Y = a.controller!.Grounded ? at.Y : throw new InvalidOperationException("not on the floor");
        a._EnemyMovePath = [new Vec3(3 + away, at.Y, -6), new Vec3(7, at.Y, -6)];
        // A is put back at x = 3 exactly, so the gap to the first corner is the given distance
        // with no drift from settling.
        a.Transform.Position = new Vec3(3, at.Y, -6);

        arena.Step();

        Assert.Equal(nextCorner, a.nowMovePoint);
        Assert.True(a.fixedupMove);
        // A reached corner leaves the raw difference as this frame's velocity; otherwise it is the walking speed.
        Assert.InRange(Vec3.Distance(nextCorner == 1 ? new Vec3(1, 0, 0) : new Vec3(3, 0, 0), a.offset), 0, 1e-4f);
    }

    [Fact]
    public void A_route_without_corners_ends_the_walk_at_once_with_a_strike_and_a_new_plan_after_the_wait()
    {
        var (arena, a) = Alone();
        using var _ = arena;
        // With no corners there is nothing left to reach, so the very first frame ends the walk.
        a._EnemyMovePath = [];

        arena.Step();

        Assert.Null(a._EnemyMovePath);
        Assert.False(a.fixedupMove);
        Assert.Equal(HumanState.Attack, a.humanState);
        // Brackets the wait: no plan 0.1 seconds before it is up, a plan 0.1 seconds after.
        arena.RunFor(a._OnMoveOverWaitTime - 0.1);
        Assert.Null(a._EnemyMovePath);
        arena.RunFor(0.2);
        Assert.NotNull(a._EnemyMovePath);
    }

    [Fact]
    public void A_walk_goes_round_the_wall_and_ends_on_the_frame_after_its_last_corner()
    {
        var (arena, a) = Alone();
        using var _ = arena;
        var flag = arena.Engine.Create("Flag");
        flag.Transform.Position = new Vec3(8, 0, 8);
        a.moveTarget = flag;
        a.SetMoveTargetAndMove(flag);
        var path = a._EnemyMovePath!;
        Assert.True(path.Length >= 3, "the wall puts a corner on the way");
        Assert.Equal(8, path[^1].X, 1);
        Assert.Equal(8, path[^1].Z, 1);

        // Reaching the last corner only moves the index on to path.Length. The path itself stays
        // until the next frame, which is why A is still Idle here and attacks one step later.
        arena.RunUntil(() => a.nowMovePoint == path.Length, 10, "the last corner to be reached");
        Assert.NotNull(a._EnemyMovePath);
        Assert.Equal(HumanState.Idle, a.humanState);
        // A corner counts as reached from one unit away, so A stops short of the end by up to that
        // much.
        Assert.InRange(Vec3.Distance(a.Transform.Position, path[^1]), 0, 1.01f);
        // Standing eases the blend down and walking up in the same frame: it settles about halfway, a jog.
        Assert.InRange(a.anim!.Float("Blend"), 0.3f, 0.7f);

        arena.Step();
        Assert.Null(a._EnemyMovePath);
        Assert.Equal(HumanState.Attack, a.humanState);
        arena.RunFor(a._OnMoveOverWaitTime - 0.05);
        Assert.Null(a._EnemyMovePath);
        arena.RunUntil(() => a._EnemyMovePath is not null, 0.1, "the next plan");
        Assert.Equal(0, arena.Count("无法确认路线"));
    }

    [Fact]
    public void A_target_off_the_navigation_leaves_the_opponent_standing_with_one_log_line()
    {
        var (arena, a) = Alone();
        using var _ = arena;
        var flag = arena.Engine.Create("Flag");
        // A point 500 units out has no navigation under it, so planning fails and must leave
        // neither a path nor enemyCanMove behind.
        flag.Transform.Position = new Vec3(500, 0, 0);

        a.SetMoveTargetAndMove(flag);

        Assert.Equal(1, arena.Count("无法确认路线"));
        Assert.Null(a._EnemyMovePath);
        Assert.False(a.enemyCanMove);
    }

    [Theory]
    [InlineData(EnemyControl.EnemyAIType.Stupid, true)]
    [InlineData(EnemyControl.EnemyAIType.Common, false)]
    [InlineData(EnemyControl.EnemyAIType.Intelligent, false)]
    public void Only_the_weakest_always_walks_to_the_player_whatever_its_target(EnemyControl.EnemyAIType level, bool toPlayer)
    {
        var (arena, a) = Alone(level);
        using var _ = arena;
        var flag = arena.Engine.Create("Flag");
        // The flag and the player are 2 units apart in x (-8 against -10), enough for the route's
        // last corner to tell which of them it leads to.
        flag.Transform.Position = new Vec3(-8, 0, 8);
        a.moveTarget = flag;

        a.SetMoveTargetAndMove(flag);

        var end = a._EnemyMovePath![^1];
        Assert.Equal(toPlayer ? Far.X : -8, end.X, 1);
        // Only the route is turned towards the player; moveTarget itself stays the flag.
        Assert.Same(flag, a.moveTarget);
    }

    [Fact]
    public void Walking_faces_along_the_route_upright_and_covers_three_units_a_second()
    {
        var (arena, a) = Alone();
        using var _ = arena;
        var start = a.Transform.Position;
        // Every route starts at the point of the mesh under the feet, a hair below them.
        a._EnemyMovePath = [new Vec3(start.X, 0, start.Z), start + new Vec3(0, 0, -5)];

        // One second covers about 3 units of a 5-unit route, so A is still walking when it is
        // measured and no strike gets in the way.
        arena.RunFor(1);

        var moved = a.Transform.Position - start;
        Assert.InRange(-moved.Z, 2.8f, 3.1f);
        Assert.InRange(MathF.Abs(moved.Y), 0, 0.01f);
        Assert.InRange(Vec3.Distance(a.Transform.Up, Vec3.UnitY), 0, 1e-4f);
        Assert.InRange(MathF.Abs(moved.X), 0, 0.01f);
        Assert.InRange(Vec3.Distance(a.Transform.Forward, new Vec3(0, 0, -1)), 0, 0.01f);
    }

    /// <summary>
    /// The lower bound is included and the upper one is not: the weakest level waits 4 or 5
    /// seconds, the common one 1 or 2.
    /// </summary>
    [Theory]
    [InlineData(EnemyControl.EnemyAIType.Stupid, 4, 6, 3f)]
    [InlineData(EnemyControl.EnemyAIType.Common, 1, 3, 2f)]
    public void The_random_waits_are_whole_seconds_drawn_once_per_level(EnemyControl.EnemyAIType level, int from, int below, float coolDown)
    {
        var seen = new HashSet<float>();
        // Fixed seeds give the same draws on each run, and the twelve together have to turn up
        // both possible values.
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var scene = new SceneFixture(e => CombatantTemplate.Build(e, null, "A", player: false), seed);
            var a = scene.Get<EnemyControl>();
            a.SetEnmeyAILevel(level);
            var wait = a._OnMoveOverWaitTime;
            // The wait must still be the same after three frames, which shows it is not drawn anew
            // each frame.
            scene.Step(3);
            Assert.Equal(wait, a._OnMoveOverWaitTime);
            Assert.Equal(coolDown, a._EnemyCanAttackTime);
            seen.Add(wait);
        }
        Assert.Equal(Enumerable.Range(from, below - from).Select(i => (float)i), seen.Order());
    }

    [Fact]
    public void The_best_level_waits_a_fifth_of_a_second_and_no_level_keeps_what_the_scene_gave()
    {
        using var scene = new SceneFixture(e => CombatantTemplate.Build(e, null, "A", player: false));
        var a = scene.Get<EnemyControl>();
        a.SetEnmeyAILevel(EnemyControl.EnemyAIType.Intelligent);
        Assert.Equal((1f, 0.2f), (a._EnemyCanAttackTime, a._OnMoveOverWaitTime));
        // The level before it left 1 and 0.2 behind, so any value that None wrote over them would
        // show.
        a.SetEnmeyAILevel(EnemyControl.EnemyAIType.None);
        Assert.Equal((1f, 0.2f), (a._EnemyCanAttackTime, a._OnMoveOverWaitTime));
        Assert.Equal(EnemyControl.EnemyAIType.None, a.enemyAIType);
    }

    [Fact]
    public void An_opponent_set_on_another_ones_head_slides_off_to_the_floor_and_can_plan_again()
    {
        using var arena = new EnemyArena(Far, [("A", new Vec3(3, 0, -6)), ("B", new Vec3(3, 0, -4))], ["B"]);
        var a = arena.Quiet("A");
        arena.Started();
        arena.Step(5);
        // A is set down one unit up and slightly off B's centre; it has to reach the floor by
        // itself before a route is asked for.
        a.Transform.Position = arena["B"].Transform.Position + new Vec3(0.05f, 1.0f, 0);

        arena.RunFor(1.5);

        Assert.InRange(a.Transform.Position.Y, 0, 0.05f);
        a.SetMoveTargetAndMove(arena.Player.Owner);
        Assert.NotNull(a._EnemyMovePath);
        Assert.Equal(0, arena.Count("无法确认路线"));
    }

    public static TheoryData<int> Arenas => [.. Enumerable.Range(0, ArenaCatalog.All.Count)];

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_arena_routes_a_full_size_combatant_from_every_spawn_point_to_the_player(int index)
    {
        var arena = ArenaCatalog.All[index];
        using var scene = new SceneFixture(arena.Build);
        var walking = scene.Engine.Walking;
        // Routes are planned for a body of this radius and height. Were it smaller than a
        // full-size combatant, a route could pass gaps the combatant does not fit through.
        Assert.True(walking.Radius >= CombatantTemplate.Radius && walking.Height >= CombatantTemplate.Height, $"{arena.Name}: routes narrower or lower than a full-size body");
        var route = new NavigationRoute();
        var spawns = scene.Engine.Find("EnemyCreatePosition")!.Transform;
        for (var i = 0; i < spawns.ChildCount; i++)
        {
            var from = spawns.ChildAt(i).Position;
            Assert.True(scene.Engine.Navigation.FindPath(from, global::Knockabout.Combatants.PlayerStart, EnemyControl.WalkableAreas, route), $"{arena.Name}: no route from spawn point {i + 1}");
            // A found route is not enough; it has to lead the whole way.
            Assert.Equal(RouteStatus.Complete, route.Status);
        }
    }
}
