using System.Numerics;

namespace Knockabout;

/// <summary>
/// The weapons that lie in the arenas to be picked up and thrown: a bottle and a brick. Each is one merged mesh
/// with its pivot at the bottom (so a landed weapon stands on the ground), a kinematic body so its collider
/// reaches the combatants' relay in flight, and the line that previews its arc.
/// </summary>
public static class ThrowableWeapons
{
    public static readonly Rgba BottleGlass = Rgba.FromHex(0x009E73);
    public static readonly Rgba BottleCap = Rgba.FromHex(0xF0E442);
    public static readonly Rgba BrickRed = Rgba.FromHex(0xD55E00);
    public static readonly Rgba BrickMortar = Rgba.FromHex(0xE8D9B8);
    public static readonly Rgba ArcColor = Rgba.White.WithAlpha(0.85f);

    public const float ArcWidth = 0.06f;

    public enum Kind
    {
        Bottle,
        Brick,
    }

    /// <summary>Lying weapons start at the size a landed one has.</summary>
    public const float LyingScale = RangedWeapon_Script.LandedScale;

    /// <summary>A weapon of that kind lying at <paramref name="position"/> (on the ground), ready to be picked up.</summary>
    public static SceneObject Build(Engine engine, SceneObject? parent, Kind kind, Vec3 position, float yaw = 0)
    {
        var weapon = engine.Create(kind.ToString(), parent);
        weapon.Tag = Tags.RangedWeapon;
        weapon.Layer = GameLayers.Weapon;
        weapon.Transform.Position = position;
        weapon.Transform.LocalScale = new Vec3(LyingScale);
        weapon.Transform.Rotation = EulerMath.Yaw(yaw);

        var mesh = new MeshBuilder();
        var box = weapon.Add<BoxCollider>();
        if (kind == Kind.Bottle)
        {
            mesh.Add(PrimitiveMesh.Cylinder(0.2f, 0.64f, 10), new Vec3(0, 0.32f, 0), Quaternion.Identity, Vec3.One, BottleGlass);
            mesh.Add(PrimitiveMesh.Cylinder(0.08f, 0.3f, 8), new Vec3(0, 0.76f, 0), Quaternion.Identity, Vec3.One, BottleGlass);
            mesh.Add(PrimitiveMesh.Cylinder(0.1f, 0.08f, 8), new Vec3(0, 0.94f, 0), Quaternion.Identity, Vec3.One, BottleCap);
            box.Size = new Vec3(0.4f, 0.98f, 0.4f);
            box.Center = new Vec3(0, 0.49f, 0);
        }
        else
        {
            mesh.Add(PrimitiveMesh.Box(), new Vec3(0, 0.19f, 0), Quaternion.Identity, new Vec3(0.76f, 0.36f, 0.38f), BrickRed);
            mesh.Add(PrimitiveMesh.Box(), new Vec3(0, 0.38f, 0), Quaternion.Identity, new Vec3(0.7f, 0.02f, 0.32f), BrickMortar);
            box.Size = new Vec3(0.76f, 0.38f, 0.38f);
            box.Center = new Vec3(0, 0.19f, 0);
        }
        weapon.Add<MeshFilter>().Mesh = mesh.Build(kind.ToString());
        weapon.Add<MeshRenderer>().Material = new Material(color: Rgba.White);

        weapon.Add<RigidBody>().IsKinematic = true;
        var arc = weapon.Add<LineRenderer>();
        arc.Width = ArcWidth;
        arc.Color = ArcColor;
        weapon.Add<RangedWeapon_Script>();
        return weapon;
    }
}
