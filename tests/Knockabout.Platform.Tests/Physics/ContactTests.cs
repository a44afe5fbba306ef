
/*
 * Checks which contacts and trigger entries colliders report, and how bodies fall, rest, push and
 * change kind while a scene runs. Each test builds its own PhysicsScene, places objects, steps the
 * host and then reads the Recorder lists or the transforms, so no state passes between tests.
 * Changes to a collider, body or transform are followed by at least one step before their effect
 * is checked. Resting heights follow from the box sizes: a unit crate lying on the floor has its
 * centre at 0.5.
 */
namespace Knockabout.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>A standing character with its body collider on a child, as combatants carry it.</summary>
    private static Recorder StandingCharacter(PhysicsScene scene) =>
        scene.BodyOnChild(scene.Character("Hero", Vec3.Zero)).Add<Recorder>();

    /// <summary>
    /// The Mover is added even for a zero velocity, so a test can set the ball going later through
    /// Get&lt;Mover&gt;. Being kinematic, the ball follows its Mover and is not pulled down by
    /// gravity.
    /// </summary>
    private static SceneObject KinematicBall(PhysicsScene scene, Vec3 position, Vec3 velocity)
    {
        var ball = scene.Sphere("Ball", position, 0.5f);
        ball.Add<RigidBody>().IsKinematic = true;
        ball.Add<Mover>().Velocity = velocity;
        return ball;
    }

    [Fact]
    public void A_ball_moved_into_a_standing_character_begins_one_contact_until_it_leaves_and_returns()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var recorder = StandingCharacter(scene);
        var ball = KinematicBall(scene, new Vec3(-4, 1, 0), new Vec3(2, 0, 0));
        ball.Tag = "Trap1";

        // From -4 to -0.3 at 2 units per second takes about 1.85 s, well inside the limit of 5.
        scene.Host.RunUntil(() => ball.Transform.Position.X >= -0.3f, 5);
        ball.Get<Mover>()!.Velocity = Vec3.Zero;
        // The ball now rests inside the character for a while; a contact that was reported again
        // on each step would fail the Single check below.
        scene.Host.StepFrames(50);

        var contact = Assert.Single(recorder.Contacts);
        Assert.Same(ball, contact.Other);
        Assert.Equal("Trap1", contact.Other.Tag);
        // The point must lie on the side the ball came from.
        Assert.InRange(contact.Point.X, -1f, -0.3f);

        // Backing off for 60 frames ends the contact, and the equal run forward starts the second
        // one.
        ball.Get<Mover>()!.Velocity = new Vec3(-3, 0, 0);
        scene.Host.StepFrames(60);
        ball.Get<Mover>()!.Velocity = new Vec3(3, 0, 0);
        scene.Host.StepFrames(60);

        Assert.Equal(2, recorder.Contacts.Count);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("hidden")]
    public void A_touching_pair_that_stands_still_begins_again_after_one_side_stopped_counting_for_a_while(string how)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var recorder = StandingCharacter(scene);
        // Placed so that it already touches the character, which means the first contact comes
        // without any movement.
        var ball = KinematicBall(scene, new Vec3(-0.7f, 1, 0), Vec3.Zero);
        scene.Host.StepFrames(30);
        Assert.Single(recorder.Contacts);

        var collider = ball.Get<SphereCollider>()!;
        // Gives both cases the same on/off switch: Show acts on the whole object, Enabled on the
        // collider alone.
        Action<bool> counts = how == "hidden" ? ball.Show : on => collider.Enabled = on;
        counts(false);
        // Steps are needed while the ball does not count. Switching off and on with none in
        // between would leave the simulation no chance to see the pair part.
        scene.Host.StepFrames(5);
        counts(true);
        scene.Host.StepFrames(5);

        Assert.Equal(2, recorder.Contacts.Count);
        // The exact position shows that the second contact came from the switch and not from
        // movement.
        Assert.Equal(new Vec3(-0.7f, 1, 0), ball.Transform.Position);
    }

    [Theory]
    [InlineData("a crate set down on it")]
    [InlineData("a ball made before it rolls in")]
    [InlineData("a ball made after it rolls in")]
    public void A_character_that_stands_still_begins_a_contact_with_what_comes_to_it(string what)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The two ball cases differ only in whether the ball exists before the character does, so
        // that creation order cannot decide who notices the contact.
        var early = what == "a ball made before it rolls in" ? KinematicBall(scene, new Vec3(-4, 1, 0), Vec3.Zero) : null;
        // Here the recorder sits on the character's own object, not on a body child as in
        // StandingCharacter.
        var recorder = scene.Character("Hero", Vec3.Zero).Owner.Add<Recorder>();
        var crate = scene.Box("Crate", new Vec3(5, 1, 5), new Vec3(0.5f, 0.5f, 0.5f));
        // One ball exists in each case; in the crate case it stays at rest out of reach.
        var ball = early ?? KinematicBall(scene, new Vec3(-4, 1, 0), Vec3.Zero);
        scene.Host.StepFrames(20);
        Assert.Empty(recorder.Contacts);

        if (what == "a crate set down on it")
        {
            // The crate has no RigidBody, so this is plain scenery set down on a character that
            // does not move.
            crate.Transform.Position = new Vec3(0.3f, 1, 0);
        }
        else
        {
            ball.Get<Mover>()!.Velocity = new Vec3(4, 0, 0);
        }
        scene.Host.StepFrames(60);

        Assert.Same(what == "a crate set down on it" ? crate : ball, Assert.Single(recorder.Contacts).Other);
    }

    [Fact]
    public void A_weapon_flying_through_a_character_begins_exactly_one_contact()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var recorder = StandingCharacter(scene);
        var weapon = scene.Box("Axe", new Vec3(-5, 1, 0), new Vec3(0.3f, 0.3f, 0.6f));
        weapon.Add<RigidBody>().IsKinematic = true;
        // At 0.02 s a step this is 0.32 per step, more than the weapon's own width of 0.3, so it
        // crosses the character in a handful of steps.
        weapon.Add<Mover>().Velocity = new Vec3(16, 0, 0);
        weapon.Tag = "Weapon";

        scene.Host.StepFrames(40);

        // Shows that the weapon came out on the far side, so the single contact covers the whole
        // pass.
        Assert.True(weapon.Transform.Position.X > 5);
        Assert.Same(weapon, Assert.Single(recorder.Contacts).Other);
    }

    [Fact]
    public void Trigger_colliders_report_entries_instead_of_contacts_and_never_block()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Sphere("Zone", Vec3.Zero, 1);
        zone.Get<SphereCollider>()!.IsTrigger = true;
        var zoneRecorder = zone.Add<Recorder>();
        var ball = KinematicBall(scene, new Vec3(-4, 0, 0), new Vec3(4, 0, 0));
        var ballRecorder = ball.Add<Recorder>();

        scene.Host.StepFrames(100);

        // One entry for the entire crossing. The recorded value is the other side's collider, and
        // the ball's recorder gets its own entry as well.
        Assert.Same(ball.Get<SphereCollider>(), Assert.Single(zoneRecorder.Triggers));
        Assert.Single(ballRecorder.Triggers);
        Assert.Empty(zoneRecorder.Contacts);
        Assert.Empty(ballRecorder.Contacts);
    }

    [Fact]
    public void Two_static_colliders_moved_into_each_other_raise_nothing()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("A", Vec3.Zero, Vec3.One);
        var recorder = a.Add<Recorder>();
        var b = scene.Box("B", new Vec3(3, 0, 0), Vec3.One);

        // The unit boxes now overlap by half. Neither has a RigidBody or belongs to a character,
        // so the pair is not reported.
        b.Transform.Position = new Vec3(0.5f, 0, 0);
        scene.Host.StepFrames(5);

        Assert.Empty(recorder.Contacts);
    }

    [Fact]
    public void A_simulated_body_falls_onto_the_floor_and_stays_where_it_is_once_kinematic()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vec3(0, 3, 0), Vec3.One);
        var body = crate.Add<RigidBody>();
        var recorder = crate.Add<Recorder>();
        var balloon = scene.Box("Balloon", new Vec3(5, 3, 0), Vec3.One);
        // A control: it has a body like the crate, so its staying at 3 shows that gravity alone
        // brings the crate down.
        balloon.Add<RigidBody>().AffectedByGravity = false;

        scene.Host.RunFor(3);

        Assert.Equal(3f, balloon.Transform.Position.Y, 0.001f);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
        Assert.Equal("Floor", Assert.Single(recorder.Contacts).Other.Name);

        // Lifted back up and made kinematic before the next step, so it must hang at 2 until it is
        // simulated again.
        crate.Transform.Position = new Vec3(0, 2, 0);
        body.IsKinematic = true;
        scene.Host.RunFor(1);
        Assert.Equal(2f, crate.Transform.Position.Y, 0.001f);

        body.IsKinematic = false;
        scene.Host.RunFor(2);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void A_collider_goes_by_the_hierarchy_it_is_in_now()
    {
        // Scenery that is given a body later falls; a box put under it is carried; a body removed stops it.
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vec3(0, 3, 0), Vec3.One);
        // The crate's top is at 3.5 and half the lid is 0.1, so the lid starts exactly on the
        // crate, 0.6 above its centre.
        var lid = scene.Box("Lid", new Vec3(0, 3.6f, 0), new Vec3(1, 0.2f, 1));
        scene.Host.RunFor(0.5f);
        Assert.Equal(3f, crate.Transform.Position.Y, 0.001f);

        var body = crate.Add<RigidBody>();
        // The lid gets no body of its own. It has to fall with its new parent's body, which the
        // unchanged 0.6 offset confirms below.
        lid.Transform.SetParent(crate.Transform);
        scene.Host.RunFor(3);

        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
        Assert.Equal(crate.Transform.Position.Y + 0.6f, lid.Transform.Position.Y, 0.01f);

        crate.Remove(body);
        // Lets the removal take effect before the crate is lifted; it must then stay where it is
        // put, as scenery does.
        scene.Host.Step();
        crate.Transform.Position = new Vec3(0, 2, 0);
        scene.Host.RunFor(1);
        Assert.Equal(2f, crate.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Scenery_given_a_body_falls_though_nothing_else_in_the_hierarchy_changes()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vec3(0, 3, 0), Vec3.One);
        // Runs first without a body, so that the crate is already known to the simulation as fixed
        // scenery when the body is added.
        scene.Host.RunFor(0.5f);

        crate.Add<RigidBody>();
        scene.Host.RunFor(3);

        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Theory]
    [InlineData("made simulated")]
    [InlineData("its collider switched on")]
    public void A_body_held_in_the_air_falls_once_it_may_without_anything_else_changing(string how)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vec3(0, 3, 0), Vec3.One);
        var body = crate.Add<RigidBody>();
        // Each case holds the crate up by one switch only and leaves the other already set for
        // falling, so the later change is the sole cause of the fall.
        body.IsKinematic = how == "made simulated";
        crate.Get<BoxCollider>()!.Enabled = how != "its collider switched on";
        scene.Host.RunFor(0.5f);
        Assert.Equal(3f, crate.Transform.Position.Y, 0.001f);

        if (how == "made simulated")
        {
            body.IsKinematic = false;
        }
        else
        {
            crate.Get<BoxCollider>()!.Enabled = true;
        }
        scene.Host.RunFor(3);

        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_simulated_one_smoothly_even_when_queries_place_it_between_steps()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One);
        crate.Add<RigidBody>();
        // The facing sides start 0.5 apart. At 0.06 per step they meet after about 9 steps, which
        // is why the checks wait until step 15.
        var pusher = scene.Box("Pusher", new Vec3(-1.5f, 0.5f, 0), Vec3.One);
        pusher.Add<RigidBody>().IsKinematic = true;
        pusher.Add<Mover>().Velocity = new Vec3(3, 0, 0);
        // Stands 10 units away and never meets the boxes; only the side effect of its Move calls
        // matters.
        var bystander = scene.Character("Bystander", new Vec3(0, 0, 10));

        var before = crate.Transform.Position.X;
        for (var i = 0; i < 60; i++)
        {
            // Every move syncs the scene for its sweeps, so the pusher is placed before each step.
            bystander.Move(new Vec3(0, -0.05f, 0));
            scene.Host.Step();
            var x = crate.Transform.Position.X;
            if (i >= 15)
            {
                // 3 units per second over 0.02 s steps, the boxes one unit apart centre to centre.
                Assert.InRange(x - before, 0.05f, 0.07f);
                // Up to 0.1 of overlap is allowed, but no gap: a crate knocked ahead of the pusher
                // would be more than 1 away.
                Assert.InRange(x - pusher.Transform.Position.X, 0.9f, 1f);
            }
            // Updated on the early steps too, so the first checked difference covers a single
            // step.
            before = x;
        }
    }

    [Fact]
    public void Once_nothing_is_simulated_a_kinematic_pusher_that_stands_still_rests_and_a_crate_switched_off_is_rebuilt()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One);
        var body = crate.Add<RigidBody>();
        var pusher = scene.Box("Pusher", new Vec3(-1.5f, 0.5f, 0), Vec3.One);
        pusher.Add<RigidBody>().IsKinematic = true;
        var mover = pusher.Add<Mover>();
        mover.Velocity = new Vec3(3, 0, 0);
        var still = scene.Box("Still crate", new Vec3(4, 0.5f, 4), Vec3.One).Get<BoxCollider>()!;
        scene.Host.StepFrames(20);
        // Makes sure the pusher's body really carries a velocity, as the zero check further down
        // would otherwise prove nothing.
        Assert.NotEqual(Jitter2.LinearMath.JVector.Zero, pusher.Get<BoxCollider>()!.Body!.Velocity);

        // The pusher stops where it is and the crate stops being simulated: the pass that re-reads the kinds must
        // still bring the pusher to rest though its transform did not move.
        mover.Enabled = false;
        // One frame passes while the crate is still simulated, so the mover's stop and the crate's
        // change of kind fall in different steps.
        scene.Host.StepFrames(1);
        body.IsKinematic = true;
        scene.Host.StepFrames(2);
        Assert.Equal(Jitter2.LinearMath.JVector.Zero, pusher.Get<BoxCollider>()!.Body!.Velocity);

        // A collider switched off with nothing simulated gets a fresh shape in that step, as one that moved would.
        var shape = still.Shape;
        still.Enabled = false;
        scene.Host.StepFrames(1);
        Assert.NotSame(shape, still.Shape);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("trigger")]
    [InlineData("hidden")]
    public void A_shelf_that_stops_being_solid_drops_what_rests_on_it_and_holds_again_once_solid(string how)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var shelf = scene.Box("Shelf", new Vec3(0, 2, 0), new Vec3(4, 0.2f, 4));
        var collider = shelf.Get<BoxCollider>()!;
        var crate = scene.Box("Crate", new Vec3(0, 3, 0), Vec3.One);
        crate.Add<RigidBody>();
        // Turns the three ways of losing solidity into one switch. IsTrigger runs the other way
        // round, hence the negation.
        void Solid(bool solid)
        {
            switch (how)
            {
                case "disabled": collider.Enabled = solid; break;
                case "trigger": collider.IsTrigger = !solid; break;
                default: shelf.Show(solid); break;
            }
        }

        // Long enough for the crate to fall asleep on the shelf (top at 2.1).
        scene.Host.RunFor(2);
        Assert.InRange(crate.Transform.Position.Y, 2.58f, 2.61f);
        // Nothing is done to the crate itself, so the change to the shelf must be enough to wake
        // it and let it fall.
        Solid(false);
        scene.Host.RunFor(2);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);

        Solid(true);
        // A new crate is needed because the first now lies on the floor. Its top is at 1.0, below
        // the shelf's underside at 1.9, so it cannot hold this one up.
        var second = scene.Box("Second", new Vec3(0, 3, 0), Vec3.One);
        second.Add<RigidBody>();
        scene.Host.RunFor(2);
        Assert.InRange(second.Transform.Position.Y, 2.58f, 2.61f);
    }

    [Fact]
    public void Destroyed_objects_and_scene_loads_take_their_bodies_away()
    {
        using var scene = new PhysicsScene();
        scene.Engine.Scenes.AddToBuild(new SceneBuilder("Arena", e =>
        {
            var wall = e.Create("Wall");
            wall.Add<BoxCollider>().Size = new Vec3(1, 3, 6);
        }));
        scene.Engine.LoadNow(0);
        var wall = scene.Engine.Find("Wall")!;
        Assert.Single(scene.Physics.SphereOverlap(Vec3.Zero, 1));

        wall.Destroy();
        // The query is made after a step, so the destroyed wall's body has had the chance to go.
        scene.Host.Step();
        Assert.Empty(scene.Physics.SphereOverlap(Vec3.Zero, 1));

        scene.Engine.LoadNow(0);
        // Loaded twice in a row with no step between, so the second load itself has to clear away
        // the first wall; a leftover would make two colliders.
        scene.Engine.LoadNow(0);
        Assert.Single(scene.Physics.Colliders);
        Assert.Single(scene.Physics.SphereOverlap(Vec3.Zero, 1));
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_place_bit_for_bit()
    {
        // Builds the whole scene afresh on each call, so the two runs share nothing but the code.
        static string Run()
        {
            using var scene = new PhysicsScene();
            scene.Floor();
            // ToList creates the crates now, before the walker and the ball. A lazy sequence would
            // create them only when the positions are read, after the walk.
            var crates = Enumerable.Range(0, 6).Select(i =>
            {
                var crate = scene.Box($"Crate {i}", new Vec3(i * 0.3f, 1 + (i * 1.1f), i * 0.2f), new Vec3(1, 0.5f, 1), yaw: i * 17);
                crate.Add<RigidBody>();
                return crate;
            }).ToList();
            var walker = scene.Character("Walker", new Vec3(-5, 0, 0));
            KinematicBall(scene, new Vec3(5, 0.5f, 0), new Vec3(-2, 0, 0));
            scene.Walk(walker, new Vec3(3, 0, 0.5f), 200);
            // Writes the raw bits of each float, so a difference in the last bit shows. Even 0 and
            // -0, which compare equal as floats, give different text.
            return string.Join(";", crates.Select(c => c.Transform.Position).Append(walker.Transform.Position)
                .Select(p => $"{BitConverter.SingleToInt32Bits(p.X)},{BitConverter.SingleToInt32Bits(p.Y)},{BitConverter.SingleToInt32Bits(p.Z)}"));
        }

        Assert.Equal(Run(), Run());
    }
}
