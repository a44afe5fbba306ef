
/*
 * Checks what the sphere and ray queries of PhysicsWorld return, and in which order, in small
 * scenes built through PhysicsScene. The tests place shapes at distances worked out by hand,
 * query, and often change a layer, transform or enabled state and query again without a physics
 * step, so the answer has to follow the change at once. Several put the same question to a layer
 * with few and with many colliders, since the search takes another way on a crowded layer and must
 * still agree. The last tests feed in unusable numbers and expect empty results and one warning
 * per bad collider. One test stands apart and covers the engine's layer names, from which masks
 * are built.
 */
namespace Knockabout.Platform.Tests.Physics;

public class QueryTests
{
    private const int Walkers = Layers.FirstFree;

    /// <summary>
    /// Same size as the capsule of PhysicsScene.Character, but Center is left alone: the tests take
    /// the position as the capsule's middle, not its feet.
    /// </summary>
    private static SceneObject Capsule(PhysicsScene scene, string name, Vec3 position)
    {
        var obj = scene.Engine.Create(name);
        obj.Transform.Position = position;
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        return obj;
    }

    /// <summary>
    /// The radii 1 and 0.4 meet at exactly 1.4, so the sign of the gap decides. A margin added to
    /// either shape would turn the 0.001 case into a hit.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, true)]
    [InlineData(-0.001f, true)]
    [InlineData(0.001f, false)]
    [InlineData(0.01f, false)]
    public void A_sphere_finds_a_capsule_that_reaches_into_it_and_not_one_just_outside(float gap, bool found)
    {
        using var scene = new PhysicsScene();
        Capsule(scene, "Other", new Vec3(1.4f + gap, 1, 0));

        var hits = scene.Physics.SphereOverlap(new Vec3(0, 1, 0), 1f);

        Assert.Equal(found, hits.Count == 1);
    }

    [Theory]
    [InlineData(CapsuleAxis.X, -0.002f, true)]
    [InlineData(CapsuleAxis.X, 0.002f, false)]
    [InlineData(CapsuleAxis.Z, -0.002f, true)]
    [InlineData(CapsuleAxis.Z, 0.002f, false)]
    public void A_sphere_meets_a_lying_capsule_at_its_end_cap(CapsuleAxis axis, float gap, bool found)
    {
        using var scene = new PhysicsScene();
        var log = Capsule(scene, "Log", new Vec3(2 + gap, 0, 0));
        // Height includes the end caps, so the capsule reaches 1 from its middle. Were the 0.4
        // radius added on top, it would end at x = 0.6 and the 0.002 gap would count as found.
        log.Get<CapsuleCollider>()!.Height = 2;
        log.Get<CapsuleCollider>()!.Axis = axis;
        log.Transform.EulerAngles = new Vec3(0, axis == CapsuleAxis.Z ? 90 : 0, 0);

        // The end cap reaches to x = 1 + gap; turned a quarter about y, a z capsule lies along x too.
        Assert.Equal(found, scene.Physics.SphereOverlap(Vec3.Zero, 1f).Count == 1);
    }

    [Fact]
    public void An_engine_names_its_own_layers_and_each_further_layer_once()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var names = engine.LayerNames;
        Assert.Equal([0, 1, 2], new[] { "Default", "Ignore Raycast", "UI" }.Select(names.IndexOf));
        Assert.Equal(-1, names.IndexOf("Walkers"));

        names.Name(Walkers, "Walkers");
        names.Name(Walkers, "Walkers"); // every scene may declare what it uses
        Assert.Equal(Walkers, names.IndexOf("Walkers"));
        Assert.Equal("Walkers", names.NameOf(Walkers));
        // Default is layer 0 and so gives the bit 1; the unknown name adds no bit and does not
        // throw.
        Assert.Equal((1 << Walkers) | 1, names.Mask("Walkers", "Default", "Nowhere"));

        // A layer keeps its first name and a name its first layer. The engine's own layers refuse
        // a new name, and Layers.Max is already out of range.
        Assert.Throws<InvalidOperationException>(() => names.Name(Walkers, "Runners"));
        Assert.Throws<InvalidOperationException>(() => names.Name(Walkers + 1, "Walkers"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Name(Layers.UI, "Overlay"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Name(Layers.Max, "Beyond"));
        using var other = new Engine(new EngineOptions { LogToConsole = false });
        Assert.Equal(-1, other.LayerNames.IndexOf("Walkers")); // names belong to one engine
    }

    [Fact]
    public void Masks_pick_layers_and_a_layer_change_counts_for_the_next_query()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        scene.Engine.LayerNames.Name(Walkers, "Walkers");
        var walker = Capsule(scene, "Walker", new Vec3(1, 1, 0));
        walker.Layer = Walkers;
        var crate = scene.Box("Crate", new Vec3(-1, 0.5f, 0), Vec3.One);
        var walkers = scene.Engine.LayerNames.Mask("Walkers");

        Assert.Equal([walker], scene.Physics.SphereOverlap(Vec3.Zero, 3, walkers).Select(c => c.Owner));
        Assert.Equal(3, scene.Physics.SphereOverlap(Vec3.Zero, 3).Count);

        // No step runs between these changes and the queries below, so a layer remembered from the
        // last step would give the old answer.
        walker.Layer = Layers.Default;
        crate.Layer = Walkers;

        Assert.Equal([crate], scene.Physics.SphereOverlap(Vec3.Zero, 3, walkers).Select(c => c.Owner));
        // Floor and walker now share the default layer. The floor's centre is 0.5 from the origin
        // and the walker's about 1.41, so the floor comes first.
        Assert.Equal(floor, scene.Physics.SphereOverlap(Vec3.Zero, 3, scene.Engine.LayerNames.Mask("Default"))[0].Owner);
    }

    [Fact]
    public void A_sphere_finds_the_same_on_a_crowded_layer_as_on_a_sparse_one()
    {
        // A crowded layer is searched through the tree, a sparse one collider by collider: same answer either way.
        using var scene = new PhysicsScene();
        scene.Floor();
        var balls = new List<SceneObject>();
        for (var i = 0; i < 80; i++)
        {
            var ball = scene.Sphere($"Ball {i}", new Vec3((i % 10) - 4.5f, 0.5f, (i / 10) - 3.5f), 0.3f);
            ball.Layer = Walkers;
            balls.Add(ball);
        }
        var center = new Vec3(0.2f, 0.5f, 0.1f);
        // Works out the answer without the physics code: a ball of radius 0.3 meets a sphere of
        // radius 2 when their centres are within 2.3. It reads the layers anew on each call, so it
        // also serves after the change below. OrderBy is stable, which keeps equal distances in
        // creation order.
        List<SceneObject> Expected() => [.. balls
            .Where(b => b.Layer == Walkers && Vec3.Distance(b.Transform.Position, center) <= 2.3f)
            .OrderBy(b => Vec3.DistanceSquared(b.Transform.Position, center))];

        Assert.Equal(Expected(), scene.Physics.SphereOverlap(center, 2, 1 << Walkers).Select(c => c.Owner));

        // Takes 35 of the 80 balls off the layer and leaves 45, so the same query now meets a
        // thinned layer.
        for (var i = 0; i < 70; i += 2)
        {
            balls[i].Layer = Layers.Default;
        }

        Assert.Equal(Expected(), scene.Physics.SphereOverlap(center, 2, 1 << Walkers).Select(c => c.Owner));
        // Without this, two empty lists would pass as agreement.
        Assert.NotEmpty(Expected());
    }

    [Fact]
    public void A_ray_skips_the_ignore_raycast_layer_when_the_mask_leaves_it_out()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var plate = scene.Box("Plate", new Vec3(0, 0.1f, 0), new Vec3(2, 0.2f, 2));
        plate.Layer = Layers.IgnoreRaycast;
        var notIgnored = Layers.DefaultRayMask;
        Assert.Equal(0, scene.Engine.LayerNames.Mask("", "Nowhere"));

        // The plate's top at 0.2 lies between the start and the floor, so a hit at distance 0.45
        // shows that the ray passed through it.
        Assert.True(scene.Physics.CastRay(new Vec3(0, 0.45f, 0), -Vec3.UnitY, out var hit, 0.5f, notIgnored));
        Assert.Equal("Floor", hit.Owner.Name);
        Assert.Equal(0.45f, hit.Distance, 0.001f);
        Assert.Equal(Vec3.UnitY, hit.Normal);

        Assert.True(scene.Physics.CastRay(new Vec3(0, 0.45f, 0), -Vec3.UnitY, out hit, 0.5f));
        Assert.Same(plate, hit.Owner);
        Assert.Equal(0.2f, hit.Point.Y, 0.001f);
    }

    [Fact]
    public void A_ray_does_not_report_the_collider_it_starts_in()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var character = scene.Character("Hero", Vec3.Zero);

        // The start at y = 0.51 is inside the character's capsule, whose bottom lies above the
        // floor. The ray has to leave it unreported and still reach the floor within its 0.7.
        Assert.True(scene.Physics.CastRay(character.Transform.Position + new Vec3(0, 0.5f, 0), -Vec3.UnitY, out var hit, 0.7f));

        Assert.Equal("Floor", hit.Owner.Name);
    }

    [Fact]
    public void A_segment_collects_every_collider_it_passes_nearest_first()
    {
        using var scene = new PhysicsScene();
        // Created out of order, so creation order cannot pass for distance order.
        var far = scene.Box("Far", new Vec3(6, 1, 0), Vec3.One);
        var near = scene.Box("Near", new Vec3(2, 1, 0), Vec3.One);
        var middle = scene.Box("Middle", new Vec3(4, 1, 0), Vec3.One);
        scene.Box("Beyond", new Vec3(12, 1, 0), Vec3.One);
        scene.Box("Aside", new Vec3(4, 1, 3), Vec3.One);

        // The direction has length 2, yet distances and the limit of 10 count in scene units. If
        // the limit grew with the direction, the ray would run to x = 20 and take in Beyond, whose
        // face is at 11.5.
        var hits = scene.Physics.CastRayAll(new Vec3(0, 1, 0), new Vec3(2, 0, 0), 10);

        Assert.Equal([near, middle, far], hits.Select(h => h.Owner));
        Assert.Equal([1.5f, 3.5f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(new Vec3(1.5f, 1, 0), hits[0].Point);
        middle.Layer = Walkers;
        Assert.Equal([middle], scene.Physics.CastRayAll(new Vec3(0, 1, 0), Vec3.UnitX, 10, 1 << Walkers).Select(h => h.Owner));
    }

    [Theory]
    [InlineData(0)] // few on the layer: collider by collider
    [InlineData(60)] // many: through the tree
    public void A_segment_on_one_layer_finds_the_same_hits_whether_its_colliders_are_few_or_many(int others)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        for (var i = 0; i < others; i++)
        {
            // These stand at z = 10 and beyond, clear of the ray, and only raise the layer's
            // count.
            scene.Sphere($"Away {i}", new Vec3((i % 10) - 4.5f, 0.5f, 10 + (i / 10)), 0.3f).Layer = Walkers;
        }
        SceneObject On(SceneObject obj)
        {
            obj.Layer = Walkers;
            return obj;
        }
        var far = On(scene.Box("Far", new Vec3(6, 1, 0), Vec3.One));
        var near = On(scene.Sphere("Near", new Vec3(2, 1, 0.2f), 0.5f));
        var turned = On(scene.Box("Turned", new Vec3(4, 1, 0.3f), Vec3.One, yaw: 30));
        On(scene.Box("Beyond", new Vec3(12, 1, 0), Vec3.One));
        On(scene.Box("Aside", new Vec3(4, 1, 3), Vec3.One));
        scene.Box("Other layer", new Vec3(3, 1, 0), Vec3.One);
        var around = On(scene.Sphere("Around the start", new Vec3(0, 1, 0), 0.5f));
        // It encloses the ray's start; switched off, it must neither be reported nor hide what
        // lies behind it.
        around.Get<SphereCollider>()!.Enabled = false;

        var hits = scene.Physics.CastRayAll(new Vec3(0, 1, 0), Vec3.UnitX, 10, 1 << Walkers);

        Assert.Equal([near, turned, far], hits.Select(h => h.Owner));
        // Near lies 0.2 beside the ray, which enters it at 2 - √(0.5² - 0.2²) = 1.54. Turned is
        // entered through a face swung round by the yaw, at 4 - (0.5 - 0.3 × cos 30°) / sin 30° =
        // 3.52.
        Assert.Equal([1.54f, 3.52f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 2)));
    }

    [Theory]
    [InlineData(20)] // few on the layer: collider by collider
    [InlineData(80)] // many: through the tree
    public void Unordered_sphere_results_are_the_ordered_ones_and_compare_around_the_centre_in_their_order(int count)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // A grid about the centre, so most distances come in tied groups of four.
        for (var i = 0; i < count; i++)
        {
            scene.Sphere($"Ball {i}", new Vec3((i % 10) - 4.5f, 0.5f, (i / 10) - ((count / 10) - 1) / 2f), 0.3f).Layer = Walkers;
        }
        var center = new Vec3(0, 0.5f, 0);
        var ordered = scene.Physics.SphereOverlap(center, 3, 1 << Walkers).ToList();

        var unordered = scene.Physics.SphereOverlapUnordered(center, 3, 1 << Walkers, TriggerFilter.WorldDefault, []);
        // List.Sort is not stable, so CompareAround has to settle equal distances itself; if it
        // returned 0 for them, the tied groups could come out in another order than in the ordered
        // query.
        unordered.Sort((a, b) => scene.Physics.CompareAround(center, a, b));

        Assert.Equal(ordered, unordered);
        Assert.True(ordered.Count >= 8, $"only {ordered.Count} found");
    }

    [Fact]
    public void Sphere_results_come_nearest_centre_first_with_ties_in_creation_order()
    {
        using var scene = new PhysicsScene();
        // B is created before A and lies equally far off, 2.19 against Near's 1.75, so creation
        // order has to decide between the two.
        var b = Capsule(scene, "B", new Vec3(-2, 0.9f, 0));
        var a = Capsule(scene, "A", new Vec3(2, 0.9f, 0));
        var near = Capsule(scene, "Near", new Vec3(0, 0.9f, 1.5f));
        var self = scene.Character("Self", Vec3.Zero);
        self.Transform.Position = Vec3.Zero;

        var hits = scene.Physics.SphereOverlap(Vec3.Zero, 3).Select(c => c.Owner).ToList();

        // The querying character's own capsule is entry 0, the nearest other entry 1.
        Assert.Equal([self.Owner, near, b, a], hits);
    }

    [Fact]
    public void Colliders_follow_moves_and_scale_made_by_code()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("Ball", Vec3.Zero, 0.5f);
        var parent = scene.Engine.Create("Parent");
        ball.Transform.SetParent(parent.Transform);

        parent.Transform.Position = new Vec3(10, 0, 0);
        Assert.Empty(scene.Physics.SphereOverlap(Vec3.Zero, 0.1f));
        Assert.Single(scene.Physics.SphereOverlap(new Vec3(10, 0, 0), 0.1f));

        // The point is 0.9 from the ball's centre: too far for radii of 0.5 and 0.1, but within
        // reach once the scale of 2 makes the ball's radius 1.
        Assert.Empty(scene.Physics.SphereOverlap(new Vec3(10.9f, 0, 0), 0.1f));
        ball.Transform.LocalScale = new Vec3(2, 2, 2);
        Assert.Single(scene.Physics.SphereOverlap(new Vec3(10.9f, 0, 0), 0.1f));
    }

    [Fact]
    public void A_kinematic_body_moved_between_steps_is_found_where_it_now_is()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("Ball", Vec3.Zero, 0.5f);
        ball.Add<RigidBody>().IsKinematic = true;

        for (var i = 1; i <= 3; i++)
        {
            // Moved and stepped with no query in between, then moved again.
            ball.Transform.Position = new Vec3(i * 2, 0, 0);
            // The first query follows a step and the second a bare move, so neither the step's own
            // update nor the one made for a query may leave the body at an older place.
            scene.Host.Step();
            Assert.Same(ball, Assert.Single(scene.Physics.SphereOverlap(new Vec3(i * 2, 0, 0), 0.1f)).Owner);
            ball.Transform.Position = new Vec3(i * 2, 0, 1.5f);
            Assert.Same(ball, Assert.Single(scene.Physics.SphereOverlap(new Vec3(i * 2, 0, 1.5f), 0.1f)).Owner);
        }

        // Tripled, the ball has radius 1.5 about z = 1.5 and reaches z = 3, which takes in the
        // query at 2.7. At its old size it would end at z = 2.
        ball.Transform.LocalScale = new Vec3(3, 3, 3);
        scene.Host.Step();
        Assert.Single(scene.Physics.SphereOverlap(new Vec3(6, 0, 2.7f), 0.1f));
    }

    [Fact]
    public void A_character_walking_in_small_moves_is_found_where_it_is_after_every_move()
    {
        // Small moves stay inside the character's box in the query tree, larger runs leave it: both must show.
        using var scene = new PhysicsScene();
        scene.Floor();
        var walker = scene.Character("Walker", Vec3.Zero);
        var other = scene.Character("Other", new Vec3(0, 0, 3));
        for (var i = 1; i <= 60; i++)
        {
            walker.Move(new Vec3(0.07f, -0.01f, 0));
            var x = walker.Transform.Position.X;
            Assert.Equal(walker, Assert.Single(scene.Physics.SphereOverlap(new Vec3(x, 1, 0), 0.1f)));
            // 0.6 is more than the two radii together, 0.4 + 0.1, so a hit here would mean that
            // the walker is still held at a place it has left.
            Assert.Empty(scene.Physics.SphereOverlap(new Vec3(x - 0.6f, 1, 0), 0.1f));
            Assert.True(scene.Physics.CastRay(new Vec3(x, 1, -5), Vec3.UnitZ, out var hit, 10));
            Assert.Equal(walker, hit.Collider);
            if (i % 20 == 0)
            {
                // Another character walking straight at it stops against it.
                other.Transform.Position = new Vec3(x, 0.01f, 3);
                // A single move of 5 would carry it past the walker, so the whole path has to be
                // tested, against the walker's present place. It stops two radii and a skin away,
                // at z = 0.81, and is then put back clear of the other queries.
                other.Move(new Vec3(0, -0.01f, -5));
                Assert.InRange(other.Transform.Position.Z, 0.75f, 0.85f);
                other.Transform.Position = new Vec3(x, 0.01f, 3);
            }
            scene.Host.Step();
        }
        Assert.InRange(walker.Transform.Position.X, 4.1f, 4.3f);
    }

    [Fact]
    public void Disabled_colliders_and_hidden_objects_are_not_found()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("Ball", Vec3.Zero, 0.5f);
        var crate = scene.Box("Crate", Vec3.Zero, Vec3.One);

        // One collider is switched off and one whole object hidden. The scene holds nothing else,
        // so any hit would be one of these two.
        ball.Get<SphereCollider>()!.Enabled = false;
        crate.Show(false);

        Assert.Empty(scene.Physics.SphereOverlap(Vec3.Zero, 1));
        Assert.False(scene.Physics.CastRay(new Vec3(0, 5, 0), -Vec3.UnitY, out _));
    }

    /// <summary>
    /// The columns are point, size and direction; the size serves as sphere radius and as ray
    /// length. A row may mix good and bad values: the first has a NaN point with a usable size and
    /// direction.
    /// </summary>
    public static TheoryData<Vec3, float, Vec3> BadQueries => new()
    {
        { new Vec3(float.NaN, 0, 0), 1f, Vec3.UnitX },
        { Vec3.Zero, 0f, Vec3.Zero },
        { Vec3.Zero, -1f, new Vec3(float.NaN, 0, 0) },
        { Vec3.Zero, float.NaN, new Vec3(float.PositiveInfinity, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public void Bad_input_finds_nothing_and_never_throws(Vec3 point, float size, Vec3 direction)
    {
        using var scene = new PhysicsScene();
        scene.Floor();

        // In the second row a radius of 0 at the origin lies right on the floor's top and still
        // finds nothing.
        Assert.Empty(scene.Physics.SphereOverlap(point, size));
        // The first row makes this a valid ray that runs along the floor's top surface, which does
        // not count as a hit.
        Assert.False(scene.Physics.CastRay(Vec3.Zero, direction, out _));
        Assert.False(scene.Physics.CastRay(point, -Vec3.UnitY, out _, size));
        Assert.Empty(scene.Physics.CastRayAll(Vec3.Zero, direction, 10));
        // With size 1 the ray ends 4 units above the floor; 0, -1 and NaN are no usable lengths.
        Assert.Empty(scene.Physics.CastRayAll(new Vec3(0, 5, 0), -Vec3.UnitY, size));
    }

    [Fact]
    public void A_malformed_collider_is_ignored_with_one_warning()
    {
        using var scene = new PhysicsScene();
        // A side of 0 stays 0 under the scale of 2 set below, so the box remains malformed, and
        // that change must not bring a second warning.
        var flat = scene.Box("Flat", Vec3.Zero, new Vec3(1, 0, 1));
        var ghost = scene.Sphere("Ghost", Vec3.Zero, -1);
        ghost.Get<SphereCollider>()!.Radius = float.NaN;
        flat.Transform.LocalScale = new Vec3(2, 2, 2);

        Assert.Empty(scene.Physics.SphereOverlap(Vec3.Zero, 2));
        scene.Host.StepFrames(3);

        Assert.Single(scene.Engine.Log.Lines, l => l.Contains("\"Flat\""));
        Assert.Single(scene.Engine.Log.Lines, l => l.Contains("\"Ghost\""));
        // A usable radius brings the collider back for the very next query. Flat still has no
        // height, so Ghost is the single result.
        ghost.Get<SphereCollider>()!.Radius = 0.5f;
        Assert.Single(scene.Physics.SphereOverlap(Vec3.Zero, 2));
    }
}
