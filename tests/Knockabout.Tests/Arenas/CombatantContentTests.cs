/*
 * Opens each arena of the catalogue as a live scene and checks the placed content that combat
 * relies on: the fighters, their name plates, the spawn points and the effect templates. Each
 * failed check adds a sentence to one list, and the single assert at the end prints the list, so
 * one run shows all the faults found in that arena. A missing "HumanList" or GameManager instance
 * is not collected this way; the test stops there with an exception.
 */
namespace Knockabout.Tests;

/// <summary>Every arena's fighters are whole, start where they can fight, and the effects they clone exist.</summary>
public class CombatantContentTests
{
    [Theory]
    [MemberData(nameof(ArenaContentTests.Arenas), MemberType = typeof(ArenaContentTests))]
    public void The_arenas_combatants_are_whole_and_stand_clear(int index)
    {
        var arena = ArenaCatalog.All[index];
        using var scene = ArenaScene.Open(index);
        var engine = scene.Engine;

        var problems = new List<string>();
        var list = engine.Find("HumanList")!;
        var t = list.Transform;
        if (t.Position != Vec3.Zero || t.Rotation != System.Numerics.Quaternion.Identity || t.LocalScale != Vec3.One)
        {
            problems.Add($"in the arena \"{arena.Name}\" \"HumanList\" is not at the origin, unturned and unscaled (the player's fan would lie wrong)");
        }
        var fighters = list.GetAllInDescendants<HumanBase>();
        if (fighters.Count(f => f is PlayerControl) != 1 || !fighters.Any(f => f is EnemyControl))
        {
            problems.Add($"the arena \"{arena.Name}\" needs one player and at least one opponent under \"HumanList\"");
        }
        foreach (var f in fighters)
        {
            var name = $"\"{f.Owner.Name}\" in the arena \"{arena.Name}\"";
            // Null means no part is missing. A fighter that has its parts but is still disabled is
            // reported as lacking its "start".
            var missing = CombatantParts.FirstMissing(f);
            if (missing is not null || !f.Enabled)
            {
                problems.Add($"{name} cannot fight: it lacks its {missing ?? "start"}");
            }
            if (f.Transform.LocalScale != new Vec3(CombatantTemplate.StartScale))
            {
                problems.Add($"{name} does not start at half size");
            }
            // Counts through the whole subtree, so a second collider deep in the model fails just
            // as having none does.
            var onHuman = f.Owner.GetAllInDescendants<Collider>().Count(c => c.Owner.Layer == GameLayers.Human);
            if (onHuman != 1)
            {
                problems.Add($"{name} has {onHuman} colliders on the \"Human\" layer instead of one");
            }
            // A null controller does not match the pattern, so this check adds no line for it.
            if (f.anim?.UnboundEvents() is { Count: > 0 } unbound)
            {
                problems.Add($"{name} has clip events nothing takes: {string.Join(", ", unbound)}");
            }
            if (f.rangedWeaponParent is null || f._MeshRoot is null)
            {
                problems.Add($"{name} has no hand mount or model root");
            }
            // Tag and zone side are compared as a pair. A missing sectorDetect gives a null side,
            // which equals neither value and is therefore reported.
            var side = f is PlayerControl ? (Tags.Player, SectorDetect.HumanType.Player) : (Tags.Enemy, SectorDetect.HumanType.Enemy);
            if ((f.Owner.Tag, f.sectorDetect?.humanType) != side)
            {
                problems.Add($"{name} has the tag \"{f.Owner.Tag}\" and a zone of {f.sectorDetect?.humanType} for its side");
            }
        }
        var screens = engine.Canvases.InDrawOrder().Where(c => c.Mode != CanvasMode.InWorld).ToList();
        foreach (var panel in engine.Canvases.InDrawOrder().Where(c => c.Mode == CanvasMode.InWorld))
        {
            // A tie is a fault too: a plate at order 5 needs the screen canvases at 6 or above.
            if (screens.Any(s => s.StackOrder <= panel.StackOrder))
            {
                problems.Add($"the name plate \"{panel.Transform.Parent?.Owner.Name}\" in the arena \"{arena.Name}\" is drawn over a screen canvas");
            }
        }
        var spawns = list.Child("EnemyCreatePosition");
        // Without an "EnemyCreatePosition" child the loop runs over an empty list, and no spawn
        // point is checked.
        foreach (var spawn in spawns?.Transform.Children ?? [])
        {
            var at = spawn.Position;
            // The sphere spans 0.25 to 0.95 above the point, so a floor level with the point does
            // not count as blocking. Colliders on the human layer, or directly under an object on
            // it, are ignored.
            var blocked = engine.Physics.SphereOverlap(at + new Vec3(0, 0.6f, 0), 0.35f).Where(c => c.Owner.Layer != GameLayers.Human && c.Transform.Parent?.Owner.Layer != GameLayers.Human);
            if (blocked.Any() || !engine.Navigation.NearestPoint(at, 0.5f, 1, out _))
            {
                problems.Add($"the spawn point \"{spawn.Owner.Name}\" of the arena \"{arena.Name}\" is not clear walkable ground");
            }
        }
        var templates = GameManager.instance!.attack_ParticleSystems;
        if (templates.Length < CombatantParts.EffectTemplateCount)
        {
            problems.Add($"the arena \"{arena.Name}\" has {templates.Length} effect templates, not {CombatantParts.EffectTemplateCount}");
        }
        foreach (var template in templates)
        {
            // Both components are looked for on a clone, since clones are what fights spawn. It is
            // destroyed again before the next template is tried.
            var clone = engine.Clone(template);
            if (clone.Get<ParticleEffect>() is null || clone.Get<VFXDestory>() is null)
            {
                problems.Add($"the effect template \"{template.Name}\" of the arena \"{arena.Name}\" does not remove its clones");
            }
            clone.Destroy();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
