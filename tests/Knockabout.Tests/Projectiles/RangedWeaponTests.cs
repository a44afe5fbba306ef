/*
 * Covers a thrown weapon from aim to pickup: the curve it flies, the line that shows it, the
 * throw, being knocked out of a hand, and letting go of a parent. `SetRangedWeaponMovePath` fills
 * `_path` and the line, and `RangedWeaponDoPath` then flies that path, so an aim normally comes
 * before a throw. Tag, layer, scale and `master` together tell whether the weapon is held, in
 * flight or ready to be picked up. Each test gets a bottle at `Hand` from `WeaponScene`.
 */
namespace Knockabout.Tests;

public sealed class RangedWeaponTests
{
    private static readonly Vec3 Hand = new(1, 1, 2);

    [Fact]
    public void The_curve_starts_at_its_start_ends_at_its_end_and_weighs_a_quarter_half_quarter_in_the_middle()
    {
        Vec3 start = new(1, 2, 3), center = new(5, 9, -1), end = new(-4, 0, 8);

        Assert.Equal(start, RangedWeapon_Script.GetBezierPoint(0, start, center, end));
        Assert.Equal(end, RangedWeapon_Script.GetBezierPoint(1, start, center, end));
        // The weights are (1 - t)², 2t(1 - t) and t². Here the middle is (1.75, 5, 2.25), with the
        // centre pulling the curve toward itself but not onto it.
        Assert.Equal((0.25f * start) + (0.5f * center) + (0.25f * end), RangedWeapon_Script.GetBezierPoint(0.5f, start, center, end));
    }

    [Fact]
    public void An_aim_shows_ten_points_from_a_tenth_of_the_way_to_exactly_the_aim_point()
    {
        using var scene = WeaponScene(out var weapon);
        var flight = weapon.Get<RangedWeapon_Script>()!;
        var aim = new Vec3(4.3f, 0, 7.9f);

        flight.SetRangedWeaponMovePath(aim, isPlayer: false);

        var line = weapon.Get<LineRenderer>()!;
        Assert.Equal(10, line.PointCount);
        Assert.Equal(flight._path, line.Points);
        // The control point lies 2 above the midpoint at scale 1: for this aim it is (2.65, 2.5,
        // 4.95).
        var center = ((Hand + aim) * 0.5f) + new Vec3(0, 2, 0);
        // Entry i belongs to t = (i + 1) / 10, so the weapon's own position is not among the
        // points and the last one is the aim itself.
        Assert.Equal(RangedWeapon_Script.GetBezierPoint(0.1f, Hand, center, aim), flight._path[0]);
        Assert.Equal(aim, flight._path[9]);

        flight.ResetLiner();
        Assert.Equal(0, line.PointCount);
        // Clearing the line only hides the aim; the path remains, so it can still be flown.
        Assert.Equal(10, flight._path.Length);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    public void An_aim_at_the_weapon_itself_is_a_vertical_hump_as_high_as_its_scale(float scale, float peak)
    {
        using var scene = WeaponScene(out var weapon);
        weapon.Transform.LocalScale = new Vec3(scale);
        var flight = weapon.Get<RangedWeapon_Script>()!;

        flight.SetRangedWeaponMovePath(Hand, isPlayer: true);

        Assert.All(flight._path, p =>
        {
            Assert.Equal(Hand.X, p.X, 5);
            Assert.Equal(Hand.Z, p.Z, 5);
        });
        // Start and end coincide, so only the control point, 2 * scale above, lifts the curve. At
        // t = 0.5, which is entry 4, half of that remains: 1 for scale 1 and 2 for scale 2.
        Assert.Equal(Hand.Y + peak, flight._path[4].Y, 5);
        Assert.Equal(Hand.Y + peak, flight._path.Max(p => p.Y), 5);
        Assert.Equal(Hand, flight._path[9]);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(25f)]
    public void Every_throw_takes_0_6_s_flies_as_a_weapon_and_lands_as_a_pickup(float distance)
    {
        using var scene = WeaponScene(out var weapon);
        var flight = weapon.Get<RangedWeapon_Script>()!;
        flight.master = weapon; // anything: a holder that has not let go yet
        var aim = new Vec3(Hand.X + distance, 0, Hand.Z);
        // A tilt given before the throw, so that the level rotation after landing is a real
        // change.
        weapon.Transform.EulerAngles = new Vec3(30, 60, 0);
        flight.SetRangedWeaponMovePath(aim, isPlayer: true);

        flight.RangedWeaponDoPath();
        Assert.Equal(Tags.Weapon, weapon.Tag);
        // Together with the 0.05 s below this encloses the 0.6 s flight, for half a unit as well
        // as for 25 units: the duration is fixed and the speed varies.
        scene.RunFor(0.58);
        Assert.Equal(Tags.Weapon, weapon.Tag);
        Assert.False(scene.Logged("移动完毕"));
        scene.RunFor(0.05);

        Assert.True(scene.Logged("移动完毕"));
        Assert.Equal(aim, weapon.Transform.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, weapon.Transform.LocalRotation);
        Assert.Equal(new Vec3(0.7f), weapon.Transform.LocalScale);
        Assert.Equal((Tags.RangedWeapon, GameLayers.Weapon), (weapon.Tag, weapon.Layer));
        Assert.Null(flight.master);
    }

    [Fact]
    public void A_weapon_knocked_out_lies_inert_at_the_holders_feet_for_half_a_second()
    {
        using var scene = WeaponScene(out var weapon);
        var holder = scene.Engine.Create("Holder");
        holder.Transform.Position = new Vec3(3, 0, 3);
        weapon.Transform.SetParent(holder.Transform, keepWorld: true);
        // Puts the weapon in a held state, neither tagged nor layered as a pickup, so that its
        // later return can be seen.
        weapon.Tag = Tags.Untagged;
        weapon.Layer = Layers.Default;
        var flight = weapon.Get<RangedWeapon_Script>()!;
        flight.master = holder;
        // Draws an aim first; otherwise an empty line after the hit would prove nothing.
        flight.SetRangedWeaponMovePath(Vec3.Zero, isPlayer: true);

        flight.OnShotDown(holder.Transform.Position);

        Assert.True(scene.Logged("被打掉武器"));
        Assert.Null(weapon.Parent);
        Assert.Equal(0, weapon.Get<LineRenderer>()!.PointCount);
        Assert.Equal(holder.Transform.Position, weapon.Transform.Position);
        Assert.Equal(new Vec3(0.5f), weapon.Transform.LocalScale);
        scene.RunFor(0.45);
        // At 0.45 s it cannot yet be picked up, at 0.55 s it can, which encloses the half second.
        Assert.Equal((Tags.Untagged, Layers.Default), (weapon.Tag, weapon.Layer));
        scene.RunFor(0.1);
        Assert.Equal((Tags.RangedWeapon, GameLayers.Weapon), (weapon.Tag, weapon.Layer));
    }

    [Fact]
    public void A_weapon_thrown_before_any_aim_drops_at_its_holder_and_becomes_a_pickup_again()
    {
        using var scene = WeaponScene(out var weapon);
        var holder = scene.Engine.Create("Holder");
        holder.Transform.Position = new Vec3(-2, 0, 1);
        weapon.Tag = Tags.Untagged;
        var flight = weapon.Get<RangedWeapon_Script>()!;
        flight.master = holder;

        // With no aim there is no path to fly, so the weapon is put at the holder's position at
        // once and only the change to a pickup takes time.
        flight.RangedWeaponDoPath();

        Assert.Equal(holder.Transform.Position, weapon.Transform.Position);
        scene.RunFor(0.6);
        Assert.Equal(Tags.RangedWeapon, weapon.Tag);
    }

    [Fact]
    public void A_weapon_without_a_holder_leaves_any_parent_keeping_its_place()
    {
        using var scene = WeaponScene(out var weapon);
        var shelf = scene.Engine.Create("Shelf");
        shelf.Transform.Position = new Vec3(0, 5, 0);
        weapon.Transform.SetParent(shelf.Transform, keepWorld: true);

        scene.Step();

        Assert.Null(weapon.Parent);
        // Under the shelf its local position is (1, -4, 2); dropping the parent without converting
        // would leave it there in the world.
        Assert.Equal(Hand, weapon.Transform.Position);
    }

    private static SceneFixture WeaponScene(out SceneObject weapon)
    {
        // A lambda cannot capture an `out` parameter, so the weapon passes through this local.
        SceneObject? made = null;
        var scene = new SceneFixture(e =>
        {
            GameLayers.Declare(e);
            made = ThrowableWeapons.Build(e, null, ThrowableWeapons.Kind.Bottle, Hand);
            // Scale 1 fixes the height of the arc that the expected values are worked out from.
            made.Transform.LocalScale = Vec3.One;
        });
        scene.Step();
        weapon = made!;
        return scene;
    }
}
