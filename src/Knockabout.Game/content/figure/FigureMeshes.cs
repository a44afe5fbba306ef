/*
 * Draws each piece of the figure as one merged mesh in the frame of the joint it hangs on, so
 * moving the joint carries the mesh. The first read of Shared runs the constructor, which makes
 * the common pieces, then a body and a head piece per look. FigureModel.Build points its scene
 * objects at these meshes and relies on a look's two pieces having the same index.
 */
using System.Numerics;

namespace Knockabout;

/// <summary>The figure's merged meshes, built once per process and shared by every figure of every engine.</summary>
internal sealed class FigureMeshes
{
    // The meshes are only ever read once built (their normals are built with them, so nothing is filled in later),
    // and they are the same for every arena: every engine shares them, a test's many and a bench's one a match.
    private static readonly Lazy<FigureMeshes> Built = new(() => new FigureMeshes());

    /// <summary>
    /// Built stands above these colours but runs the constructor only when Shared is first read,
    /// after they are set; an instance made there at once would draw with unset colours.
    /// </summary>
    private static readonly Rgba Trousers = Rgba.FromHex(0x3B4252);
    private static readonly Rgba Boots = Rgba.FromHex(0x5A3E2B);
    private static readonly Rgba Glove = Rgba.FromHex(0xFAFAF7);
    private static readonly Rgba Wood = Rgba.FromHex(0x9A6A3C);

    internal FigureMeshes()
    {
        Head = new MeshBuilder()
            .Blob(new Vec3(0, 0.38f, 0), new Vec3(0.42f, 0.4f, 0.4f), FigureSkins.Skin)
            .Dot(new Vec3(-0.15f, 0.42f, 0.36f), 0.06f, FigureSkins.Ink)
            .Dot(new Vec3(0.15f, 0.42f, 0.36f), 0.06f, FigureSkins.Ink)
            .Blob(new Vec3(0, 0.3f, 0.39f), new Vec3(0.07f, 0.06f, 0.05f), Rgba.FromHex(0xE3A57E))
            .Build("figure head");
        Arm = new MeshBuilder()
            .Add(PrimitiveMesh.Capsule(0.11f, 0.5f, 8, 2), new Vec3(0, -0.2f, 0), Quaternion.Identity, Vec3.One, FigureSkins.Skin)
            .Build("figure arm");
        Hand = new MeshBuilder().Blob(new Vec3(0, -0.04f, 0), new Vec3(0.14f, 0.14f, 0.14f), Glove).Build("figure hand");
        Leg = new MeshBuilder()
            .Add(PrimitiveMesh.Capsule(0.14f, 0.5f, 8, 2), new Vec3(0, -0.2f, 0), Quaternion.Identity, Vec3.One, Trousers)
            .Build("figure leg");
        // At rest the ankle is 0.56 + 0.08 - 0.5 = 0.14 up and the boot reaches 0.12 below it,
        // leaving the sole 0.02 above the ground.
        Foot = new MeshBuilder().Blob(new Vec3(0, -0.02f, 0.07f), new Vec3(0.15f, 0.1f, 0.22f), Boots).Build("figure foot");
        Club = new MeshBuilder()
            .Disk(new Vec3(0, 0.08f, 0), 0.045f, 0.34f, Wood)
            .Blob(new Vec3(0, 0.36f, 0), new Vec3(0.11f, 0.2f, 0.11f), Wood)
            .Dot(new Vec3(0.06f, 0.42f, 0.07f), 0.04f, Rgba.FromHex(0x7A5230))
            .Build("figure club");
        // Gets no colour here: FigureModel gives it a translucent material of its own, while the
        // coloured meshes share a white one.
        Shadow = PrimitiveMesh.Disc(0.5f, 16);
        // Bought looks get their meshes here too, though their scene objects wait until worn.
        PlayerBodies = [.. Enumerable.Range(0, FigureSkins.PlayerCount).Select(i => Body(FigureSkins.PlayerLook(i)))];
        PlayerHeads = [.. Enumerable.Range(0, FigureSkins.PlayerCount).Select(i => HeadPiece(FigureSkins.PlayerLook(i)))];
        EnemyBodies = [.. FigureSkins.Enemy.Select(l => Body(l))];
        EnemyHeads = [.. FigureSkins.Enemy.Select(l => HeadPiece(l))];
    }

    public Mesh Head { get; }

    public Mesh Arm { get; }

    public Mesh Hand { get; }

    public Mesh Leg { get; }

    public Mesh Foot { get; }

    public Mesh Club { get; }

    public Mesh Shadow { get; }

    public Mesh[] PlayerBodies { get; }

    public Mesh[] PlayerHeads { get; }

    public Mesh[] EnemyBodies { get; }

    public Mesh[] EnemyHeads { get; }

    public static FigureMeshes Shared => Built.Value;

    private static Mesh Body(FigureLook look)
    {
        var b = new MeshBuilder();
        // Body is an Action, so the builder its lambda returns is dropped; the shapes count
        // because they are added to b itself.
        look.Body(b);
        return b.Build($"{look.Name} body");
    }

    private static Mesh HeadPiece(FigureLook look)
    {
        var b = new MeshBuilder();
        look.Head(b);
        return b.Build($"{look.Name} head");
    }
}
