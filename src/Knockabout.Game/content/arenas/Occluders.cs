namespace Knockabout;

/// <summary>
/// Tall scenery that can stand between the follow camera and the player: a tree, a stack of crates, a capped
/// pillar. Each is one object on "OcclusionTran" with a single box collider from the ground to its top (so the
/// navigation mesh sees a plain obstacle) and its parts as separate renderers below it, which fade together.
/// </summary>
public static class Occluders
{
    private static readonly Rgba Bark = Rgba.FromHex(0x8A5A36);
    private static readonly Rgba Leaves = Rgba.FromHex(0x009E73);
    private static readonly Rgba LeavesLight = Rgba.FromHex(0x3DBE8E);
    private static readonly Rgba Stone = Rgba.FromHex(0xA39686);
    private static readonly Rgba StoneDark = Rgba.FromHex(0x7D7063);

    /// <summary>A round tree: trunk and two crowns, 4.2 high, standing on a 1.8-wide footprint.</summary>
    public static SceneObject Tree(Engine engine, float x, float z)
    {
        var tree = Root(engine, "Tree", x, z, new Vec3(1.8f, 4.2f, 1.8f));
        Part(engine, tree, "Trunk", PrimitiveMesh.Cylinder(0.28f, 2.0f), new Vec3(0, 1.0f, 0), Bark);
        Part(engine, tree, "Crown", PrimitiveMesh.Sphere(1.25f, 8, 12), new Vec3(0, 2.7f, 0), Leaves);
        Part(engine, tree, "Top", PrimitiveMesh.Sphere(0.8f, 6, 10), new Vec3(0.15f, 3.6f, -0.1f), LeavesLight);
        return tree;
    }

    /// <summary>Three crates stacked askew, 3.9 high.</summary>
    public static SceneObject CrateStack(Engine engine, float x, float z, Rgba color)
    {
        const float side = 1.3f;
        var stack = Root(engine, "Crate stack", x, z, new Vec3(side + 0.2f, side * 3, side + 0.2f));
        var lid = Rgba.Lerp(color, Rgba.White, 0.25f);
        for (var i = 0; i < 3; i++)
        {
            var crate = Part(engine, stack, $"Crate {i + 1}", PrimitiveMesh.Box(new Vec3(side)), new Vec3(0, (side * i) + (side / 2), 0), i == 1 ? lid : color);
            crate.Transform.LocalRotation = EulerMath.Yaw(i * 17f);
        }
        return stack;
    }

    /// <summary>A square stone pillar with a wider cap, 4 high.</summary>
    public static SceneObject Pillar(Engine engine, float x, float z)
    {
        var pillar = Root(engine, "Pillar", x, z, new Vec3(1.8f, 4f, 1.8f));
        Part(engine, pillar, "Shaft", PrimitiveMesh.Box(new Vec3(1.3f, 3.5f, 1.3f)), new Vec3(0, 1.75f, 0), Stone);
        Part(engine, pillar, "Cap", PrimitiveMesh.Box(new Vec3(1.8f, 0.5f, 1.8f)), new Vec3(0, 3.75f, 0), StoneDark);
        return pillar;
    }

    // The collider sits on the root, centred half-way up, so the parts are placed from the ground up.
    private static SceneObject Root(Engine engine, string name, float x, float z, Vec3 size)
    {
        var root = engine.Create(name);
        root.Layer = GameLayers.OcclusionTran;
        root.Transform.Position = new Vec3(x, size.Y / 2, z);
        root.Add<BoxCollider>().Size = size;
        return root;
    }

    private static SceneObject Part(Engine engine, SceneObject root, string name, Mesh mesh, Vec3 fromGround, Rgba color)
    {
        var part = engine.Create(name, root);
        part.Layer = GameLayers.OcclusionTran;
        var half = root.Get<BoxCollider>()!.Size.Y / 2;
        part.Transform.LocalPosition = fromGround - new Vec3(0, half, 0);
        part.Add<MeshFilter>().Mesh = mesh;
        part.Add<MeshRenderer>().Material = new Material(color: color);
        return part;
    }
}
