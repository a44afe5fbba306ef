namespace Knockabout;

/// <summary>
/// How every combatant moves: one graph shared by all of them, played by each combatant's animation
/// controller on the joints of <see cref="FigureModel"/>.
/// </summary>
/// <remarks>
/// Entry point: <c>CombatantMotion.Graph()</c>. Parameters: float "Blend" (0 standing, 1 running), bool
/// "Ranged", triggers "Attack1", "Attack2", "Attack3", "Throw", "Repel", "Dead". States: "Locomotion" (the
/// entry: idle and run blended by "Blend"), "Carrying" (the same while "Ranged" holds: the right hand up with
/// the weapon, the club put away), "Attack1", "Attack2", "Attack3", "Throw" (each calls
/// <c>SetAttack(1)</c> as it ends, then goes back to "Locomotion"), "Repel" (the stagger of a hit), "Dead" (a
/// fall that stays down; it ends <see cref="DeadSeconds"/> after the fall began, and <c>Graph(respawn)</c>
/// puts a call to the entry point <c>respawn</c> there), "Start" (the pop-in of a respawn, played by a jump).
/// Every strike and the pop-in end in "Locomotion", which passes on to "Carrying" while "Ranged" holds.
/// The run calls <c>CreateRunVFX()</c> on each footfall.
/// </remarks>
public static class CombatantMotion
{
    // The combatant's entry points the clips call.
    public const string SetAttackEvent = nameof(HumanBase.SetAttack);
    public const string CreateRunVFXEvent = nameof(HumanBase.CreateRunVFX);

    public const string Blend = "Blend";
    public const string Ranged = "Ranged";
    public const string Attack1 = "Attack1";
    public const string Attack2 = "Attack2";
    public const string Attack3 = "Attack3";
    public const string Throw = "Throw";
    public const string Repel = "Repel";
    public const string Dead = "Dead";

    public const string Locomotion = "Locomotion";
    public const string Carrying = "Carrying";
    public const string Start = "Start";

    /// <summary>How long a dead combatant lies before its death clip ends.</summary>
    public const float DeadSeconds = 2.5f;

    // Strikes fade in faster than the default so the swing starts at once.
    private const float StrikeFade = 0.05f;

    /// <summary>
    /// A new graph with fresh clips. With <paramref name="respawnEntryPoint"/>, the death clip calls that
    /// entry point when it ends.
    /// </summary>
    public static MotionGraph Graph(string? respawnEntryPoint = null)
    {
        var graph = new MotionGraph()
            .Float(Blend).Bool(Ranged)
            .Trigger(Attack1).Trigger(Attack2).Trigger(Attack3).Trigger(Throw).Trigger(Repel).Trigger(Dead);
        var layer = graph.AddLayer("Base");

        var locomotion = layer.AddState(Locomotion, new MotionBlend(Blend).Add(0, CombatantClips.Idle()).Add(1, CombatantClips.Run()));
        var carrying = layer.AddState(Carrying, new MotionBlend(Blend).Add(0, CombatantClips.Idle(carrying: true)).Add(1, CombatantClips.Run(carrying: true)));
        var attack1 = layer.AddState(Attack1, CombatantClips.Swing());
        var attack2 = layer.AddState(Attack2, CombatantClips.Smash());
        var attack3 = layer.AddState(Attack3, CombatantClips.Spin());
        var @throw = layer.AddState(Throw, CombatantClips.Throw());
        var repel = layer.AddState(Repel, CombatantClips.Stagger());
        var deathClip = CombatantClips.Fall();
        if (respawnEntryPoint is not null)
        {
            deathClip.With(new ClipEvent(1, respawnEntryPoint));
        }
        var dead = layer.AddState(Dead, deathClip);
        var start = layer.AddState(Start, CombatantClips.PopIn());
        layer.Entry = locomotion;

        // Death first: a trigger raised in the same frame as a strike must not hide the fall.
        layer.AddTransition(null, dead).OnTrigger(Dead).FadeOver(0.06f);
        layer.AddTransition(null, repel).OnTrigger(Repel).FadeOver(0.04f).CanRestart = true;
        layer.AddTransition(null, attack1).OnTrigger(Attack1).FadeOver(StrikeFade);
        layer.AddTransition(null, attack2).OnTrigger(Attack2).FadeOver(StrikeFade);
        layer.AddTransition(null, attack3).OnTrigger(Attack3).FadeOver(StrikeFade);
        layer.AddTransition(null, @throw).OnTrigger(Throw).FadeOver(StrikeFade);
        layer.AddTransition(locomotion, carrying).IfBool(Ranged, true);
        layer.AddTransition(carrying, locomotion).IfBool(Ranged, false);
        foreach (var done in (ReadOnlySpan<MotionState>)[attack1, attack2, attack3, @throw, repel, start])
        {
            layer.AddTransition(done, locomotion).AtEnd();
        }
        return graph;
    }
}
