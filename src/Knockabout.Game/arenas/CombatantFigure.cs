/*
 * Builds a combatant's visible figure out of primitive meshes and defines the motion graph that
 * animates it. Build hangs a model under the combatant, gives it one body and one hat for each
 * entry of BodyColors, and hands both sets to HumanSkins_Script, split between player and
 * opponents. Motion is independent of Build: it returns a fresh graph whose clip events name
 * methods of HumanBase. The order of BodyColors therefore decides both who gets a colour and which
 * hat goes with it.
 */
namespace Knockabout;

/// <summary>
/// The combatant's model "Man" with its body and head skins and the hand mount, and its motion graph: the
/// states, parameters and clip events the combatant relies on.
/// </summary>
public static class CombatantFigure
{
    /// <summary>
    /// The split point in BodyColors: indices 0 to 3 belong to the player and 4 to 9 to the
    /// opponents.
    /// </summary>
    public const int PlayerSkins = 4;
    /// <summary>
    /// The opponents' slice runs to the end of the arrays, so this must equal BodyColors.Length -
    /// PlayerSkins, here 10 - 4 = 6.
    /// </summary>
    public const int EnemySkins = 6;

    /// <summary>Colour-blind-safe body colours: the player's four, then the opponents' six.</summary>
    public static readonly Rgba[] BodyColors =
    [
        Rgba.FromHex(0x0072B2), Rgba.FromHex(0x009E73), Rgba.FromHex(0xE69F00), Rgba.FromHex(0xCC79A7),
        Rgba.FromHex(0xD55E00), Rgba.FromHex(0x56B4E9), Rgba.FromHex(0xF0E442), Rgba.FromHex(0x7F7F7F),
        Rgba.FromHex(0x8C4FA8), Rgba.FromHex(0x3A3A3A),
    ];

    /// <summary>
    /// Root is the model object below the combatant, not the combatant itself; Hand is the mount
    /// that also carries the club.
    /// </summary>
    public readonly record struct Parts(SceneObject Root, Transform Hand);

    /// <summary>
    /// The combatant's Tag must be set before this call, because it is read once to choose the skin
    /// type; a tag other than Player gives an enemy.
    /// </summary>
    public static Parts Build(Engine engine, SceneObject combatant)
    {
        var man = engine.Create(CombatantParts.Model, combatant);
        var skin = Rgba.FromHex(0xF2C9A0);
        Shape(engine, man, "Head", PrimitiveMesh.Sphere(0.32f), new Vec3(0, 1.45f, 0), skin);
        Shape(engine, man, "Leg L", PrimitiveMesh.Capsule(0.12f, 0.6f), new Vec3(-0.16f, 0.3f, 0), Rgba.FromHex(0x333344));
        Shape(engine, man, "Leg R", PrimitiveMesh.Capsule(0.12f, 0.6f), new Vec3(0.16f, 0.3f, 0), Rgba.FromHex(0x333344));
        var hand = engine.Create("Hand R", man);
        hand.Transform.LocalPosition = new Vec3(0.42f, 0.85f, 0.1f);
        // Parented to the hand, so the club follows it; its offset is measured from the hand, not
        // from the model.
        Shape(engine, hand, "Club", PrimitiveMesh.Cylinder(0.07f, 0.6f), new Vec3(0, 0.2f, 0.1f), Rgba.FromHex(0x8A5A2B));

        var skins = man.Add<HumanSkins_Script>();
        skins.humanType = combatant.Tag == Tags.Player ? HumanSkins_Script.HumanType.Player : HumanSkins_Script.HumanType.Enemy;
        var bodies = new SceneObject?[BodyColors.Length];
        var heads = new SceneObject?[BodyColors.Length];
        // All ten skins are made for either type, the bodies on the same spot, and none is hidden
        // here.
        for (var i = 0; i < BodyColors.Length; i++)
        {
            bodies[i] = Shape(engine, man, $"Body {i}", PrimitiveMesh.Capsule(0.3f, 0.8f), new Vec3(0, 0.95f, 0), BodyColors[i]);
            heads[i] = Hat(engine, man, i, BodyColors[i]);
        }
        // Bodies and heads are cut at the same index, so entry i of a body array and entry i of
        // its head array share a colour.
        skins._PlayerSkins = bodies[..PlayerSkins];
        skins._PlayerHeadSkins = heads[..PlayerSkins];
        skins._EnemySkins = bodies[PlayerSkins..];
        skins._EnemyHeadSkins = heads[PlayerSkins..];
        return new Parts(man, hand.Transform);
    }

    /// <summary>The states, parameters and events of a combatant's motion; every attack ends by SetAttack(1).</summary>
    public static MotionGraph Motion()
    {
        var graph = new MotionGraph()
            .Float("Blend").Bool("Ranged")
            .Trigger("Attack1").Trigger("Attack2").Trigger("Attack3").Trigger("Throw").Trigger("Repel").Trigger("Dead");
        var layer = graph.AddLayer("Base");
        var idle = layer.AddState("Idle", new MotionClip("Idle", 1.2f, loops: true));
        // Event times are fractions of the clip, as 0.75 would lie past its 0.6 seconds: the
        // effects come at 0.15 and 0.45 seconds of each loop.
        var run = layer.AddState("Run", new MotionClip("Run", 0.6f, loops: true)
            .With(new ClipEvent(0.25f, nameof(HumanBase.CreateRunVFX)))
            .With(new ClipEvent(0.75f, nameof(HumanBase.CreateRunVFX))));
        layer.AddTransition(idle, run).IfAbove("Blend", 0.1f);
        layer.AddTransition(run, idle).IfBelow("Blend", 0.1f);
        // Each string serves as trigger, state and clip name, so a new entry also needs its
        // Trigger declared on the graph above.
        foreach (var (trigger, length) in new[] { ("Attack1", 0.4f), ("Attack2", 0.45f), ("Attack3", 0.5f), ("Throw", 0.45f) })
        {
            // The event sits at the clip's very end, so a swing cut short by another state does
            // not reach it.
            var swing = layer.AddState(trigger, new MotionClip(trigger, length).With(new ClipEvent(1f, nameof(HumanBase.SetAttack), 1)));
            // A null source means from any state, so a swing need not wait for Idle.
            layer.AddTransition(null, swing).OnTrigger(trigger);
            layer.AddTransition(swing, idle).AtEnd();
        }
        var repel = layer.AddState("Repel", new MotionClip("Repel", 0.35f));
        // CanRestart lets a second hit during the 0.35 seconds play the clip from its beginning
        // again.
        layer.AddTransition(null, repel).OnTrigger("Repel").CanRestart = true;
        layer.AddTransition(repel, idle).AtEnd();
        var dead = layer.AddState("Dead", new MotionClip("Dead", 1.2f));
        // Unlike the swings, Dead gets no transition back to Idle at its end.
        layer.AddTransition(null, dead).OnTrigger("Dead");
        var start = layer.AddState("Start", new MotionClip("Start", 0.4f));
        layer.AddTransition(start, idle).AtEnd();
        layer.Entry = idle;
        return graph;
    }

    private static SceneObject Hat(Engine engine, SceneObject man, int index, Rgba color)
    {
        var dark = Rgba.Lerp(color, Rgba.Black, 0.35f);
        // The shapes repeat every five indices: opponents 4 and 9 both wear a crest and differ
        // only in colour.
        return (index % 5) switch
        {
            0 => Shape(engine, man, $"Cap {index}", PrimitiveMesh.Cylinder(0.3f, 0.16f), new Vec3(0, 1.72f, 0), dark),
            1 => Shape(engine, man, $"Top hat {index}", PrimitiveMesh.Cylinder(0.2f, 0.4f), new Vec3(0, 1.9f, 0), dark),
            2 => Shape(engine, man, $"Helmet {index}", PrimitiveMesh.Sphere(0.36f), new Vec3(0, 1.58f, 0), dark),
            3 => Shape(engine, man, $"Hair {index}", PrimitiveMesh.Box(new Vec3(0.6f, 0.2f, 0.6f)), new Vec3(0, 1.7f, -0.04f), dark),
            _ => Shape(engine, man, $"Crest {index}", PrimitiveMesh.Box(new Vec3(0.12f, 0.35f, 0.55f)), new Vec3(0, 1.8f, 0), dark),
        };
    }

    /// <summary>
    /// The position is local to the parent, and no collider is added, so these pieces are only for
    /// show.
    /// </summary>
    private static SceneObject Shape(Engine engine, SceneObject parent, string name, Mesh mesh, Vec3 at, Rgba color)
    {
        var obj = engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Add<MeshFilter>().Mesh = mesh;
        obj.Add<MeshRenderer>().Material = new Material(color: color);
        return obj;
    }
}
