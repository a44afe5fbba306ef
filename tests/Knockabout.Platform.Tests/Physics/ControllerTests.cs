
/*
 * Checks how a CharacterController moves against boxes, ramps, traps and other controllers. Each
 * test builds its own PhysicsScene, drives controllers with Walk, or with Move and Host.Step, and
 * compares where they end with places worked out from the shapes. Walk makes one Move and one
 * physics step per count and adds a downward push of 0.05, which is what keeps a walker in touch
 * with the floor. The expected numbers rest on the builder's capsule, radius 0.4 with its feet set
 * 0.01 up, and on a step of 0.02 seconds.
 */
namespace Knockabout.Platform.Tests.Physics;

public class ControllerTests
{
    [Fact]
    public void Walking_into_a_wall_head_on_stops_at_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vec3(5, 1.5f, 0), new Vec3(1, 3, 6));
        var character = scene.Character("Hero", Vec3.Zero);

        var furthest = 0f;
        for (var i = 0; i < 100; i++)
        {
            // One step per call, so the position can be read after every move; an overshoot that
            // was pushed back later would escape a check of the end position alone.
            scene.Walk(character, new Vec3(4, 0, 0), 1);
            furthest = MathF.Max(furthest, character.Transform.Position.X);
        }

        // Face at 4.5, radius 0.4, skin 0.01.
        Assert.InRange(character.Transform.Position.X, 4.05f, 4.1f);
        Assert.True(furthest <= 4.1f, $"went to {furthest}");
        Assert.InRange(character.Transform.Position.Y, 0.005f, 0.02f);
    }

    [Fact]
    public void A_character_set_down_exactly_on_the_floor_walks_off()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var character = scene.Character("Hero", Vec3.Zero);
        character.Transform.Position = Vec3.Zero; // feet on the surface, no gap: touching, not overlapping

        // The velocity's -2 and Walk's own push press 0.09 into the floor each step, while 25
        // steps of 0.08 along x must still add up to 2.
        scene.Walk(character, new Vec3(4, -2, 0), 25);

        Assert.Equal(2f, character.Transform.Position.X, 2);
        Assert.InRange(character.Transform.Position.Y, 0.005f, 0.03f);
        Assert.True(character.Grounded);
    }

    [Fact]
    public void Walking_into_a_wall_at_45_degrees_slides_along_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vec3(5, 1.5f, 0), new Vec3(1, 3, 30));
        var character = scene.Character("Hero", Vec3.Zero);

        // Each axis gets 2.83 units a second, so x meets the wall after about 1.45 s, with z near
        // 4.1. A z of 4.5 or more therefore needs motion after the contact.
        scene.Walk(character, Vec3.Normalize(new Vec3(1, 0, 1)) * 4, 100);

        var p = character.Transform.Position;
        Assert.InRange(p.X, 4.05f, 4.1f);
        // Free walk gives z = 5.66 in 2 s; sliding keeps most of it.
        Assert.InRange(p.Z, 4.5f, 5.7f);
    }

    /// <summary>
    /// At 50 units a second one step is 1 unit, ten times the wall's thickness, so a check of end
    /// positions alone would miss the wall. The near face at -4.95 holds the centre at -4.54 once
    /// radius and skin are counted.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(50f)]
    public void A_fast_character_never_tunnels_through_a_thin_wall(float speed)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Thin", new Vec3(-5, 1.5f, 0), new Vec3(0.1f, 3, 6));
        var character = scene.Character("Hero", Vec3.Zero);

        scene.Walk(character, new Vec3(-speed, 0, 0), 60);

        Assert.True(character.Transform.Position.X > -4.55f, $"ended at {character.Transform.Position.X}");
    }

    [Fact]
    public void A_steady_downward_push_keeps_it_grounded_on_a_flat_floor()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var character = scene.Character("Hero", new Vec3(0, 0.2f, 0));
        var grounded = 0;

        for (var i = 0; i < 50; i++)
        {
            scene.Walk(character, new Vec3(1, 0, 0), 1);
            grounded += character.Grounded ? 1 : 0;
        }

        // The feet start at 0.21 and sink 0.05 a move, so the first few moves end in the air; 45
        // of 50 leaves room for that landing.
        Assert.True(grounded >= 45, $"grounded on {grounded} of 50 moves");
        Assert.True(character.Grounded);
        Assert.InRange(character.Transform.Position.Y, 0.005f, 0.02f);
        // Grounded tells of the latest move alone: a purely sideways move meets no floor and
        // clears it, although the feet have not risen.
        character.Move(new Vec3(0.1f, 0, 0));
        Assert.False(character.Grounded);
    }

    /// <summary>
    /// The step's top spans x = 2 to 6 and the walk covers at most 6 units, so a climber ends on
    /// top of it. One that cannot climb stops at 2 - 0.4 - 0.01 = 1.59.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.3f, true)]
    [InlineData(1.0f, false)]
    public void Climbs_steps_up_to_its_step_height(float height, bool climbs)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Step", new Vec3(4, height / 2, 0), new Vec3(4, height, 6));
        var character = scene.Character("Hero", Vec3.Zero);

        scene.Walk(character, new Vec3(3, 0, 0), 100);

        var p = character.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 3, $"stopped at {p}");
            Assert.InRange(p.Y, height, height + 0.03f);
        }
        else
        {
            Assert.InRange(p.X, 1.5f, 1.6f);
            Assert.InRange(p.Y, 0, 0.03f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Walks_up_gentle_ramps_but_not_steep_ones(float degrees, bool climbs)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // A long slab tilted about z, its lower end sunk into the floor just ahead of the character.
        var tilt = float.DegreesToRadians(degrees);
        // The centre is moved half the slab's length along the tilt, which keeps the middle of the
        // lower end at x = 2, y = 0 for any angle. At 60 degrees the centre is (4.5, 4.33).
        var ramp = scene.Box("Ramp", new Vec3(2 + (5 * MathF.Cos(tilt)), 5 * MathF.Sin(tilt), 0), new Vec3(10, 0.2f, 4));
        ramp.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitZ, tilt);
        var character = scene.Character("Hero", Vec3.Zero);

        scene.Walk(character, new Vec3(3, 0, 0), 100);

        // About four of the six units walked lie on the ramp, worth 4 × tan 20° = 1.46 of height,
        // so passing 1 shows a real climb. On the steep ramp 0.35 allows a small lift at its foot.
        var height = character.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(height > 1, $"only reached {height}");
        }
        else
        {
            Assert.True(height < 0.35f, $"climbed to {height}");
        }
    }

    [Fact]
    public void Each_move_reports_a_touched_trap_once_with_its_object_and_point()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var trap = scene.Box("Spikes", new Vec3(3, 1, 0), new Vec3(1, 2, 2));
        trap.Tag = "Trap1";
        var character = scene.Character("Hero", Vec3.Zero);
        var recorder = character.Owner.Add<Recorder>();

        scene.Walk(character, new Vec3(4, 0, 0), 40);
        // The walk has already pressed the character against the trap's face at x = 2.5. Clearing
        // here leaves the contacts of one move, so a second report of the trap would fail
        // Assert.Single.
        recorder.Hits.Clear();
        scene.Walk(character, new Vec3(4, 0, 0), 1);

        var onTrap = recorder.Hits.Where(h => h.Touched == trap).ToList();
        var hit = Assert.Single(onTrap);
        Assert.Same(trap.Transform, hit.Transform);
        Assert.Equal("Trap1", hit.Transform.Owner.Tag);
        Assert.Equal(2.5f, hit.Point.X, 0.02f);
        Assert.Contains(recorder.Hits, h => h.Touched.Name == "Floor");
    }

    [Fact]
    public void A_disabled_controller_neither_moves_nor_blocks()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var walker = scene.Character("Walker", Vec3.Zero);
        var idle = scene.Character("Idle", new Vec3(2, 0, 0));
        idle.Enabled = false;

        idle.Move(new Vec3(1, 0, 0));
        scene.Walk(walker, new Vec3(4, 0, 0), 50);

        Assert.Equal(2f, idle.Transform.Position.X);
        Assert.True(walker.Transform.Position.X > 3.5f, $"blocked at {walker.Transform.Position.X}");
    }

    [Fact]
    public void An_enabled_controller_blocks_another()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var walker = scene.Character("Walker", Vec3.Zero);
        scene.Character("Standing", new Vec3(2, 0, 0));

        scene.Walk(walker, new Vec3(4, 0, 0), 50);

        // The centres stay two radii and a skin apart: 2 - 0.8 - 0.01 = 1.19.
        Assert.InRange(walker.Transform.Position.X, 1.15f, 1.2f);
    }

    /// <summary>
    /// The lower head is at 1.81 and the upper feet start at 1.86, so they meet almost at once.
    /// With an offset of 0 the contact favours no sideways direction, yet the upper character must
    /// still leave the balance point.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void A_character_dropped_on_another_ones_head_slides_off_to_the_floor(float offCentre)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var below = scene.Character("Below", Vec3.Zero);
        var top = scene.Character("Top", new Vec3(offCentre, 1.85f, 0));

        for (var i = 0; i < 200; i++)
        {
            top.Move(new Vec3(0, -0.05f, 0));
            below.Move(new Vec3(0, -0.05f, 0));
            scene.Host.Step();
        }

        Assert.True(top.Transform.Position.Y < 0.1f, $"still up at {top.Transform.Position}");
        Assert.True(Vec3.Distance(top.Transform.Position, below.Transform.Position) > 0.79f);
    }

    [Fact]
    public void A_position_or_tuning_that_is_not_a_number_never_throws_and_moves_nowhere_strange()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vec3(5, 1.5f, 0), new Vec3(1, 3, 6));
        var lost = scene.Character("Lost", new Vec3(0, 0, -5));
        var odd = scene.Character("Odd", Vec3.Zero);
        odd.SkinWidth = float.NaN;
        // Taken as it is, an infinite step height would make the 3-high wall a step; the wall must
        // stop the walker all the same.
        scene.Engine.Walking.StepHeight = float.PositiveInfinity;

        lost.Transform.Position = new Vec3(float.NaN, 0, 0);
        lost.Move(new Vec3(0.1f, -0.05f, 0));
        scene.Walk(odd, new Vec3(4, 0, 0), 100);
        // Comes a hundred steps after the first move, so the single log line shows that the
        // warning is not repeated per move.
        lost.Move(new Vec3(0.1f, -0.05f, 0));

        Assert.Single(scene.Engine.Log.Lines, l => l.Contains("\"Lost\""));
        Assert.InRange(odd.Transform.Position.X, 4.05f, 4.1f);
        Assert.InRange(odd.Transform.Position.Y, 0, 0.02f);
    }

    /// <summary>Bounces its controller back by a step whenever it touches the trap.</summary>
    private sealed class Recoil : Component
    {
        public int Touches { get; private set; }

        protected override void OnControllerContact(ControllerHit hit)
        {
            // The downward pushes bring floor contacts as well; without the tag check those would
            // throw the character back too.
            if (hit.Touched.Tag == "Trap")
            {
                Touches++;
                // Runs inside the hook of a Move that is still under way, so the controller has to
                // bear a nested call. The owner must carry a CharacterController, or this line
                // throws.
                Owner.Get<CharacterController>()!.Move(new Vec3(-0.5f, -0.05f, 0));
            }
        }
    }

    [Fact]
    public void A_contact_hook_may_move_the_controller_again()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Bumper", new Vec3(3, 1, 0), new Vec3(1, 2, 2)).Tag = "Trap";
        var character = scene.Character("Hero", Vec3.Zero);
        var recoil = character.Owner.Add<Recoil>();

        // Contact comes near x = 2.09 and the recoil leads back to about 1.59. That half unit is
        // walked again in about seven steps, so 60 steps bring several touches.
        scene.Walk(character, new Vec3(4, 0, 0), 60);

        Assert.True(recoil.Touches > 1);
        Assert.InRange(character.Transform.Position.X, 1.5f, 2.1f);
    }
}
