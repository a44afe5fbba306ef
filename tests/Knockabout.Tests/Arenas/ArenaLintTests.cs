/*
 * Opens each arena and gathers what it lacks for a match, then asserts once so that all findings
 * show together. Opponents, camera, spawn points and weapons are checked on the scene as opened.
 * Then the match is started and run for eight seconds to see which traps move, so checks that need
 * the scene at rest belong before that point. A second test counts the arenas that hold a cannon.
 */
namespace Knockabout.Tests;

/// <summary>
/// The content lint of every arena in the build: what a match needs of its scene, each finding one sentence
/// naming the arena and the object.
/// </summary>
public class ArenaLintTests
{
    private static readonly string[] TrapTags = [Tags.Trap, Tags.Trap1, Tags.Trap2, Tags.Trap3];

    /// <summary>
    /// Order matters here: the lint compares these names with the first children of "UI" one by
    /// one.
    /// </summary>
    private static readonly string[] PanelsInOrder = ["Start", "Course", "End"];

    /// <summary>More than three seconds' walk for an opponent at its speed of 3 units a second.</summary>
    private const float MinSpawnDistance = 9.5f;

    [Theory]
    [MemberData(nameof(ArenaContentTests.Arenas), MemberType = typeof(ArenaContentTests))]
    public void The_arena_passes_the_content_lint(int index)
    {
        var arena = ArenaCatalog.All[index].Name;
        using var scene = ArenaScene.Open(index);
        var engine = scene.Engine;
        var problems = new List<string>();

        var list = engine.Find("HumanList")!;
        var enemies = list.GetAllInDescendants<EnemyControl>();
        if (enemies.Count < 9)
        {
            problems.Add($"the arena \"{arena}\" has {enemies.Count} opponents under \"HumanList\", not 9");
        }
        var camera = engine.Find("Main Camera");
        // A missing camera already makes the first half true, so the second half runs only with a
        // camera at hand.
        if (camera?.Get<CameraMoveControl>() is null || camera.Get<TransparentControl>() is null)
        {
            problems.Add($"the \"Main Camera\" of the arena \"{arena}\" lacks the follow camera or the occluder fading");
        }

        // Spawn points: enough, spread out, and each one routes to the player's start over the walkable ground.
        var spawns = list.Child("EnemyCreatePosition")?.Transform.Children.ToList() ?? [];
        // At least nine points, and more if there are more opponents: twelve opponents need
        // twelve.
        if (spawns.Count < Math.Max(9, enemies.Count))
        {
            problems.Add($"the arena \"{arena}\" has {spawns.Count} spawn points for {enemies.Count} opponents");
        }
        var route = new NavigationRoute();
        // Without a placed player the routes are measured to the common PlayerStart.
        var start = engine.Find("HumanList/Player")?.Transform.Position ?? global::Knockabout.Combatants.PlayerStart;
        foreach (var spawn in spawns)
        {
            if (!engine.Navigation.FindPath(spawn.Position, start, NavigationMesh.AllAreas, route) || route.Status != RouteStatus.Complete)
            {
                problems.Add($"the spawn point \"{spawn.Owner.Name}\" of the arena \"{arena}\" has no whole route to the player's start ({route.Status})");
            }
            // The sphere spans 0.15 to 1.05 units above the point, so flat floor at the point's
            // own height does not touch it. Colliders with a body of their own and those of
            // combatants are left out, which leaves the fixed scenery.
            var statics = engine.Physics.SphereOverlap(spawn.Position + new Vec3(0, 0.6f, 0), 0.45f)
                .Where(c => c.Owner.Get<RigidBody>() is null && c.Owner.GetInAncestors<HumanBase>() is null).ToList();
            if (statics.Count > 0)
            {
                problems.Add($"the spawn point \"{spawn.Owner.Name}\" of the arena \"{arena}\" overlaps \"{statics[0].Owner.Name}\"");
            }
        }
        if (spawns.Count > 1)
        {
            var xs = spawns.Select(s => s.Position.X).ToList();
            var zs = spawns.Select(s => s.Position.Z).ToList();
            // Both axes must spread: points 20 units apart in x but only 5 in z still fail.
            if (xs.Max() - xs.Min() < 16 || zs.Max() - zs.Min() < 16)
            {
                problems.Add($"the spawn points of the arena \"{arena}\" huddle in a corner instead of spreading over the arena");
            }
            // Opponents come from near and far, none on top of the player: the first seconds are no pile-up.
            var distances = spawns.Select(s => Vec3.Distance(s.Position with { Y = 0 }, start with { Y = 0 })).ToList();
            // The distances were built from spawns in the same order, so index i pairs each point
            // with its own. Height is zeroed in them and does not count.
            foreach (var spawn in spawns.Where((_, i) => distances[i] < MinSpawnDistance))
            {
                problems.Add($"the spawn point \"{spawn.Owner.Name}\" of the arena \"{arena}\" is closer than {MinSpawnDistance} units to the player's start");
            }
            // At 3 units a second, 6 units between the nearest and farthest point put about two
            // seconds between arrivals on a straight way.
            if (distances.Max() - distances.Min() < 6)
            {
                problems.Add($"the spawn points of the arena \"{arena}\" all lie about as far from the player's start, so the opponents arrive together");
            }
        }

        // Weapons lie tagged and layered as a pickup, ready to fly.
        var weapons = engine.Objects.Where(o => o.Get<RangedWeapon_Script>() is not null).ToList();
        // The count asks only for tag and layer. The loop below also asks for a kinematic body, so
        // a weapon can count here and still be reported there.
        var lying = weapons.Count(w => w.Tag == Tags.RangedWeapon && w.Layer == GameLayers.Weapon);
        if (lying < 4)
        {
            problems.Add($"the arena \"{arena}\" has {lying} ranged weapons lying ready, not at least 4");
        }
        foreach (var weapon in weapons.Where(w => w.Tag != Tags.RangedWeapon || w.Layer != GameLayers.Weapon || w.Get<RigidBody>() is not { IsKinematic: true }))
        {
            problems.Add($"the weapon \"{weapon.Name}\" of the arena \"{arena}\" is not tagged \"RangedWeapon\" on the \"Weapon\" layer with a kinematic body");
        }

        // Traps: two kinds at least; whatever moves during a match does so on a kinematic body.
        var traps = engine.Objects.Where(o => TrapTags.Contains(o.Tag)).ToList();
        // Kinds are told apart by tag, so five traps with one tag are still one kind.
        if (traps.Select(t => t.Tag).Distinct().Count() < 2)
        {
            problems.Add($"the arena \"{arena}\" has {traps.Select(t => t.Tag).Distinct().Count()} kinds of trap, not at least 2");
        }
        foreach (var trap in traps.Where(t => t.Get<Collider>() is null))
        {
            problems.Add($"the trap \"{trap.Name}\" of the arena \"{arena}\" has no collider to be touched by");
        }
        // Positions are noted before the start; after the run any difference at all counts as
        // movement.
        var before = traps.ToDictionary(t => t, t => t.Transform.Position);
        GameManager.instance!.GameStart();
        scene.RunFor(8);
        // The pattern also catches a moving trap with no body at all; a trap that stays put needs
        // none.
        foreach (var trap in traps.Where(t => t.Transform.Position != before[t] && t.Get<RigidBody>() is not { IsKinematic: true }))
        {
            problems.Add($"the trap \"{trap.Name}\" of the arena \"{arena}\" moves without a kinematic body");
        }

        // An object on the layer counts only if a renderer is found with it, for without one there
        // is nothing to fade.
        if (!engine.Objects.Any(o => o.Layer == GameLayers.OcclusionTran && o.GetAllInDescendants<MeshRenderer>().Count > 0))
        {
            problems.Add($"the arena \"{arena}\" has no occluder on the \"OcclusionTran\" layer");
        }

        var panels = engine.Find("UI")?.Transform.Children.Select(c => c.Owner.Name).ToList() ?? [];
        // Only the first three panels are compared, so more may follow them. A missing "UI" gives
        // an empty list and is reported too.
        if (!panels.Take(PanelsInOrder.Length).SequenceEqual(PanelsInOrder))
        {
            problems.Add($"the \"UI\" of the arena \"{arena}\" holds the panels {string.Join(", ", panels)} instead of {string.Join(", ", PanelsInOrder)} in that order");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Cannons_stand_in_at_least_two_arenas()
    {
        var withCannons = new List<string>();
        for (var i = 0; i < ArenaCatalog.All.Count; i++)
        {
            // Each scene is disposed at the end of its turn, before the next arena opens.
            using var scene = ArenaScene.Open(i);
            if (scene.Engine.FindAll<CannonFire>().Count > 0)
            {
                withCannons.Add(ArenaCatalog.All[i].Name);
            }
        }
        Assert.True(withCannons.Count >= 2, $"only {string.Join(", ", withCannons)} hold a cannon");
    }
}
