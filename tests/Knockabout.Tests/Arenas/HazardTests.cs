/*
 * Stands combatants next to crushers, spark plates, rollers and cannons in a small fight arena,
 * runs the engine on by frames or seconds, and checks health, state and position against the
 * hazards' own timings. The hazard scenes need a running match and get it from Started(); the
 * cannon scene calls GameStart() itself, because it also checks the wait before the match. The
 * last test loads an arena by its catalogue index as a game session and collects what it finds
 * wrong in a list, so that one failure reports everything at once.
 */
namespace Knockabout.Tests;

public sealed class HazardTests
{
    [Fact]
    public void A_crusher_warns_then_flattens_whoever_stands_under_it_and_spares_the_one_beside_it()
    {
        // Beside stands 2.5 units to the side of the crusher's centre, so the test depends on the
        // block reaching less far than that.
        using var arena = new FightArena(new Fighter("Under", new Vec3(0, 0, 4)), new Fighter("Beside", new Vec3(2.5f, 0, 4))).Started();
        var crusher = ArenaTraps.CrusherBlock(arena.Engine, null, new Vec3(0, 0, 4)).Get<CrusherCycle>()!;
        var under = arena["Under"];
        var mesh = under._MeshRoot!.Transform;
        arena.Step();
        Assert.True(crusher.Transform.Position.Y > 3, "it hangs high at first");

        // The shadow's colour is the sign that the warning has begun. Health must still be 3 at
        // that moment, which ties the damage to the drop and not to the warning.
        arena.RunUntil(() => crusher.Shadow!.Color == crusher.WarnColor, 4, "the warning");
        Assert.Equal(3, under.heathValue);
        arena.RunUntil(() => under.heathValue < 3, crusher.WarnSeconds + 0.5, "the drop");

        Assert.Equal((2, HumanState.Attacked), (under.heathValue, under.humanState));
        // The squash takes a moment to reach its depth, so the scale is read 0.15 s after the hit:
        // 0.3 along the mesh's local Z.
        arena.RunFor(0.15);
        Assert.Equal(0.3f, mesh.LocalScale.Z, 3);
        Assert.Equal(3, arena["Beside"].heathValue);
        // Nobody is moved out of the way here, so health still at 2 after three more seconds shows
        // that the drop cost one point in all.
        arena.RunFor(3);
        Assert.Equal(2, under.heathValue);
    }

    [Fact]
    public void A_spark_plate_strikes_whoever_stands_on_it_when_it_comes_alive_and_no_one_while_it_is_dark()
    {
        // Standing 0.4 units off the centre gives the throw a direction, since the offset from the
        // plate is not zero.
        using var arena = new FightArena(new Fighter("On", new Vec3(0.4f, 0, 4))).Started();
        var plate = ArenaTraps.SparkPlate(arena.Engine, null, new Vec3(0, 0, 4)).Get<SparkCycle>()!;
        var on = arena["On"];

        // Stops a tenth of a second before the dark and warning phases have both run out, with the
        // fighter on the plate all the while.
        arena.RunFor(plate.OffSeconds + plate.WarnSeconds - 0.1);
        Assert.False(plate.IsLive);
        Assert.Equal(3, on.heathValue);
        arena.RunUntil(() => plate.IsLive, 1, "the plate to come alive");
        arena.Step(2);

        Assert.Equal(2, on.heathValue);
        // Reads the latest haptic call, so the check holds only while nothing else vibrates after
        // the strike.
        Assert.Equal(HapticKind.Refusal, arena.Engine.Haptics.Calls[^1].Kind);
        arena.RunUntil(() => on.humanState == HumanState.Idle, 2, "the knock-back to end");
        var thrown = on.Transform.Position - plate.Transform.Position;
        // Height is left out, so that a difference in Y cannot pass for distance thrown.
        Assert.True(new Vec2(thrown.X, thrown.Z).Length() > ArenaTraps.PlateRadius, $"thrown off the plate, to {on.Transform.Position}");
        arena.RunFor(plate.LiveSeconds);
        Assert.Equal(2, on.heathValue);
    }

    [Fact]
    public void The_roller_strikes_a_combatant_standing_on_its_track_through_the_relay()
    {
        using var arena = new FightArena(new Fighter("Standing", new Vec3(3, 0, 4))).Started();
        // The track runs from X 0 to X 6 with the fighter at its midpoint. A roller on its first
        // way must therefore push toward +X, to a destination more than one unit further on.
        ArenaTraps.Roller(arena.Engine, null, new Vec3(0, 0, 4), new Vec3(6, 0, 4));
        var standing = arena["Standing"];

        arena.RunUntil(() => standing.heathValue < 3, 3, "the roller to arrive");

        Assert.Equal(HumanState.Attacked, standing.humanState);
        Assert.True(standing.attackedDestination.X > standing.Transform.Position.X + 1, "pushed on along the roller's way");
    }

    [Fact]
    public void The_cannon_waits_for_the_match_then_fires_every_4_to_6_s_marking_where_the_ball_lands()
    {
        using var arena = new FightArena(new Fighter("Target", new Vec3(0, 0, 0)));
        var cannon = ArenaTraps.Cannon(arena.Engine, null, new Vec3(0, 0, 12), new Vec2(0.01f, 0.01f)).Get<CannonFire>()!;
        // The reference is taken before any frame runs and kept, because the same lookup is
        // expected to return null once the waiting cannon has run.
        var marker = arena.Engine.Find("Landing marker");
        var target = arena["Target"];
        // Seven seconds is longer than the longest interval of 6 s, so a cannon that counted
        // before the match would have fired by now.
        arena.RunFor(7);
        Assert.Null(cannon.Landing);
        Assert.Null(arena.Engine.Find("Landing marker"));
        Assert.Equal(3, target.heathValue);

        arena.Game.GameStart();
        var started = arena.Engine.Time.Elapsed;
        arena.RunUntil(() => cannon.Landing is not null, 6.1, "the first shot");
        // The interval counts from GameStart(), not from the cannon's creation; 0.05 s of slack at
        // both ends allows for the frame step.
        Assert.InRange(arena.Engine.Time.Elapsed - started, 4 - 0.05, 6.05);
        var landing = cannon.Landing!.Value;
        Assert.True(marker!.IsShownInScene);
        Assert.Equal(landing.X, marker.Transform.Position.X, 3);
        Assert.Equal(landing.Z, marker.Transform.Position.Z, 3);
        Assert.Contains("movePath长度：8", arena.LogLines);

        var fired = arena.Engine.Time.Elapsed;
        arena.RunUntil(() => target.heathValue < 3, 2.2, "the ball to strike");
        // The time in the air is measured from the frame on which Landing is first seen set to the
        // frame on which health is seen to drop.
        Assert.InRange(arena.Engine.Time.Elapsed - fired, 1.7, 2.05);
        arena.RunFor(0.2);
        var ball = cannon.Ball!.Transform.Position;
        Assert.Equal(landing.X, ball.X, 1);
        Assert.Equal(landing.Z, ball.Z, 1);
        arena.RunFor(0.3);
        // The mark must be hidden again half a second after the strike.
        Assert.False(marker.IsShownInScene);
    }

    public static TheoryData<int> Arenas() => ArenaContentTests.Arenas();

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_arena_holds_each_hazard_kind_and_weapons_with_the_hazards_clear_of_the_spawn_ring(int index)
    {
        using var scene = new SceneFixture();
        using var game = new GameSession(scene.Engine, new GameSetup { Scene = index });
        var name = ArenaCatalog.All[index].Name;
        var objects = scene.Engine.Objects;

        var problems = new List<string>();
        foreach (var tag in new[] { Tags.Trap, Tags.Trap1, Tags.RangedWeapon })
        {
            if (!objects.Any(o => o.Tag == tag))
            {
                problems.Add($"the arena \"{name}\" has nothing tagged \"{tag}\"");
            }
        }
        // Compares exact types, so a class derived from one of these components would not count as
        // that kind.
        foreach (var kind in new[] { typeof(SparkCycle), typeof(CrusherCycle), typeof(CannonFire), typeof(Kesh_SplineMove) })
        {
            if (!objects.Any(o => o.Components.Any(c => c.GetType() == kind)))
            {
                problems.Add($"the arena \"{name}\" has no {kind.Name}");
            }
        }
        // The ball and its mark go wherever the cannon aims.
        foreach (var hazard in scene.Engine.Find("Hazards")!.Transform.Children.Where(h => h.Owner.Name is not ("Landing marker" or "Cannon ball")))
        {
            var p = hazard.Position;
            // Measures ground distance from the world origin to the hazard's own position, not to
            // its edge; the 1.5 units beyond the ring are the margin for its size.
            if (new Vec2(p.X, p.Z).Length() < global::Knockabout.Combatants.SpawnRing + 1.5f)
            {
                problems.Add($"in the arena \"{name}\" the hazard \"{hazard.Owner.Name}\" at {p} stands in the spawn ring");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
