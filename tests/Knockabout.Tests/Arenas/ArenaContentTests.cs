/*
 * Starts a game session in each arena of the catalog and checks that the objects, layers, shader,
 * navigation cells and animation bindings the game relies on are there. The tests gather faults as
 * text and assert once at the end, so one run reports all that is wrong with an arena. A last test
 * checks the catalog itself.
 */
namespace Knockabout.Tests;

/// <summary>Every arena of the build holds what the game looks up in it.</summary>
public class ArenaContentTests
{
    /// <summary>
    /// Yields indices rather than arenas, because the same number selects the catalog entry and the
    /// scene in GameSetup.
    /// </summary>
    public static TheoryData<int> Arenas()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ArenaCatalog.All.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void The_arena_holds_the_objects_the_match_controller_looks_up(int index)
    {
        var arena = ArenaCatalog.All[index];
        using var scene = new SceneFixture();
        var engine = scene.Engine;
        // Declared after the scene, so it is disposed first, while its engine still exists.
        using var game = new GameSession(engine, new GameSetup { Scene = index });

        var problems = new List<string>();
        foreach (var name in new[] { "Main Camera", "HumanList", "UI", "StartScene" })
        {
            if (engine.Find(name) is null)
            {
                problems.Add($"the arena \"{arena.Name}\" has no shown object named \"{name}\"");
            }
        }
        if (engine.Find("StartScene")?.Child("Human") is null)
        {
            problems.Add($"the arena \"{arena.Name}\" has no \"Human\" under \"StartScene\"");
        }
        var controllers = engine.FindAll<GameManager>();
        if (controllers.Count != 1)
        {
            // The next branch reads controllers[0], which is only reached when there is exactly
            // one.
            problems.Add($"the arena \"{arena.Name}\" holds {controllers.Count} match controllers instead of one");
        }
        else if (controllers[0].Owner.Get<LocalPersistence>() is null || controllers[0].Owner.Get<RandomName>() is null)
        {
            problems.Add($"in the arena \"{arena.Name}\" the match controller's object lacks the progress store or the name pool");
        }
        foreach (var (layer, layerIndex) in new[] { ("Human", GameLayers.Human), ("Weapon", GameLayers.Weapon), ("OcclusionTran", GameLayers.OcclusionTran) })
        {
            // Name and number must agree: a layer that exists under another index fails just as a
            // missing one does.
            if (engine.LayerNames.IndexOf(layer) != layerIndex)
            {
                problems.Add($"the arena \"{arena.Name}\" does not name layer {layerIndex} \"{layer}\"");
            }
        }
        // The pattern fails both for a missing shader and for one that is not transparent.
        if (engine.Resources.Get<Shader>(GameShaders.OcclusionTransparent) is not { Transparent: true })
        {
            problems.Add($"the arena \"{arena.Name}\" has no see-through shader \"{GameShaders.OcclusionTransparent}\"");
        }
        if (engine.Navigation.WalkableCells < 1000)
        {
            problems.Add($"the navigation mesh of the arena \"{arena.Name}\" has only {engine.Navigation.WalkableCells} walkable cells");
        }
        if (engine.Find("Main Camera")?.Get<Camera>() is null)
        {
            problems.Add($"the \"Main Camera\" of the arena \"{arena.Name}\" has no camera");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_animated_figure_moves_joints_it_has_and_its_clips_call_entry_points_it_has(int index)
    {
        var arena = ArenaCatalog.All[index];
        using var scene = new SceneFixture();
        using var game = new GameSession(scene.Engine, new GameSetup { Scene = index });

        // A preview figure plays the motion too, but only a combatant strikes and runs, so only its events must land.
        var animated = scene.Engine.FindAll<AnimationController>();
        // Joins three kinds of fault per figure: joints its clips move but it lacks, faults of its
        // graph, and, for combatants only, events without a receiver. Distinct folds the same
        // fault found on several figures into one line.
        var problems = animated
            .SelectMany(a => a.UnboundJoints().Concat(a.Graph?.Problems() ?? []).Concat(a.Owner.Get<HumanBase>() is null ? [] : a.UnboundEvents()))
            .Distinct().Select(p => $"in the arena \"{arena.Name}\": {p}").ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Without a combatant in the arena the event check above would pass without having looked
        // at anything.
        Assert.Contains(animated, a => a.Owner.Get<HumanBase>() is not null);
    }

    [Fact]
    public void The_build_has_at_least_two_arenas_with_distinct_names()
    {
        Assert.True(ArenaCatalog.All.Count >= 2);
        // A repeated name makes the distinct count smaller than the catalog's.
        Assert.Equal(ArenaCatalog.All.Count, ArenaCatalog.All.Select(a => a.Name).Distinct().Count());
    }
}
