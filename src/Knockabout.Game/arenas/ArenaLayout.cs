namespace Knockabout;

/// <summary>
/// The static scenery of an arena: a floor, a low wall around it and blocks inside. Every piece gets a box
/// collider of its own (so the navigation mesh sees it); the pieces are drawn as one merged mesh with vertex
/// colours, so scenery costs one draw however many blocks there are.
/// </summary>
public sealed class ArenaLayout
{
    private readonly List<(Vec3 Center, Vec3 Size, float Yaw, Rgba Color, bool Occluder)> _blocks = [];

    public ArenaLayout(string name, float width, float depth, Rgba floor, Rgba wall)
    {
        Name = name;
        Width = width;
        Depth = depth;
        Floor = floor;
        Wall = wall;
    }

    public string Name { get; }

    public float Width { get; }

    public float Depth { get; }

    public Rgba Floor { get; }

    public Rgba Wall { get; }

    /// <summary>A block standing on the floor, centred at (x, z), turned by a yaw in degrees.</summary>
    public ArenaLayout Block(float x, float z, Vec3 size, Rgba color, float yaw = 0, bool occluder = false)
    {
        _blocks.Add((new Vec3(x, size.Y / 2, z), size, yaw, color, occluder));
        return this;
    }

    public SceneObject Build(Engine engine)
    {
        var root = engine.Create(Name);
        var merged = new MeshBuilder();
        var box = PrimitiveMesh.Box();

        const float floorThickness = 1f;
        Piece(engine, root, merged, box, "Floor", new Vec3(0, -floorThickness / 2, 0), new Vec3(Width, floorThickness, Depth), 0, Floor);

        const float wallHeight = 1.2f, wallThickness = 0.8f;
        var halfW = (Width / 2) + (wallThickness / 2);
        var halfD = (Depth / 2) + (wallThickness / 2);
        Piece(engine, root, merged, box, "Wall North", new Vec3(0, wallHeight / 2, halfD), new Vec3(Width + (2 * wallThickness), wallHeight, wallThickness), 0, Wall);
        Piece(engine, root, merged, box, "Wall South", new Vec3(0, wallHeight / 2, -halfD), new Vec3(Width + (2 * wallThickness), wallHeight, wallThickness), 0, Wall);
        Piece(engine, root, merged, box, "Wall East", new Vec3(halfW, wallHeight / 2, 0), new Vec3(wallThickness, wallHeight, Depth), 0, Wall);
        Piece(engine, root, merged, box, "Wall West", new Vec3(-halfW, wallHeight / 2, 0), new Vec3(wallThickness, wallHeight, Depth), 0, Wall);

        var index = 0;
        foreach (var (center, size, yaw, color, occluder) in _blocks)
        {
            if (occluder)
            {
                // Scenery that may hide the player is drawn on its own so it can fade.
                var piece = engine.Create($"Block {index++}", root);
                piece.Layer = GameLayers.OcclusionTran;
                piece.Transform.Position = center;
                piece.Transform.Rotation = EulerMath.Yaw(yaw);
                piece.Add<BoxCollider>().Size = size;
                piece.Add<MeshFilter>().Mesh = PrimitiveMesh.Box(size);
                piece.Add<MeshRenderer>().Material = new Material(color: color);
                continue;
            }
            Piece(engine, root, merged, box, $"Block {index++}", center, size, yaw, color);
        }

        var scenery = engine.Create("Scenery", root);
        scenery.Add<MeshFilter>().Mesh = merged.Build(Name + " scenery");
        scenery.Add<MeshRenderer>().Material = new Material(color: Rgba.White);
        return root;
    }

    private static void Piece(Engine engine, SceneObject root, MeshBuilder merged, Mesh box, string name, Vec3 center, Vec3 size, float yaw, Rgba color)
    {
        var rotation = EulerMath.Yaw(yaw);
        var piece = engine.Create(name, root);
        piece.Transform.Position = center;
        piece.Transform.Rotation = rotation;
        piece.Add<BoxCollider>().Size = size;
        merged.Add(box, center, rotation, size, color);
    }
}
