using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform.Tests.Physics;

/// <summary>
/// The controller's sweeps answer some candidates without the library's exact test (a stored answer, a proof of a
/// miss). These check that the shortcuts never change an answer: the same scene played with and without them moves
/// every character to the same bits, and a proof of a miss is never given where the exact test hits.
/// </summary>
public class SweepShortcutTests
{
    public static TheoryData<string> Scenes => ["floor lowered", "neighbour walks in", "floor switched off", "box slides past", "under a turned parent"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_plays_the_same_to_the_bit_with_and_without_the_shortcuts(string scene)
    {
        var with = Play(scene, shortcuts: true);
        var without = Play(scene, shortcuts: false);

        Assert.Equal(without, with);
    }

    /// <summary>Two characters, one standing still, and something changing near it halfway; every step's poses and grounding.</summary>
    private static List<string> Play(string name, bool shortcuts)
    {
        using var scene = new PhysicsScene();
        scene.Physics.ShortcutsOn = shortcuts;
        var floor = scene.Floor(10);
        var box = scene.Box("Crate", new Vec3(-3, 0.5f, 2), new Vec3(1, 1, 1), yaw: 30);
        // Standing at x = -0: a move that ends where it began must leave that sign as the full path does.
        var still = scene.Character("Still", Vec3.Zero);
        still.Transform.Position = new Vec3(-0f, 0.01f, 0);
        if (name == "under a turned parent")
        {
            var parent = scene.Engine.Create("Parent");
            parent.Transform.Position = new Vec3(0.3f, 0, -0.7f);
            parent.Transform.EulerAngles = new Vec3(0, 37, 0);
            parent.Transform.LocalScale = new Vec3(1.1f, 1, 1.1f);
            still.Transform.SetParent(parent.Transform, keepWorld: true);
        }
        var other = scene.Character("Other", new Vec3(2.5f, 0, 0));
        var trace = new List<string>();
        for (var step = 0; step < 120; step++)
        {
            if (step == 60)
            {
                switch (name)
                {
                    case "floor lowered":
                        floor.Transform.Position += new Vec3(0, -0.03f, 0);
                        break;
                    case "floor switched off":
                        floor.Get<BoxCollider>()!.Enabled = false;
                        break;
                }
            }
            if (name == "box slides past" && step >= 60)
            {
                box.Transform.Position += new Vec3(0.05f, 0, -0.033f);
            }
            var walk = name == "neighbour walks in" && step >= 60 ? new Vec3(-2, 0, 0) : Vec3.Zero;
            other.Move((walk * Time.DefaultStep) + new Vec3(0, -0.05f, 0));
            still.Move(new Vec3(0, -0.05f, 0));
            scene.Host.Step();
            trace.Add(Bits(still) + " " + Bits(other));
        }
        return trace;
    }

    private static string Bits(CharacterController c)
    {
        // The local position too: a move that ends where it began may not even flip the sign of a zero there.
        return $"{Bits(c.Transform.Position)} {Bits(c.Transform.LocalPosition)} {(c.Grounded ? 'g' : 'a')}";
    }

    public static TheoryData<string, float, float> Targets => new()
    {
        // target, tilt of the target (degrees), yaw of the target (degrees)
        { "box", 0, 0 },
        { "box", 0, 37 },
        { "box", 25, 60 },
        { "capsule", 0, 0 },
        { "capsule", 70, 20 },
        { "sphere", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_proven_miss_is_a_miss_of_the_exact_test_and_far_shapes_are_proven(string target, float tilt, float yaw)
    {
        RigidBodyShape shape = target switch
        {
            "box" => new BoxShape(1.2f, 0.8f, 2f),
            "capsule" => new CapsuleShape(0.4f, 1f),
            _ => new SphereShape(0.5f),
        };
        using var world = new Jitter2.World();
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        body.Orientation = JQuaternion.CreateRotationY(float.DegreesToRadians(yaw)) * JQuaternion.CreateRotationX(float.DegreesToRadians(tilt));
        var capsule = SupportPrimitives.CreateCapsule(0.4f, 0.5f);
        JVector[] directions = [JVector.UnitX, -JVector.UnitY, JVector.Normalize(new JVector(1, 0, 1)), JVector.Normalize(new JVector(0.3f, -0.9f, -0.2f))];
        var proven = 0;
        var far = 0;
        foreach (var dir in directions)
        {
            // Start points on a grid around the target, from touching to well clear, ending before, at and past it.
            for (var x = -3f; x <= 3f; x += 0.25f)
            {
                for (var y = -3f; y <= 3f; y += 0.25f)
                {
                    for (var z = -3f; z <= 3f; z += 0.5f)
                    {
                        var from = new JVector(x, y, z) - (dir * 1.5f);
                        const float distance = 1.2f;
                        var cannot = SweepBounds.CannotMeet(shape, body.Position, body.Orientation, 0.4f, 0.5f, from, dir, distance);
                        var hit = NarrowPhase.Sweep(capsule, shape, JQuaternion.Identity, body.Orientation, from, body.Position, dir, JVector.Zero,
                            out _, out _, out _, out var lambda) && lambda <= distance;
                        Assert.False(cannot && hit, $"proved a miss at {from} along {dir}, but the exact test hits at {lambda}");
                        proven += cannot ? 1 : 0;
                        far += from.Length() > 6 ? 1 : 0;
                    }
                }
            }
        }
        Assert.True(proven >= far, $"proved {proven} misses, fewer than the {far} starts far from the target");
    }

    [Fact]
    public void A_sweep_answers_as_the_tree_walk_does_at_seams_edges_and_ties()
    {
        using var scene = new PhysicsScene();
        // Two floor tiles meeting at x = 0 with the same top (a tie under the seam), a turned crate, a post, a ball.
        scene.Box("West", new Vec3(-2, -0.5f, 0), new Vec3(4, 1, 6));
        scene.Box("East", new Vec3(2, -0.5f, 0), new Vec3(4, 1, 6));
        scene.Box("Crate", new Vec3(1.2f, 0.5f, 1.1f), new Vec3(1, 1, 1), yaw: 30);
        scene.Sphere("Ball", new Vec3(-1.3f, 0.4f, -1.2f), 0.4f);
        var post = scene.Engine.Create("Post");
        post.Transform.Position = new Vec3(-1, 1, 1.4f);
        post.Add<CapsuleCollider>().Radius = 0.3f;
        var self = scene.Character("Self", new Vec3(0, 0, -2.6f));
        scene.Host.Step();
        var physics = scene.Physics;
        Vec3[] directions = [-Vec3.UnitY, Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ, Vec3.Normalize(new Vec3(1, 0, 1)), Vec3.Normalize(new Vec3(-1, -0.2f, 0.4f))];
        // Hovering a skin above the floor, a little more, exactly on it and inside it; sweeps as long as the skin and longer.
        float[] heights = [0.9f + 0.01f, 0.9f + 0.0100389f, 0.9f, 0.9f - 0.002f, 1.3f];
        float[] distances = [0.0100011f, 0.06f, 0.7f];
        var compared = 0;
        for (var x = -2.5f; x <= 2.5f; x += 0.3125f)
        {
            for (var z = -2f; z <= 2f; z += 0.5f)
            {
                foreach (var y in heights)
                {
                    foreach (var dir in directions)
                    {
                        foreach (var distance in distances)
                        {
                            var from = new Vec3(x, y, z);
                            physics.ShortcutsOn = false;
                            var walked = physics.SweepCapsule(self, 0.4f, 0.5f, from, dir, distance, out var treeHit, out var treeLambda);
                            physics.ShortcutsOn = true;
                            var answered = physics.SweepCapsule(self, 0.4f, 0.5f, from, dir, distance, out var hit, out var lambda);
                            Assert.True(walked == answered && (!walked || (Same(hit, treeHit) && BitConverter.SingleToInt32Bits(lambda) == BitConverter.SingleToInt32Bits(treeLambda))),
                                $"from {from} along {dir} for {distance}: {answered} {hit.Collider?.Owner.Name} {lambda}, the tree {walked} {treeHit.Collider?.Owner.Name} {treeLambda}");
                            compared++;
                        }
                    }
                }
            }
        }
        Assert.True(compared > 1000);
    }

    [Fact]
    public void A_character_pushed_far_out_of_a_wall_lands_on_the_ledge_beyond_as_without_the_shortcuts()
    {
        // Set 0.4 into a wall, the push-out carries it past what the move's start could see, over a low ledge.
        (float X, float Y, bool Grounded) Land(bool shortcuts)
        {
            using var scene = new PhysicsScene();
            scene.Physics.ShortcutsOn = shortcuts;
            scene.Floor();
            scene.Box("Wall", new Vec3(0, 1, 0), new Vec3(2, 2, 4));
            scene.Box("Ledge", new Vec3(1.75f, 0.1f, 0), new Vec3(0.6f, 0.2f, 2));
            var character = scene.Character("Set into the wall", new Vec3(0.75f, 0.25f, 0));
            scene.Host.Step();
            character.Move(new Vec3(0, -0.1f, 0));
            var at = character.Transform.Position;
            return (at.X, at.Y, character.Grounded);
        }

        var without = Land(shortcuts: false);

        Assert.Equal(without, Land(shortcuts: true));
        Assert.True(without.X > 1.4f && without.Grounded, $"pushed to {without}, expected onto the ledge");
    }

    private static bool Same(ControllerHit a, ControllerHit b) => a.Collider == b.Collider && Bits(a.Point) == Bits(b.Point) && Bits(a.Normal) == Bits(b.Normal);

    private static string Bits(Vec3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";
}
