/*
 * Compares a quick three-way overlap answer (true, false, or null for undecided) with the
 * library's own tests, first shape against shape and then over a played scene. The first two tests
 * walk one shape over a grid of offsets around another held at the origin, and count the decided
 * answers so that a run of nulls cannot pass. The last plays one scene twice, with the shortcuts
 * off and on, and expects identical contact logs. Make supplies the shapes for both grid tests.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform.Tests.Physics;

/// <summary>
/// Overlap tests answer clear cases from the shapes' cores instead of the library's iterative test. These check that a
/// clear answer is always the library's, and that the contacts of a scene begin the same with and without it.
/// </summary>
public class ShapeClearanceTests
{
    public static TheoryData<string, string> Pairs => new()
    {
        { "sphere", "sphere" },
        { "sphere", "capsule" },
        { "capsule", "capsule" },
        { "sphere", "box" },
        { "capsule", "box" },
        { "box", "box" },
    };

    /// <summary>
    /// Sizes are small against the grids: the box reaches about 1.23 from its centre (half of 1.2,
    /// 0.8 and 2), the capsule 0.9 and the sphere 0.5, so offsets up to 3 give both overlaps and
    /// gaps.
    /// </summary>
    private static RigidBodyShape Make(string kind) => kind switch
    {
        "box" => new BoxShape(1.2f, 0.8f, 2f),
        "capsule" => new CapsuleShape(0.4f, 1f),
        _ => new SphereShape(0.5f),
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_clear_answer_is_the_library_answer_and_clear_cases_are_decided(string kindA, string kindB)
    {
        var a = Make(kindA);
        var b = Make(kindB);
        // Turns from none to tilted both ways, so parallel, crossing and skew cores all come up.
        JQuaternion[] turns =
        [
            JQuaternion.Identity,
            JQuaternion.CreateRotationY(0.6f) * JQuaternion.CreateRotationX(0.9f),
            JQuaternion.CreateRotationZ(1.5707964f),
            JQuaternion.CreateRotationX(0.0005f),
        ];
        var decided = 0;
        var clear = 0;
        foreach (var turnA in turns)
        {
            foreach (var turnB in turns)
            {
                // Steps of 0.25 and 0.5 are exact in binary, so the loops meet zero and both ends
                // without drift: 25 x 25 x 9 = 5625 offsets for each of the 16 pairs of turns.
                for (var x = -3f; x <= 3f; x += 0.25f)
                {
                    for (var y = -3f; y <= 3f; y += 0.25f)
                    {
                        for (var z = -2f; z <= 2f; z += 0.5f)
                        {
                            var at = new JVector(x, y, z);
                            var exact = NarrowPhase.Overlap(a, b, turnA, turnB, JVector.Zero, at);
                            // Core.Of gives a nullable core, and Value throws on null, so a kind
                            // without a core would fail here instead of being skipped.
                            var answer = ShapeClearance.Overlap(ShapeClearance.Core.Of(a, JVector.Zero, turnA)!.Value,
                                ShapeClearance.Core.Of(b, at, turnB)!.Value);
                            Assert.True(answer is null || answer == exact, $"{kindA} {turnA} / {kindB} {turnB} at {at}: {answer}, library {exact}");
                            decided += answer is null ? 0 : 1;
                            // Centres 5 apart, or together, are clear whatever the turns.
                            clear += at.Length() > 5 || at.Length() < 0.01f ? 1 : 0;
                        }
                    }
                }
            }
        }
        // Null passes the comparison above, so this demands real decisions: the zero offset alone
        // counts once per pair of turns, 16 in all.
        Assert.True(decided >= clear, $"decided {decided}, fewer than the {clear} clear cases");
    }

    /// <summary>
    /// One-sided on purpose: only an answer of false is held against the library, while true and
    /// null are left unjudged.
    /// </summary>
    [Fact]
    public void An_upright_capsule_is_apart_only_where_the_library_finds_no_penetration()
    {
        var capsule = SupportPrimitives.CreateCapsule(0.4f, 0.5f);
        RigidBodyShape[] others = [Make("box"), Make("capsule"), Make("sphere")];
        var turn = JQuaternion.CreateRotationY(0.4f) * JQuaternion.CreateRotationX(0.3f);
        var apart = 0;
        foreach (var other in others)
        {
            for (var x = -2.5f; x <= 2.5f; x += 0.125f)
            {
                for (var y = -2.5f; y <= 2.5f; y += 0.125f)
                {
                    var at = new JVector(x, y, 0.3f);
                    // A reported hit counts only with a depth of zero or more, so touching counts
                    // as overlap and a negative depth does not.
                    var overlap = NarrowPhase.MprEpa(capsule, other, JQuaternion.Identity, turn, JVector.Zero, at, out _, out _, out _, out var depth)
                        && depth >= 0;
                    // The 0.4 and 0.5 must match those given to the library's capsule, and its
                    // identity turn matches Upright; otherwise two different shapes would be
                    // compared.
                    var proven = ShapeClearance.Overlap(ShapeClearance.Core.Upright(JVector.Zero, 0.4f, 0.5f),
                        ShapeClearance.Core.Of(other, at, turn)!.Value) == false;
                    Assert.False(proven && overlap, $"apart from a {other.GetType().Name} at {at}, but it pushes out by {depth}");
                    apart += proven ? 1 : 0;
                }
            }
        }
        Assert.True(apart > 0);
    }

    [Fact]
    public void A_scene_begins_the_same_contacts_with_and_without_the_shortcuts()
    {
        Assert.Equal(Contacts(shortcuts: false), Contacts(shortcuts: true));
    }

    /// <summary>Balls, a crate and a leaning post pass a standing character and each other; every contact begun, in order.</summary>
    private static List<string> Contacts(bool shortcuts)
    {
        using var scene = new PhysicsScene();
        scene.Physics.ShortcutsOn = shortcuts;
        scene.Floor();
        var character = scene.Character("Hero", Vec3.Zero);
        var recorders = new List<Recorder> { scene.BodyOnChild(character).Add<Recorder>() };
        // Kinematic bodies keep to the path their Mover sets, so a contact cannot push them off
        // course. The order of these calls also fixes the order in which recorders are read, and
        // so the order of the log.
        SceneObject Moving(SceneObject obj, Vec3 velocity)
        {
            obj.Add<RigidBody>().IsKinematic = true;
            obj.Add<Mover>().Velocity = velocity;
            recorders.Add(obj.Add<Recorder>());
            return obj;
        }
        Moving(scene.Sphere("Low ball", new Vec3(-4, 0.45f, 0.3f), 0.5f), new Vec3(2, 0, 0));
        Moving(scene.Sphere("High ball", new Vec3(3, 1.6f, -0.2f), 0.3f), new Vec3(-1.5f, 0, 0.1f));
        Moving(scene.Box("Crate", new Vec3(0.5f, 0.6f, 4), new Vec3(1, 1, 1), yaw: 35), new Vec3(0, 0, -1.7f));
        var post = scene.Engine.Create("Post");
        post.Transform.Position = new Vec3(-2, 1, -3);
        post.Transform.EulerAngles = new Vec3(30, 0, 20);
        var postCapsule = post.Add<CapsuleCollider>();
        postCapsule.Radius = 0.3f;
        postCapsule.Height = 2f;
        Moving(post, new Vec3(0.8f, 0, 1.1f));
        var seen = new List<string>();
        for (var step = 0; step < 250; step++)
        {
            character.Move(new Vec3(0, -0.05f, 0));
            scene.Host.Step();
            foreach (var recorder in recorders)
            {
                foreach (var contact in recorder.Contacts)
                {
                    var p = contact.Point;
                    // Logging raw float bits makes a difference in the last digit, or in the sign
                    // of a zero, fail the comparison where rounded text would hide it.
                    seen.Add($"{step} {recorder.Owner.Name}-{contact.Other.Name} {BitConverter.SingleToInt32Bits(p.X):x8}{BitConverter.SingleToInt32Bits(p.Y):x8}");
                }
                // Emptied after each step, so a contact is logged only under the step that
                // recorded it.
                recorder.Contacts.Clear();
            }
        }
        // Two empty logs would be equal, so each run must show that the scene produced contacts.
        Assert.True(seen.Count >= 6, $"only {seen.Count} contacts began");
        return seen;
    }
}
