using System.Numerics;

namespace Knockabout;

/// <summary>
/// The combatant's figure: a low-poly toy of primitives (round body, big head, short arms and legs, white
/// gloves, a club) on twelve joints that <see cref="CombatantMotion"/> animates, with every body and head
/// skin built in and all but player skin 0 hidden.
/// </summary>
/// <remarks>
/// Entry point: <c>FigureModel.Build(engine, combatant)</c> puts the child "Man" under the combatant and
/// returns its <see cref="FigureParts"/>. About 2 units tall at scale 1, feet at the combatant's origin,
/// facing +z. The tree:
/// "Man" / "Shadow" (a blob on the ground) and "MeshRoot" (the squashed model root, its z up) / "Upright" /
/// "Pivot" / "Hips" / ("LegL" / "FootL", "LegR" / "FootR", "Body" / ("Head" / head skins, "ArmL" / "HandL",
/// "ArmR" / "HandR" / ("WeaponMount", "Club"), body skins)). The joints are the names in <see cref="Joints"/>;
/// nothing else should write their local placement, nor the club's (see <see cref="Animated"/>).
/// </remarks>
public static class FigureModel
{
    public const string ManName = "Man";
    public const string MeshRootName = "MeshRoot";
    public const string WeaponMountName = "WeaponMount";
    public const string ClubName = "Club";
    private const string PlayerSkinPrefix = "PlayerSkin";
    private const string PlayerHeadPrefix = "PlayerHead";

    public const string Pivot = "Pivot";
    public const string Hips = "Hips";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string HandL = "HandL";
    public const string ArmR = "ArmR";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string FootL = "FootL";
    public const string LegR = "LegR";
    public const string FootR = "FootR";

    /// <summary>The twelve joints of the figure.</summary>
    public static IReadOnlyList<string> Joints { get; } = [Pivot, Hips, Body, Head, ArmL, HandL, ArmR, HandR, LegL, FootL, LegR, FootR];

    /// <summary>Everything the motion moves: the joints, and the club, which it shrinks away while a weapon to throw is held.</summary>
    public static IReadOnlyList<string> Animated { get; } = [.. Joints, ClubName];

    /// <summary>Rest placements of the joints (the clips key their poses relative to these).</summary>
    internal static readonly Vec3 HipsAt = new(0, 0.56f, 0);
    internal static readonly Vec3 BodyAt = new(0, 0.02f, 0);
    internal static readonly Vec3 HeadAt = new(0, 0.86f, 0);
    internal static readonly Vec3 ArmLAt = new(-0.44f, 0.66f, 0);
    internal static readonly Vec3 ArmRAt = new(0.44f, 0.66f, 0);
    internal static readonly Vec3 HandAt = new(0, -0.44f, 0);
    internal static readonly Vec3 LegLAt = new(-0.19f, 0.08f, 0);
    internal static readonly Vec3 LegRAt = new(0.19f, 0.08f, 0);
    internal static readonly Vec3 FootAt = new(0, -0.5f, 0);

    /// <summary>Builds the figure under <paramref name="parent"/> and returns its parts.</summary>
    public static FigureParts Build(Engine engine, SceneObject parent)
    {
        var meshes = FigureMeshes.Shared;
        var man = engine.Create(ManName, parent);

        var shadow = Part(engine, man, "Shadow", meshes.Shadow, engine.Resources.Shared("figure shadow", () => new Material(color: Rgba.FromHex(0x101018).WithAlpha(0.3f))));
        shadow.Transform.LocalPosition = new Vec3(0, 0.02f, 0);
        shadow.Transform.LocalScale = new Vec3(1.1f, 1, 1.1f);

        // The root's own z points up, so squashing its z scale flattens the figure onto the ground.
        var meshRoot = engine.Create(MeshRootName, man);
        meshRoot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitX, -MathF.PI / 2);
        var upright = engine.Create("Upright", meshRoot);
        upright.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2);

        // One material for every figure: the colours are in the meshes, and a fade copies before it changes one.
        var look = engine.Resources.Shared("figure look", () => new Material(color: Rgba.White));
        var pivot = Joint(engine, upright, Pivot, Vec3.Zero);
        var hips = Joint(engine, pivot, Hips, HipsAt);
        var legL = Joint(engine, hips, LegL, LegLAt, meshes.Leg, look);
        Joint(engine, legL, FootL, FootAt, meshes.Foot, look);
        var legR = Joint(engine, hips, LegR, LegRAt, meshes.Leg, look);
        Joint(engine, legR, FootR, FootAt, meshes.Foot, look);
        var body = Joint(engine, hips, Body, BodyAt);
        var head = Joint(engine, body, Head, HeadAt, meshes.Head, look);
        // At rest the arms hang a little out from the round body and the club hand a little forward, so a
        // figure nothing animates (a preview) stands as the idle does.
        var armL = Joint(engine, body, ArmL, ArmLAt, meshes.Arm, look);
        armL.Transform.LocalRotation = FigureShapes.Turn(0, 0, -12);
        Joint(engine, armL, HandL, HandAt, meshes.Hand, look);
        var armR = Joint(engine, body, ArmR, ArmRAt, meshes.Arm, look);
        armR.Transform.LocalRotation = FigureShapes.Turn(-10, 0, 12);
        var handR = Joint(engine, armR, HandR, HandAt, meshes.Hand, look);

        // The mount's -x runs forward out of the fist, where a held weapon sits.
        var mount = engine.Create(WeaponMountName, handR);
        mount.Transform.LocalPosition = new Vec3(0, -0.06f, 0.1f);
        mount.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2);
        var club = Part(engine, handR, ClubName, meshes.Club, look);
        club.Transform.LocalPosition = new Vec3(0, -0.04f, 0.02f);
        club.Transform.LocalRotation = FigureShapes.Turn(75, 0, 0);

        // The bought looks are left empty until worn: most figures never wear one.
        SceneObject?[][] skins =
        [
            Skins(engine, body, PlayerSkinPrefix, meshes.PlayerBodies, look, FigureSkins.Player.Count),
            Skins(engine, head, PlayerHeadPrefix, meshes.PlayerHeads, look, FigureSkins.Player.Count),
            Skins(engine, body, "EnemySkin", meshes.EnemyBodies, look, meshes.EnemyBodies.Length),
            Skins(engine, head, "EnemyHead", meshes.EnemyHeads, look, meshes.EnemyHeads.Length),
        ];
        var parts = new FigureParts(man, meshRoot, mount.Transform, club, skins, i =>
        {
            skins[0][i] ??= Skin(engine, body, PlayerSkinPrefix, i, meshes.PlayerBodies[i], look);
            skins[1][i] ??= Skin(engine, head, PlayerHeadPrefix, i, meshes.PlayerHeads[i], look);
        });
        parts.Wear(enemy: false, 0);
        return parts;
    }

    private static SceneObject Joint(Engine engine, SceneObject parent, string name, Vec3 at, Mesh? mesh = null, Material? material = null)
    {
        var joint = mesh is null ? engine.Create(name, parent) : Part(engine, parent, name, mesh, material!);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    private static SceneObject Part(Engine engine, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var part = engine.Create(name, parent);
        part.Add<MeshFilter>().Mesh = mesh;
        part.Add<MeshRenderer>().Material = material;
        return part;
    }

    private static SceneObject?[] Skins(Engine engine, SceneObject joint, string prefix, Mesh[] meshes, Material material, int built)
    {
        var skins = new SceneObject?[meshes.Length];
        for (var i = 0; i < built; i++)
        {
            skins[i] = Skin(engine, joint, prefix, i, meshes[i], material);
        }
        return skins;
    }

    private static SceneObject Skin(Engine engine, SceneObject joint, string prefix, int index, Mesh mesh, Material material) =>
        Part(engine, joint, $"{prefix}{index}", mesh, material);
}
