/*
 * Puts the autoplay bot, or the trap sense it relies on, into arranged situations and checks the
 * outcome. The throw test runs a full session with the opponents held in place, while the trap
 * test questions a TrapSight directly in a bare arena. The last test reloads an arena under a
 * running bot and uses weak references to see whether anything still reaches the old objects.
 */
namespace Knockabout.Tests;

/// <summary>The bot's judgement: where it throws and which traps it keeps out of.</summary>
public class AutoPlayerTests
{
    [Fact]
    public void With_a_weapon_in_hand_the_bot_turns_on_the_weakest_opponent_in_reach_behind_it_and_throws_at_that_one()
    {
        using var game = new GameScene(scenes: 0, seed: 3, prepareFolder: GameScene.WithProgress("{\"NowLevels\": 0}"));
        using var session = game.Start(new GameSetup { Autoplay = true });
        var enemies = game.Controller.humanManager!._EenmyArray;
        foreach (var enemy in enemies)
        {
            // Added before the match starts, so that the opponents are still where they are put
            // below when the bot picks its target.
            enemy.Owner.Add<HeldStill>();
        }
        game.Host.RunUntil(() => game.Controller.isGameStart, 10, "the bot to tap Play and the countdown to end");

        // The player faces north; a sound opponent stands ahead, a hurt one behind, both within a throw; the rest far off.
        var me = game.Controller.Player!.Get<PlayerControl>()!;
        var here = me.Transform.Position;
        var (ahead, behind) = (enemies[0], enemies[1]);
        // The sound opponent is 3 units away and the hurt one about 3.16, so a bot that simply
        // took the nearest or the one it faces would hit the wrong one.
        ahead.Transform.Position = here + new Vec3(0, 0, 3);
        behind.Transform.Position = here + new Vec3(1, 0, -3);
        behind.heathValue = 1;
        for (var i = 2; i < enemies.Length; i++)
        {
            enemies[i].Transform.Position = new Vec3(i % 2 == 0 ? -16 : 16, here.Y, (i * 3) - 14);
        }
        var weapon = game.Engine.FindAll<RangedWeapon_Script>().First();
        me.OnGetRangedWeapon(weapon.Owner);

        // Also stops when the wrong opponent is hit, so a bad choice fails at the asserts below
        // and not as a timeout.
        game.Host.RunUntil(() => behind.humanState == HumanState.Dead || ahead.heathValue < 3, 4, "a throw");

        Assert.Equal(HumanState.Dead, behind.humanState);
        Assert.Equal(3, ahead.heathValue);
    }

    [Fact]
    public void The_bot_sees_a_crusher_about_to_drop_a_spark_plate_about_to_strike_and_a_roller_coming_and_keeps_out_of_their_way()
    {
        using var arena = new FightArena().Started();
        var crusher = ArenaTraps.CrusherBlock(arena.Engine, null, new Vec3(-6, 0, 0)).Get<CrusherCycle>()!;
        var plate = ArenaTraps.SparkPlate(arena.Engine, null, new Vec3(6, 0, 0)).Get<SparkCycle>()!;
        var roller = ArenaTraps.Roller(arena.Engine, null, new Vec3(0, 0, 10), new Vec3(0, 0, 20));
        arena.Step();
        var sight = new TrapSight();
        sight.Look(arena.Engine);
        var frame = arena.Engine.Time.FrameDuration;
        // Both points lie east of their trap's centre, by 0.5 and 0.8 units, which is why the
        // pushes expected below have a positive X.
        var besideCrusher = new Vec3(-5.5f, 0, 0);
        var onPlate = new Vec3(6.8f, 0, 0);

        // Hanging up and dark: nothing to keep away from.
        Assert.Equal(Vec3.Zero, sight.Push(besideCrusher, frame));
        Assert.Equal(Vec3.Zero, sight.Push(onPlate, frame));

        arena.RunUntil(() => crusher.Dangerous, crusher.UpSeconds + 0.5, "the crusher's warning");
        Assert.True(sight.Push(besideCrusher, frame).X > 0.5f, "pushed east, out from under the crusher");
        arena.RunUntil(() => plate.Dangerous, plate.OffSeconds + 0.5, "the plate's blinking");
        // Dangerous but not yet live: the push that follows comes from the warning, not from the
        // strike itself.
        Assert.False(plate.IsLive);
        Assert.True(sight.Push(onPlate, frame).X > 0.5f, "pushed east, off the plate");

        // The roller runs north from its start: ahead of it is where it will be, behind it is safe.
        arena.RunUntil(() => roller.Transform.Position.Z > 12, 4, "the roller to get going");
        // The result is dropped on purpose: this call lets the sight meet the roller one frame
        // before it is judged, as the previous Push lies many frames back.
        sight.Push(Vec3.Zero, frame);
        arena.Step();
        var z = roller.Transform.Position.Z;
        // With the roller at z = 12.1, the point ahead is at 13.4 and must be pushed away; the one
        // behind, at 10.3, must be left alone.
        Assert.True(sight.Push(new Vec3(0.3f, 0, z + 1.3f), frame).LengthSquared() > 0.1f, "in the roller's way");
        Assert.Equal(Vec3.Zero, sight.Push(new Vec3(0.3f, 0, z - 1.8f), frame));
    }

    [Fact]
    public void Once_the_next_arena_has_loaded_nothing_the_bot_looked_at_keeps_the_old_one_alive()
    {
        using var game = new GameScene(scenes: 0, seed: 4, prepareFolder: GameScene.WithProgress("{\"NowLevels\": 0}"));
        using var session = game.Start(new GameSetup { Autoplay = true });
        game.Host.StepFrames(5);
        var old = WeaklyHeld(game.Engine);
        var loads = 0;
        // Subscribed after the first arena is up, so a count of 1 means the reload.
        game.Engine.SceneLoaded.Add(_ => loads++);

        game.Engine.Scenes.Load(0);
        game.Host.RunUntil(() => loads == 1, 5, "the arena to load again");
        // Gives the bot a few frames in the new arena to replace what it remembered of the old
        // one.
        game.Host.StepFrames(5);
        // The first collection queues finalizers, the wait lets them run, and the second collects
        // what they were still holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, old.Count(w => w.IsAlive));
    }

    // Kept out of line so no local of the test method holds an object of the old scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeaklyHeld(Engine engine) =>
        [.. engine.Objects.Select(o => new WeakReference(o))];
}
