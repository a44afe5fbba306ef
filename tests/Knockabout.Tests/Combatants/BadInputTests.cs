/*
 * Gives combatants broken set-ups and numbers that are not numbers, and checks that the damage
 * stays contained: a log line appears, nothing turns NaN and the match goes on. Faults in the
 * set-up are planted inside the load callback, before the first frame, because combatants check
 * their parts as they start. Faults during play are injected after Started, when those checks have
 * already passed.
 */
namespace Knockabout.Tests;

public sealed class BadInputTests
{
    [Theory]
    [InlineData("Fight")]
    [InlineData("RoleInfo_UI")]
    [InlineData("HumanrCollider")]
    public void A_combatant_missing_a_child_stays_out_with_one_line_and_the_match_goes_on(string child)
    {
        using var scene = new SceneFixture(e =>
        {
            FightArena.Build(e, [Fighter.You(Vec3.Zero), new Fighter("Broken", new Vec3(0, 0, 0.8f))]);
            // Renaming makes the lookup by name fail while the child and its components stay in
            // the scene.
            e.Find("Broken")!.Child(child)!.Name = child + " (lost)";
        });
        scene.Step();
        GameManager.instance!.GameStart();
        var broken = scene.Engine.Find("Broken")!.Get<HumanBase>()!;

        // Single demands exactly one matching line, so a message repeated each frame would fail.
        Assert.Single(scene.LogLines, l => l == $"\"Broken\" cannot fight: it has no child \"{child}\"");
        Assert.False(broken.Enabled);
        // The whole fighter attacks with the disabled one 0.8 away, and must come back to Idle
        // instead of sticking in the attack.
        scene.Engine.Find("You")!.Get<HumanBase>()!.OnAttack();
        scene.RunFor(1);
        Assert.Equal(HumanState.Idle, scene.Engine.Find("You")!.Get<HumanBase>()!.humanState);
    }

    [Fact]
    public void Too_few_effect_templates_keep_the_combatants_out_with_a_line_naming_the_template()
    {
        using var scene = new SceneFixture(e =>
        {
            FightArena.Build(e, [new Fighter("B", Vec3.Zero)]);
            // Keeps indices 0 to 2, so the first one missing is 3, the number in the expected
            // line.
            e.Find("GameManager")!.Get<GameManager>()!.attack_ParticleSystems = CombatEffects.Templates[..3];
        });
        scene.Step();

        Assert.Contains("\"B\" cannot fight: it has no effect template 3 of GameManager.attack_ParticleSystems", scene.LogLines);
        Assert.False(scene.Engine.Find("B")!.Get<HumanBase>()!.Enabled);
    }

    [Fact]
    public void An_effect_index_out_of_range_logs_a_line_and_the_hit_still_lands()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", new Vec3(0, 0, 0.8f))).Started();
        // Emptied only after the start; earlier, the start-up check would have kept both fighters
        // out and no hit could land.
        arena.Game.attack_ParticleSystems = [];

        arena.Strike("You");

        Assert.Equal(2, arena["B"].heathValue);
        Assert.Contains("\"B\" asked for effect template 0, but GameManager.attack_ParticleSystems has 0", arena.LogLines);
    }

    [Fact]
    public void A_hit_from_a_point_that_is_not_a_number_damages_but_pushes_nowhere()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        var at = b.Transform.Position;

        // One NaN coordinate is enough to spoil the push direction. The hit still costs one
        // health, from 3 to 2.
        b.OnHumanAttacked(b.Owner, new Vec3(float.NaN, 0, 0), b.Owner);
        arena.RunFor(0.5);

        Assert.Equal(2, b.heathValue);
        Assert.InRange(Vec3.Distance(at, b.Transform.Position), 0, 1e-4f); // the push down onto the floor stays within its skin
        Assert.Equal(HumanState.Idle, b.humanState);
        Assert.Single(arena.LogLines, l => l.StartsWith("\"B\" was hit from a point that is not a number", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hit_from_the_combatants_own_spot_pushes_nowhere_rather_than_nowhere_defined()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        // Puts the combatant exactly on the point of the hit, so the direction between them has
        // zero length and plain normalising would give NaN.
        b.Transform.Position = Vec3.Zero;

        b.OnHumanAttacked(b.Owner, Vec3.Zero, b.Owner);

        Assert.True(float.IsFinite(b.attackedDestination.X) && float.IsFinite(b.attackedDestination.Z));
    }

    [Fact]
    public void A_trap_that_sends_a_point_or_a_size_that_is_not_a_number_breaks_no_hook_and_the_match_goes_on()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", new Vec3(0, 0, 0.8f)), new Fighter("C", new Vec3(3, 0, 0))).Started();
        var trap = arena.Engine.Create("Bumper");
        trap.Tag = Tags.Trap1;
        var c = arena["C"];

        c.OnCOlliderTrap1(new Vec3(float.NaN, 0, 0), trap, true);
        arena.RunFor(1);
        Assert.Equal(2, c.heathValue);
        Assert.True(float.IsFinite(c.Transform.Position.X));
        Assert.Single(arena.LogLines, l => l.StartsWith("\"C\" was hit from a point that is not a number", StringComparison.Ordinal));

        var you = arena["You"];
        you.Transform.LocalScale = new Vec3(float.NaN);
        you.SetHumanWeapon(HumanWeapon.MeleeWeapon);
        arena.RunFor(0.5);
        // With an unusable size the radius comes out as 1 instead of NaN.
        Assert.Equal(1f, you.sectorDetect!.attackRadius, 4);
        Assert.Single(arena.LogLines, l => l.StartsWith("\"You\" has a size that is not a number", StringComparison.Ordinal));
        // One health left makes the next strike a kill.
        arena["B"].heathValue = 1;
        you.Transform.LocalScale = new Vec3(0.5f);
        // Called again so that the reach is worked out from the restored size before the strike.
        you.SetHumanWeapon(HumanWeapon.MeleeWeapon);
        arena.Strike("You");
        Assert.Equal(HumanState.Dead, arena["B"].humanState);
        // The kill grows the scale from 0.5 to 0.75, so nothing of the earlier NaN lives on in the
        // growth.
        Assert.Equal(new Vec3(0.75f), you.Transform.LocalScale);
    }
}
