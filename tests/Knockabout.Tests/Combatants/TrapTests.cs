/*
 * Checks what obstacles, weapons and moving hazards do to a combatant who touches them. There are
 * three ways in: walking against a block, which goes through the character controller; a ball
 * moved onto the combatant, which reaches it through the relay even before the match; and a direct
 * call of the crusher handler, which leaves contact out altogether. The walking tests that expect
 * a hit need Started() first. Knock-back and squash take time, so many checks depend on how long
 * the arena has run since the hit.
 */
namespace Knockabout.Tests;

public sealed class TrapTests
{
    private static readonly Vec3 Ahead = new(0, 0, 1.2f);

    /// <summary>
    /// The columns are the tag, the health left out of 3, the state, the first haptic and the
    /// effect's name. Trap thus knocks back without damage, the other trap tags cost one point, and
    /// the last two rows must have no effect at all.
    /// </summary>
    public static TheoryData<string, int, HumanState, HapticKind?, string?> WalkedInto => new()
    {
        { Tags.Trap, 3, HumanState.Attacked, HapticKind.Pop, "Hit spark" },
        { Tags.Trap1, 2, HumanState.Attacked, HapticKind.Pop, "Hit spark" },
        { Tags.Trap2, 2, HumanState.Attacked, HapticKind.Refusal, "Trap2 spark" },
        { Tags.Trap3, 2, HumanState.Attacked, HapticKind.Vibrate, "Flatten" },
        { Tags.Weapon, 3, HumanState.Idle, null, null },
        { Tags.Untagged, 3, HumanState.Idle, null, null },
    };

    [Theory]
    [MemberData(nameof(WalkedInto))]
    public void Walking_into_an_obstacle_acts_by_its_tag(string tag, int health, HumanState state, HapticKind? haptic, string? effect)
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        var block = Hazards.Block(arena.Engine, tag, Ahead);

        // No frame runs after the touch, so the hit's health, state, haptic and effect must all be
        // in place as soon as the walk stops.
        WalkUntilTouched(arena, you, block);

        Assert.Equal(health, you.heathValue);
        Assert.Equal(state, you.humanState);
        // The cast to a nullable kind matters: with no haptic call FirstOrDefault then gives null,
        // not the enum's zero value. Initialise calls are skipped because they are not feedback
        // for a touch.
        Assert.Equal(haptic, arena.Engine.Haptics.Calls.Where(c => c.Kind != HapticKind.Initialise).Select(c => (HapticKind?)c.Kind).FirstOrDefault());
        // Where no effect is expected, anything with \"spark\" in its name or called Flatten
        // counts as one, which covers the three effect names in the table.
        Assert.Equal(effect is null ? 0 : 1, effect is null ? arena.Engine.Objects.Count(o => o.Name.Contains("spark", StringComparison.Ordinal) || o.Name == "Flatten") : arena.Count(effect));
    }

    [Fact]
    public void Walking_into_a_weapon_picks_it_up_and_a_second_one_is_left_lying_while_the_first_is_held()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        var first = ThrowableWeapons.Build(arena.Engine, null, ThrowableWeapons.Kind.Bottle, new Vec3(0, 0, 0.8f));
        var second = ThrowableWeapons.Build(arena.Engine, null, ThrowableWeapons.Kind.Brick, new Vec3(0, 0, 1.8f));

        // Both weapons lie on the way to Z 4, the bottle at 0.8 and the brick at 1.8, so forty
        // frames of walking meet the bottle first.
        for (var i = 0; i < 40; i++)
        {
            Hazards.WalkToward(you, new Vec3(0, 0, 4));
            arena.Step();
        }

        Assert.Same(first, you.rangedWeapon);
        // The held bottle has lost its weapon tag and layer, while the brick on the floor keeps
        // both and can still be picked up later.
        Assert.Equal((Tags.Untagged, Layers.Default), (first.Tag, first.Layer));
        Assert.Equal((Tags.RangedWeapon, GameLayers.Weapon), (second.Tag, second.Layer));
        Assert.Null(second.Parent);
    }

    [Fact]
    public void A_hazard_hits_once_per_knock_back_pushes_2_5_units_away_and_hits_again_when_walked_into_anew()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        var block = Hazards.Block(arena.Engine, Tags.Trap1, Ahead);

        var struck = WalkUntilTouched(arena, you, block);
        // The push is measured from the spot of the touch to the destination, so it does not
        // depend on how far the combatant has slid yet.
        var push = you.attackedDestination - struck;
        Assert.Equal(2, you.heathValue);
        Assert.Equal(2.5f, push.Length(), 2);
        Assert.True(push.Z < -2.4f, $"pushed straight back from the hazard: {push}");
        // The limit of 120 frames, two seconds, keeps the loop from hanging if the knock-back
        // never ends; the state check after it reports that case.
        for (var i = 0; i < 120 && you.humanState == HumanState.Attacked; i++)
        {
            // Pressing on against the hazard while pushed deals nothing more.
            you.controller!.Move(new Vec3(0, 0, 0.05f));
            arena.Step();
        }

        Assert.Equal(HumanState.Idle, you.humanState);
        Assert.Equal(2, you.heathValue);

        // Back in Idle, the same block may strike again, so being the last thing touched does not
        // shield the combatant for good.
        WalkUntilTouched(arena, you, block);
        Assert.Equal(1, you.heathValue);
    }

    [Fact]
    public void A_bumper_knocks_back_and_knocks_the_weapon_out_of_the_hand_without_damage()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        var weapon = ThrowableWeapons.Build(arena.Engine, null, ThrowableWeapons.Kind.Brick, new Vec3(5, 0, 5));
        // The brick is handed over directly and so starts out in the hand. The bumper then has to
        // undo that: melee weapon again, no ranged weapon, and the brick without a parent.
        you.OnGetRangedWeapon(weapon);
        var block = Hazards.Block(arena.Engine, Tags.Trap, Ahead);

        WalkUntilTouched(arena, you, block);

        Assert.Equal(3, you.heathValue);
        Assert.Equal(HumanWeapon.MeleeWeapon, you.humanWeapon);
        Assert.Null(you.rangedWeapon);
        Assert.Null(weapon.Parent);
        Assert.Equal(new Vec3(0.5f), weapon.Transform.LocalScale);
        arena.RunUntil(() => you.humanState == HumanState.Idle, 2, "the knock-back to end");
        Assert.True(you.Transform.Position.Z < -1.5f, $"pushed back, at {you.Transform.Position}");
    }

    [Fact]
    public void A_second_ball_during_a_knock_back_by_another_lands_and_pushes_away_from_itself()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        // Both balls start 5 units away and get one frame there, so the contact comes from moving
        // them and not from their creation.
        var first = Hazards.Ball(arena.Engine, Tags.Trap1, new Vec3(0, 0.5f, -5), "First");
        var second = Hazards.Ball(arena.Engine, Tags.Trap1, new Vec3(5, 0.5f, 0), "Second");
        arena.Step();

        first.Transform.Position = you.Transform.Position + new Vec3(0, 0.5f, -0.3f);
        arena.Step(2);
        Assert.Equal((2, HumanState.Attacked), (you.heathValue, you.humanState));
        Assert.Same(first, you.lastColliderObj);

        // The combatant is still being knocked back by the first ball. This hit counts because it
        // comes from a different object, and as the ball sits on the +X side, the new destination
        // must lie toward -X.
        second.Transform.Position = you.Transform.Position + new Vec3(0.3f, 0.5f, 0);
        arena.Step(2);

        Assert.Equal((1, HumanState.Attacked), (you.heathValue, you.humanState));
        Assert.Same(second, you.lastColliderObj);
        var push = you.attackedDestination - you.Transform.Position;
        Assert.True(push.X < -1, $"pushed away from the second ball: {push}");
    }

    [Fact]
    public void Relay_hits_land_before_the_match_but_walking_into_a_hazard_does_nothing()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero));
        // Runs the first frame only, without Started(), so health is at 3 but the match has not
        // begun.
        arena.Step();
        var you = arena["You"];
        Hazards.Block(arena.Engine, Tags.Trap1, Ahead);
        // Twenty moves of 0.1 ask for 2 units in all, enough to press against the block 1.2 units
        // ahead.
        for (var i = 0; i < 20; i++)
        {
            you.controller!.Move(new Vec3(0, 0, 0.1f));
            arena.Step();
        }
        Assert.Equal(3, you.heathValue);

        var ball = Hazards.Ball(arena.Engine, Tags.Trap1, new Vec3(5, 0.5f, 0));
        arena.Step();
        // Moving the ball onto the combatant takes the relay's path, which must cost a point
        // although isGameStart is still false.
        ball.Transform.Position = you.Transform.Position + new Vec3(0, 0.5f, 0);
        arena.Step(2);

        Assert.False(arena.Game.isGameStart);
        Assert.Equal(2, you.heathValue);
    }

    [Fact]
    public void A_crusher_kills_a_combatant_on_its_last_point_at_once_without_the_squash()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        var mesh = b._MeshRoot!.Transform;
        var rest = mesh.LocalScale;
        b.heathValue = 1;

        // The block stands far from the combatant and only serves as the source of the hit; the
        // handler is called directly, without any contact.
        b.OnCOlliderTrap3(b.Transform.Position, Hazards.Block(arena.Engine, Tags.Trap3, new Vec3(5, 0, 5)));
        arena.RunFor(0.3);

        Assert.Equal(HumanState.Dead, b.humanState);
        // After 0.3 s a squash would have reached its depth, so an unchanged scale shows that none
        // was started.
        Assert.Equal(rest, mesh.LocalScale);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void A_crusher_flattens_for_a_second_without_a_push_and_the_model_comes_back(int health)
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        var mesh = b._MeshRoot!.Transform;
        var rest = mesh.LocalScale;
        var at = b.Transform.Position;
        b.heathValue = health;

        b.OnCOlliderTrap3(at, Hazards.Block(arena.Engine, Tags.Trap3, new Vec3(5, 0, 5)));
        Assert.Equal(HapticKind.Vibrate, arena.Engine.Haptics.Calls[^1].Kind);
        Assert.Equal(500, arena.Engine.Haptics.Calls[^1].Milliseconds);
        // The checks follow one timeline from the hit: flattened at 0.12 s, still held at 0.92 s,
        // Idle but not yet full size at 1.02 s, and back at rest size at 1.14 s.
        arena.RunFor(0.12);
        Assert.Equal((health - 1, HumanState.Attacked), (b.heathValue, b.humanState));
        Assert.Equal(0.3f, mesh.LocalScale.Z, 4);
        // Only the local Z axis shrinks; X and Y keep their rest values throughout the squash.
        Assert.Equal((rest.X, rest.Y), (mesh.LocalScale.X, mesh.LocalScale.Y));
        Assert.False(b.canMove || b.canAttack);
        arena.RunFor(0.8);
        Assert.Equal(HumanState.Attacked, b.humanState);

        arena.RunFor(0.1);
        Assert.Equal(HumanState.Idle, b.humanState);
        Assert.True(mesh.LocalScale.Z < rest.Z, "restored over a tenth of a second, not at once");
        arena.RunFor(0.12);
        Assert.Equal(rest.Z, mesh.LocalScale.Z, 4);
        // Unlike the other hazards a crusher gives no push, so the ground position must be the one
        // from before the hit.
        Assert.Equal(at.X, b.Transform.Position.X, 3);
        Assert.Equal(at.Z, b.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_second_crusher_within_the_first_ones_second_leaves_the_model_at_its_rest_size_in_the_end()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        var mesh = b._MeshRoot!.Transform;
        var rest = mesh.LocalScale.Z;

        b.OnCOlliderTrap3(b.Transform.Position, Hazards.Block(arena.Engine, Tags.Trap3, new Vec3(5, 0, 5), "Crusher A"));
        arena.RunFor(0.5);
        // This hit comes while the mesh is still flattened to 0.3. Taking the scale of that moment
        // as the rest size would leave the model flat for good.
        b.OnCOlliderTrap3(b.Transform.Position, Hazards.Block(arena.Engine, Tags.Trap3, new Vec3(-5, 0, 5), "Crusher B"));
        Assert.Equal(1, b.heathValue);
        // Ends 1.8 s after the first hit and 1.3 s after the second, which leaves time for the
        // second's full second and the tenth in which the model grows back.
        arena.RunFor(1.3);

        Assert.Equal(HumanState.Idle, b.humanState);
        Assert.Equal(rest, mesh.LocalScale.Z, 4);
    }

    /// <summary>
    /// Walks straight at the block until something touched stops the walk (a hit), or for a second and a half;
    /// returns where the combatant stood when the walk stopped.
    /// </summary>
    private static Vec3 WalkUntilTouched(FightArena arena, HumanBase human, SceneObject block)
    {
        for (var i = 0; i < 90; i++)
        {
            Hazards.WalkToward(human, block.Transform.Position);
            // A hit takes canMove away at once. Testing it before the next frame returns the spot
            // of the touch, before the knock-back has moved the combatant.
            if (!human.canMove)
            {
                return human.Transform.Position;
            }
            arena.Step();
        }
        // Running out of frames is not a failure here, as tags that do nothing end this way;
        // callers have to check the outcome themselves.
        return human.Transform.Position;
    }
}
