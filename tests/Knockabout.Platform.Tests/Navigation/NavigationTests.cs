/*
 * Checks the walkable grid and the routes found on it by building small box scenes and asking the
 * engine's navigation about them. Most tests go through Arena, which registers a build scene with
 * a 20-unit floor, loads it and hands back a scene ready for FindPath and NearestPoint. Scenery
 * added after that load needs a Bake call before queries are expected to see it. The expected
 * ranges rest on cells 0.25 wide and an agent radius of 0.4. A NavigationRoute is filled in place
 * by each query, so corners needed later must be copied out.
 */
using System.Numerics;
using Knockabout.Platform.Tests.Physics;

namespace Knockabout.Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Passed as the area argument of the queries. It acts as a bit mask: the calls that pass 1
    /// &lt;&lt; 2 or 1 &lt;&lt; 3 find nothing on the same floor.
    /// </summary>
    private const int Walk = 1;

    /// <summary>
    /// The build action runs inside LoadNow, not when it is registered, so the floor and obstacles
    /// are part of the load and the tests can query without calling Bake. The caller owns the
    /// returned scene and disposes it.
    /// </summary>
    private static PhysicsScene Arena(Action<PhysicsScene> build)
    {
        var scene = new PhysicsScene();
        scene.Engine.Scenes.AddToBuild(new SceneBuilder("Arena", _ =>
        {
            scene.Floor(20);
            build(scene);
        }));
        scene.Engine.LoadNow(0);
        return scene;
    }

    /// <summary>
    /// Pairs each corner with its successor, so n corners give n - 1 legs: (0,0,0), (3,0,0),
    /// (3,0,4) gives 3 + 4 = 7. An empty list or a single corner gives 0.
    /// </summary>
    private static float Length(IReadOnlyList<Vec3> corners) => corners.Zip(corners.Skip(1), Vec3.Distance).Sum();

    [Fact]
    public void Open_ground_gives_a_straight_route_at_walkable_height()
    {
        using var scene = Arena(_ => { });
        var route = new NavigationRoute();

        // The start is 0.01 above the floor, yet the first corner is expected at exactly 0: route
        // corners take the height of the ground, not that of the request.
        Assert.True(scene.Engine.Navigation.FindPath(new Vec3(-5, 0.01f, -2), new Vec3(5, 0, 3), Walk, route));

        Assert.Equal(RouteStatus.Complete, route.Status);
        Assert.Equal([new Vec3(-5, 0, -2), new Vec3(5, 0, 3)], route.Corners);
    }

    [Fact]
    public void A_wall_is_walked_around_with_room_for_the_agent()
    {
        using var scene = Arena(s => s.Box("Wall", new Vec3(0, 1, 0), new Vec3(0.5f, 2, 8)));
        var route = new NavigationRoute();

        Assert.True(scene.Engine.Navigation.FindPath(new Vec3(-4, 0, 0), new Vec3(4, 0, 0), Walk, route));

        Assert.Equal(RouteStatus.Complete, route.Status);
        Assert.Equal(new Vec3(4, 0, 0), route.Corners[^1]);
        // One or two turning points between start and end. The scene is symmetric, so a way round
        // either end of the wall is accepted.
        Assert.InRange(route.Corners.Count, 3, 4);
        // The direct line is 8 long. Turning at about (±0.65, 4.4), which is 0.4 clear of the
        // wall, gives 5.53 + 1.3 + 5.53 = 12.36.
        Assert.InRange(Length(route.Corners), 12f, 13.5f);
        // Sample every leg: never within the agent radius of the wall (x ±0.25, z ±4).
        for (var i = 1; i < route.Corners.Count; i++)
        {
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vec3.Lerp(route.Corners[i - 1], route.Corners[i], t);
                // The larger of the two per-axis gaps, negative inside the wall. Off a corner it
                // understates the true distance: (0.65, 4.4) gives 0.4 where the straight distance
                // is 0.57, so the check errs on the strict side.
                var outside = MathF.Max(MathF.Abs(p.X) - 0.25f, MathF.Abs(p.Z) - 4f);
                Assert.True(outside >= 0.35f, $"{p} is {outside} from the wall");
            }
        }
    }

    [Fact]
    public void A_walled_in_target_gives_a_partial_route_and_an_off_mesh_one_none()
    {
        // Four overlapping walls close off x 3.25 to 6.75 and z -1.75 to 1.75. The target at x 3.8
        // is 0.55 from the west wall, more than the agent radius, so it is walkable ground that
        // cannot be reached.
        using var scene = Arena(s =>
        {
            s.Box("North", new Vec3(5, 1, 2), new Vec3(4.5f, 2, 0.5f));
            s.Box("South", new Vec3(5, 1, -2), new Vec3(4.5f, 2, 0.5f));
            s.Box("East", new Vec3(7, 1, 0), new Vec3(0.5f, 2, 4.5f));
            s.Box("West", new Vec3(3, 1, 0), new Vec3(0.5f, 2, 4.5f));
        });
        var navigation = scene.Engine.Navigation;
        var route = new NavigationRoute();

        // A partial route still returns true, so callers must read Status to learn whether the
        // target was reached.
        Assert.True(navigation.FindPath(new Vec3(-6, 0, 0), new Vec3(3.8f, 0, 0), Walk, route));
        Assert.Equal(RouteStatus.Partial, route.Status);
        var end = route.Corners[^1];
        // The west wall's outer face is at x 2.75, and less the 0.4 radius that leaves 2.35 as the
        // closest approach from outside.
        Assert.InRange(end.X, 2f, 2.4f);
        Assert.InRange(end.Z, -0.5f, 0.5f);

        // The floor ends at x 10. The route still holds the partial result from above, so the
        // checks that follow also show that a failed query clears it.
        Assert.False(navigation.FindPath(new Vec3(-6, 0, 0), new Vec3(50, 0, 0), Walk, route));
        Assert.Equal(RouteStatus.None, route.Status);
        Assert.Empty(route.Corners);
        // The targets of these last calls are open floor, so each failure comes from one thing: a
        // start 5 above the ground, a NaN coordinate, or a mask that matches nothing.
        Assert.False(navigation.FindPath(new Vec3(-6, 5, 0), new Vec3(0, 0, 0), Walk, route));
        Assert.False(navigation.FindPath(new Vec3(float.NaN, 0, 0), Vec3.Zero, Walk, route));
        Assert.False(navigation.FindPath(new Vec3(-6, 0, 0), Vec3.Zero, 1 << 3, route));
    }

    [Fact]
    public void The_nearest_point_clamps_into_the_walkable_area()
    {
        using var scene = Arena(s => s.Box("Wall", new Vec3(0, 1, 0), new Vec3(2, 2, 2)));
        var navigation = scene.Engine.Navigation;

        // The query lies inside the box, whose face is at x 1. Adding the 0.4 radius gives 1.4,
        // and whole cells may push that out to 1.5. Z is already walkable and should barely
        // change.
        Assert.True(navigation.NearestPoint(new Vec3(0.8f, 0, 0.1f), 5, Walk, out var point));
        Assert.InRange(point.X, 1.35f, 1.6f);
        Assert.Equal(0.1f, point.Z, 0.01f);
        Assert.Equal(0f, point.Y);

        // The floor's edge at 10 loses two cells of 0.25, leaving walkable ground up to 9.5. From
        // (15, 3, 0) that is about 6.3 away, within a reach of 8 but not within the 2 asked for
        // below.
        Assert.True(navigation.NearestPoint(new Vec3(15, 3, 0), 8, Walk, out point));
        Assert.InRange(point.X, 9.25f, 9.6f);
        Assert.Equal(0f, point.Y);

        Assert.False(navigation.NearestPoint(new Vec3(15, 3, 0), 2, Walk, out point));
        // On failure the out value is the point that was asked about.
        Assert.Equal(new Vec3(15, 3, 0), point);
        Assert.False(navigation.NearestPoint(new Vec3(-5, 0, 0), 2, 1 << 2, out _));
    }

    [Fact]
    public void Ramps_and_low_platforms_join_the_floor_and_tall_ones_do_not()
    {
        var tilt = MathF.PI / 12;
        using var scene = Arena(s =>
        {
            s.Box("Low", new Vec3(-6, 0.15f, 6), new Vec3(3, 0.3f, 3));
            s.Box("High", new Vec3(6, 0.75f, 0), new Vec3(4, 1.5f, 4));
            // At 15 degrees the upper end of the ramp's top face lands at x 0.935 + 3.091 - 0.026
            // = 4.0 and y 0.575 + 0.828 + 0.097 = 1.5, the near top edge of High. The lower end
            // sinks below the floor, so neither end leaves a step. Changing the tilt, size or
            // centre alone breaks that joint.
            s.Box("Ramp", new Vec3(0.935f, 0.575f, 0), new Vec3(6.4f, 0.2f, 2)).Transform.Rotation =
                Quaternion.CreateFromAxisAngle(Vec3.UnitZ, tilt);
            s.Box("Block", new Vec3(-6, 0.75f, -6), new Vec3(3, 1.5f, 3));
        });
        var navigation = scene.Engine.Navigation;
        var route = new NavigationRoute();

        Assert.True(navigation.FindPath(new Vec3(-3, 0, 6), new Vec3(-6, 0.3f, 6), Walk, route));
        Assert.Equal(RouteStatus.Complete, route.Status);
        Assert.Equal(0.3f, route.Corners[^1].Y, 0.01f);

        Assert.True(navigation.FindPath(new Vec3(-6, 0, 0), new Vec3(6.5f, 1.5f, 0), Walk, route));
        Assert.Equal(RouteStatus.Complete, route.Status);
        Assert.Equal(1.5f, route.Corners[^1].Y, 0.01f);
        // A straight route up the ramp needs no corner in between. If there are more, one must lie
        // partway up, which rules out a jump from floor to platform.
        Assert.True(route.Corners.Count == 2 || route.Corners.Any(c => c.Y is > 0.1f and < 1.4f));

        // The top of Block is wide enough to stand on but 1.5 up with no ramp, so the route ends
        // short of it.
        Assert.True(navigation.FindPath(new Vec3(-3, 0, -3), new Vec3(-6, 1.5f, -6), Walk, route));
        Assert.Equal(RouteStatus.Partial, route.Status);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.32f, false)]
    [InlineData(0.33f, false)]
    [InlineData(0.4f, false)]
    public void A_ledge_is_on_a_complete_route_exactly_when_the_controller_climbs_it(float height, bool walkable)
    {
        // Across the whole floor, so there is no way round.
        using var scene = Arena(s => s.Box("Ledge", new Vec3(4, height / 2, 0), new Vec3(4, height, 20)));
        var route = new NavigationRoute();
        // The return value is not checked, since a partial route also returns true; Status is
        // compared at the end.
        scene.Engine.Navigation.FindPath(new Vec3(-3, 0, 0), new Vec3(4, height, 0), Walk, route);
        var walker = scene.Character("Walker", new Vec3(-3, 0, 0));

        scene.Walk(walker, new Vec3(3, 0, 0), 150);

        // The ledge begins at x 2. Being past 2.5 shows the walker got over the edge, and the
        // height check shows it stands on top and did not push through.
        var climbed = walker.Transform.Position.X > 2.5f && walker.Transform.Position.Y > height - 0.03f;
        Assert.Equal(walkable, climbed);
        Assert.Equal(walkable ? RouteStatus.Complete : RouteStatus.Partial, route.Status);
    }

    [Fact]
    public void Rebaking_sees_new_obstacles_and_an_agent_finds_routes_only_while_enabled()
    {
        using var scene = Arena(_ => { });
        var agent = scene.Engine.Create("Walker").Add<NavigationAgent>();
        agent.Transform.Position = new Vec3(-4, 0, 0);
        var route = new NavigationRoute();
        // The agent supplies the start from its own transform, so only the target is passed.
        Assert.True(agent.FindPath(new Vec3(4, 0, 0), route));
        Assert.Equal(2, route.Corners.Count);

        scene.Box("Wall", new Vec3(0, 1, 0), new Vec3(0.5f, 2, 8));
        scene.Engine.Navigation.Bake();
        Assert.True(agent.FindPath(new Vec3(4, 0, 0), route));
        Assert.True(route.Corners.Count > 2);

        agent.Enabled = false;
        // The same request succeeded just before, so only the disabled state can make it fail, and
        // the old corners must go too.
        Assert.False(agent.FindPath(new Vec3(4, 0, 0), route));
        Assert.Empty(route.Corners);
    }
    [Fact]
    public void A_scene_loaded_again_gets_the_same_grid_and_changed_scenery_a_new_one()
    {
        using var scene = new PhysicsScene();
        // Captured by the builder and read again at each load, so changing it moves the wall in
        // the next one.
        var wallZ = 0f;
        scene.Engine.Scenes.AddToBuild(new SceneBuilder("Walled", _ =>
        {
            scene.Floor(20);
            scene.Box("Wall", new Vec3(0, 1, wallZ), new Vec3(0.5f, 2, 8));
        }));
        scene.Engine.Scenes.AddToBuild(new SceneBuilder("Open", _ => scene.Floor(20)));
        var navigation = scene.Engine.Navigation;
        var route = new NavigationRoute();
        (int Cells, List<Vec3> Corners) Load(int index)
        {
            scene.Engine.LoadNow(index);
            // Z 1 is off centre, so one way round is clearly shorter: past z 4 with the wall at 0,
            // past z -1 once it is moved to 3. That is what makes the corners differ.
            Assert.True(navigation.FindPath(new Vec3(-4, 0, 1), new Vec3(4, 0, 1), Walk, route));
            // The corners are copied because the next load refills the same route.
            return (navigation.WalkableCells, [.. route.Corners]);
        }

        var walled = Load(0);
        var open = Load(1);
        var again = Load(0);
        wallZ = 3; // the same scene with its wall moved: nothing of the first grid may be taken for it
        var moved = Load(0);
        // With reuse off, this last load serves as the reference that the moved grid is compared
        // with.
        navigation.ReusesBakes = false;
        var fresh = Load(0);

        Assert.Equal(2, open.Corners.Count);
        Assert.True(walled.Corners.Count > 2);
        Assert.Equal(walled.Cells, again.Cells);
        Assert.Equal(walled.Corners, again.Corners);
        Assert.NotEqual(walled.Corners, moved.Corners);
        Assert.Equal(moved.Cells, fresh.Cells);
        Assert.Equal(moved.Corners, fresh.Corners);
    }

    [Fact]
    public void Asking_only_the_columns_near_scenery_and_deciding_clear_overlaps_gives_the_grid_the_library_gives_for_every_column()
    {
        using var scene = Arena(s =>
        {
            s.Box("Thin", new Vec3(0, 1, 0), new Vec3(0.05f, 2, 6)); // between two rows of cell centres: no ray finds it
            s.Box("OnEdges", new Vec3(-5, 1, 4), new Vec3(1, 2, 1)); // faces on cell boundaries
            s.Box("Turned", new Vec3(5, 0.5f, -4), new Vec3(2, 1, 0.4f), yaw: 37);
            s.Box("Bar", new Vec3(-4, 1.2f, -5), new Vec3(3, 0.2f, 0.3f));
            s.Sphere("Ball", new Vec3(4, 0.3f, 5), 0.8f);
        });
        var navigation = scene.Engine.Navigation;
        navigation.ReusesBakes = false;
        // The three arrays are copied straight away, so the second bake cannot alter the result it
        // is compared with.
        var (height, area, links) = navigation.Cells;
        (height, area, links) = ([.. height], [.. area], [.. links]);

        navigation.AsksEveryColumn = true;
        scene.Engine.Physics.ShortcutsOn = false; // and every overlap of a column left to the library
        navigation.Bake();

        Assert.Equal(navigation.Cells.Height, height);
        Assert.Equal(navigation.Cells.Area, area);
        Assert.Equal(navigation.Cells.Links, links);
        var route = new NavigationRoute();
        // Equal grids would also come out if both bakes missed the thin wall. Its faces at x
        // ±0.025 fall between cell centres at ±0.125, so the detour proves it was seen.
        Assert.True(navigation.FindPath(new Vec3(-2, 0, 0), new Vec3(2, 0, 0), Walk, route));
        Assert.True(route.Corners.Count > 2, "the thin wall is walked around");
    }

    // An 80 × 80 cell floor and an agent of radius 0.4 (1.6 cells): the two outer rings of cells are nearer than that
    // to the drop (0.5 and 1.5 cells), the third is not. Around a 4 × 4 cell pillar (its top too high to join) the two
    // nearest rings go, but for the corners of the second, 0.5 + 1.414 cells from the pillar along the diagonal.
    [Theory]
    [InlineData(false, 76 * 76)]
    [InlineData(true, (76 * 76) - (16 + 20 + 24))]
    public void Cells_nearer_an_edge_than_the_agent_radius_are_dropped(bool pillar, int walkable)
    {
        using var scene = Arena(s =>
        {
            if (pillar)
            {
                s.Box("Pillar", new Vec3(0, 1, 0), new Vec3(1, 2, 1));
            }
        });

        // The pillar's faces fall on cell boundaries, so it covers exactly 16 cells. The first
        // ring is 36 - 16 = 20 and the second 64 - 36 = 28 less 4 corners = 24, leaving 5776 - 60
        // = 5716.
        Assert.Equal(walkable, scene.Engine.Navigation.WalkableCells);
    }
}
