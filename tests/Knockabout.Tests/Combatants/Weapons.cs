namespace Knockabout.Tests;

/// <summary>Ranged weapons for fight tests.</summary>
internal static class Weapons
{
    /// <summary>A weapon lying ready in the arena, as a pickup finds it.</summary>
    public static SceneObject Lying(Engine engine, Vec3 position, float scale = 1)
    {
        var weapon = engine.Create("Weapon");
        weapon.Tag = Tags.RangedWeapon;
        weapon.Layer = GameLayers.Weapon;
        weapon.Transform.Position = position;
        weapon.Transform.LocalScale = new Vec3(scale);
        weapon.Add<BoxCollider>().Size = new Vec3(0.2f, 0.2f, 0.8f);
        weapon.Add<RigidBody>();
        weapon.Add<RangedWeapon_Script>();
        return weapon;
    }
}
