/*
 * Checks the attack zone around a fighter: the sector test itself, the values a weapon sets on it,
 * whom it picks as nearest or as throw target, and the fan mesh drawn for the player. The sector
 * rows call the static test on two bare transforms, while the other tests build a started
 * FightArena and read the zone through you.sectorDetect. Positions, health and layers are changed
 * by hand, and a Step must follow before the zone's query results and targets are read. Reaches
 * come from the configured zone: 1 with the melee weapon and 5 with the ranged one.
 */
namespace Knockabout.Tests;

public sealed class ZoneTests
{
    /// <summary>
    /// Rows give a label, the target's position seen from an attacker at the origin, the full angle
    /// in degrees, the reach, and whether the target counts as inside. The angle spans both sides
    /// of straight ahead, so 120 allows less than 60 degrees either way.
    /// </summary>
    public static TheoryData<string, Vec3, float, float, bool> Sectors()
    {
        // The direction (1, 0, 1) lies 45 degrees off +z, so the full angle is about 90. It is
        // computed in floats rather than written as 90 because the row on the edge needs equality,
        // and a rounding difference could tip a strict comparison.
        var edge = MathF.Acos(Vec3.Dot(Vec3.Normalize(new Vec3(1, 0, 1)), Vec3.UnitZ)) * SectorDetect.RadToDeg * 2;
        return new()
        {
            { "straight ahead", new Vec3(0, 0, 1), 120, 1.3f, true },
            { "exactly at the reach", new Vec3(0, 0, 1.3f), 120, 1.3f, false },
            { "just inside the reach", new Vec3(0, 0, 1.29f), 120, 1.3f, true },
            { "exactly on the edge angle", new Vec3(1, 0, 1), edge, 2, false },
            { "just inside the edge angle", new Vec3(1, 0, 1), edge + 0.01f, 2, true },
            { "behind", new Vec3(0, 0, -1), 120, 1.3f, false },
            { "above counts in the distance", new Vec3(0, 1, 0.9f), 120, 1.3f, false },
            { "on the spot is 90 degrees: a half turn misses", Vec3.Zero, 180, 1.3f, false },
            { "on the spot is 90 degrees: wider than a half turn hits", Vec3.Zero, 181, 1.3f, true },
        };
    }

    /// <summary>
    /// Both limits exclude equality: a target at 1.3 with reach 1.3 is outside. Height counts in
    /// the distance, so (0, 1, 0.9) is about 1.35 away and misses although it is 0.9 away on the
    /// ground. A target on the spot has no direction and is taken as 90 degrees off, which fails
    /// against half of 180 (90) and passes against half of 181 (90.5).
    /// </summary>
    [Theory]
    [MemberData(nameof(Sectors))]
    public void The_sector_test_is_strict_and_three_dimensional(string what, Vec3 target, float angle, float radius, bool inside)
    {
        using var scene = new SceneFixture(_ => { });
        var attacker = scene.Engine.Create("attacker").Transform;
        var attacked = scene.Engine.Create("attacked").Transform;
        // The attacker stays at the origin with no rotation, so the target's position is also its
        // offset from the attacker, with +z straight ahead.
        attacked.Position = target;

        Assert.True(inside == SectorDetect.UmbrellaAttact(attacker, attacked, angle, radius), what);
    }

    /// <summary>
    /// Switching weapons writes the zone at once, with no Step between the call and the checks.
    /// None goes back to the melee radius of 1 and the melee kind but sets the power to 0, and it
    /// leaves the animator's Ranged flag as the ranged weapon set it.
    /// </summary>
    [Fact]
    public void Melee_and_ranged_configure_the_zone_from_the_size_and_none_keeps_the_ranged_flag()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        var zone = you.sectorDetect!;
        Assert.Equal((120f, 1f, 2f, 1f, SectorDetect.HumanWeapon.MeleeWeapon), (zone.attackAngle, zone.attackRadius, zone.attackPower, zone.raycastRadius, zone.humanWeapon));

        you.SetHumanWeapon(HumanWeapon.RangedWeapon);
        Assert.Equal((120f, 5f, 1f, 5f, SectorDetect.HumanWeapon.RangedWeapon), (zone.attackAngle, zone.attackRadius, zone.attackPower, zone.raycastRadius, zone.humanWeapon));
        Assert.True(you.anim!.Bool("Ranged"));

        you.SetHumanWeapon(HumanWeapon.None);
        Assert.Equal((1f, 0f, SectorDetect.HumanWeapon.MeleeWeapon), (zone.attackRadius, zone.attackPower, zone.humanWeapon));
        Assert.True(you.anim.Bool("Ranged"));
    }

    /// <summary>
    /// The ranged reach of 5 takes in the three others at the start, at distances of about 3.2, 3.2
    /// and 2. Health decides among several, so Behind is passed over although it is nearest, and
    /// the order of making decides between equals.
    /// </summary>
    [Fact]
    public void The_throw_target_with_one_other_ignores_health_and_with_several_is_the_weakest_earliest_on_ties()
    {
        using var arena = new FightArena(
            Fighter.You(Vec3.Zero),
            new Fighter("Left", new Vec3(-1, 0, 3)),
            new Fighter("Right", new Vec3(1, 0, 3)),
            new Fighter("Behind", new Vec3(0, 0, -2))).Started();
        var you = arena["You"];
        you.SetHumanWeapon(HumanWeapon.RangedWeapon);
        arena["Left"].heathValue = 2;
        arena["Right"].heathValue = 2;
        // The target is chosen during a step, so the health values must be set before it. Left and
        // Right tie at 2 here, and Left wins as the earlier made.
        arena.Step();
        Assert.Same(arena["Left"].Owner, you.rangedWeaponTarget);

        arena["Right"].heathValue = 1;
        arena.Step();
        Assert.Same(arena["Right"].Owner, you.rangedWeaponTarget);
        // With the ranged weapon held the choice lands in the player's rangedWeaponTarget, and the
        // zone's own nowLowHP stays null.
        Assert.Null(you.sectorDetect!.nowLowHP);

        // Only one other in reach: it is the target whatever its health.
        arena["Right"].Transform.Position = new Vec3(30, 0, 30);
        // Right and Behind now stand about 42 away, far past the reach of 5. Left's health goes up
        // to 3 so that a leftover low value can't explain why it is chosen.
        arena["Behind"].Transform.Position = new Vec3(-30, 0, 30);
        arena["Left"].heathValue = 3;
        arena.Step();
        // Two colliders with one other fighter in reach: the player's own is in the list too, so a
        // count of others must leave it out.
        Assert.Equal(2, you.sectorDetect.attackRadiusObjColliders.Count);
        Assert.Same(arena["Left"].Owner, you.rangedWeaponTarget);
        Assert.Same(arena["Left"].Owner, you.sectorDetect.closeHuman);
    }

    /// <summary>
    /// Both others stand 0.8 away, inside the melee reach of 1 as well as the ranged reach of 5, so
    /// the same tie arises with either weapon. The winner must not depend on the order in which the
    /// physics query returns colliders.
    /// </summary>
    [Theory]
    [InlineData(HumanWeapon.MeleeWeapon)]
    [InlineData(HumanWeapon.RangedWeapon)]
    public void Of_two_others_equally_near_the_nearest_is_the_earlier_made_in_whatever_order_the_layer_lists_them(HumanWeapon weapon)
    {
        using var arena = new FightArena(
            Fighter.You(Vec3.Zero), new Fighter("Left", new Vec3(-0.8f, 0, 0)), new Fighter("Right", new Vec3(0.8f, 0, 0))).Started();
        var you = arena["You"];
        you.SetHumanWeapon(weapon);
        // Off its layer and back: Left is listed after Right now, so the query comes upon Right first.
        var left = arena["Left"].Owner;
        // Leaving the layer and coming back moves Left to the end of the layer's list without
        // changing when it was made, which sets the two orders against each other.
        left.Layer = Layers.Default;
        left.Layer = GameLayers.Human;
        arena.Step();

        Assert.Equal(3, you.sectorDetect!.attackRadiusObjColliders.Count);
        Assert.Same(left, you.sectorDetect.closeHuman);
    }

    /// <summary>
    /// A strike is used up even when nobody is in reach. B starts 4 away, outside the melee reach
    /// of 1, and is brought to 0.8 only after the strike has been spent.
    /// </summary>
    [Fact]
    public void An_attack_that_finds_nobody_is_lost_and_the_dead_leave_the_query()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", new Vec3(0, 0, 4))).Started();
        var you = arena["You"];
        arena.Strike("You");
        Assert.False(you.sectorDetect!.attack);
        Assert.Null(you.sectorDetect.closeHuman);

        arena["B"].Transform.Position = new Vec3(0, FightArena.FeetGap, 0.8f);
        arena.Step();
        // Full health shows that the missed strike wasn't kept for the next fighter to come into
        // reach, while closeHuman shows that B was in fact found this time.
        Assert.Equal(3, arena["B"].heathValue);
        Assert.NotNull(you.sectorDetect.closeHuman);

        arena["B"].SetHumanState(HumanState.Dead);
        arena.Step();
        // The one collider left is the player's own, as B drops out once its state is Dead.
        Assert.Single(you.sectorDetect.attackRadiusObjColliders);
    }

    /// <summary>
    /// The mesh is one centre vertex followed by 100 rim vertices, and neighbouring rim vertices
    /// share a triangle with the centre, which makes 99 triangles. The rim is not symmetric: 99
    /// steps of 0.01 of the angle lead from -0.51 to 0.48.
    /// </summary>
    [Fact]
    public void The_players_fan_lies_under_it_with_a_rim_from_minus_0_51_to_plus_0_48_of_the_angle()
    {
        using var arena = new FightArena(Fighter.You(new Vec3(2, 0, 1), yaw: 30), new Fighter("E", new Vec3(-3, 0, 0))).Started();
        var you = arena["You"];
        var sector = you.sectorDetect!._Sector!;
        Assert.Equal("mesh", sector.Name);
        Assert.Same(you.Owner, sector.Parent);
        var mesh = sector.Get<MeshFilter>()!.Mesh!;
        Assert.Equal(101, mesh.Vertices.Length);
        Assert.Equal(99, mesh.TriangleCount);

        var centre = sector.Transform.TransformPoint(mesh.Vertices[0]);
        var pivot = you.Transform.Position;
        Assert.Equal(pivot.X, centre.X, 4);
        Assert.Equal(pivot.Y + 0.1f, centre.Y, 4);
        Assert.Equal(pivot.Z, centre.Z, 4);
        // The fan is drawn 0.3 degrees narrower than the attack angle: 119.7, so the rim runs from
        // about -61.05 to 57.46 degrees.
        var angle = 120f - 0.3f;
        // The rim directions in the mesh already contain the player's yaw of 30, so it is taken
        // off to measure from straight ahead.
        var yaws = mesh.Vertices.Skip(1).Select(v => Yaw(v - mesh.Vertices[0]) - 30).ToArray();
        Assert.Equal(-0.51f * angle, yaws[0], 2);
        Assert.Equal(0.48f * angle, yaws[^1], 2);
        Assert.All(yaws.Zip(yaws.Skip(1)), p => Assert.True(p.Second > p.First, "the rim turns clockwise seen from above"));
        Assert.Equal(1f, (mesh.Vertices[1] - mesh.Vertices[0]).Length(), 3);

        Assert.Equal(0, arena.Engine.Objects.Count(o => o.Name == "mesh" && o.Parent == arena["E"].Owner));
    }

    /// <summary>
    /// Configuring the zone makes a new fan object, so a reference such as first goes stale and
    /// _Sector must be read again after a weapon change. The steps let the old object go and the
    /// new one's visibility settle; the final count of 1 shows that no fan is left behind.
    /// </summary>
    [Fact]
    public void The_fan_is_replaced_on_every_configuration_and_hidden_while_a_ranged_weapon_is_held()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        var first = you.sectorDetect!._Sector!;

        you.SetHumanWeapon(HumanWeapon.RangedWeapon);
        arena.Step();
        var ranged = you.sectorDetect._Sector!;
        Assert.False(first.Alive);
        Assert.False(ranged.Shown);

        you.OnGetMeleeWeapon();
        arena.Step();
        Assert.True(you.sectorDetect._Sector!.Shown);
        Assert.Equal(1, arena.Count("mesh"));
    }

    /// <summary>
    /// The hold distance halves at each pickup by the same fighter: 0.5, 0.25, 0.125. It carries
    /// over from one weapon to the next, so the three pickups must go to one player in sequence.
    /// </summary>
    [Fact]
    public void Every_pickup_shrinks_the_hold_distance_and_the_weapon_takes_the_holders_size()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        var held = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            var weapon = Weapons.Lying(arena.Engine, new Vec3(3, 0, i), scale: 0.7f);
            you.OnGetRangedWeapon(weapon);
            held.Add(-weapon.Transform.LocalPosition.X);
            // The weapon lay at scale 0.7 and ends at the holder's 0.5 in world scale. Tag and
            // layer are reset and the body made kinematic, so it no longer counts as a weapon
            // lying in the arena.
            Assert.Equal(0.5f, weapon.Transform.WorldScale.X, 4);
            Assert.Equal((Tags.Untagged, Layers.Default, true), (weapon.Tag, weapon.Layer, weapon.Get<RigidBody>()!.IsKinematic));
            Assert.Same(you.Owner, weapon.Get<RangedWeapon_Script>()!.last_master);
        }

        Assert.Equal([0.5f, 0.25f, 0.125f], held);
    }

    /// <summary>
    /// Heading in degrees on the ground plane: 0 along +z and growing towards +x, so (1, 0, 1)
    /// gives 45. Height is ignored.
    /// </summary>
    private static float Yaw(Vec3 d) => MathF.Atan2(d.X, d.Z) * SectorDetect.RadToDeg;
}
