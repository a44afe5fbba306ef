namespace Knockabout;

/// <summary>
/// One arena described as data: a floor, a low wall (or, on an island, bumper cushions) around it, blocks and
/// hazards inside, lying weapons, cannons and the opponents' spawn points. Every static piece gets a box collider
/// of its own (so the navigation mesh sees it); the static pieces are drawn as one merged mesh with vertex colours,
/// so scenery costs one draw however many blocks there are. Building it also builds the match set.
/// </summary>
public sealed class ArenaLayout
{
    /// <summary>Hazards read as dangerous: a warning colour on a dark edge.</summary>
    public static readonly Rgba WarningEdge = Rgba.FromHex(0x2B2B2B);

    private readonly List<Piece> _pieces = [];
    private readonly List<Func<Engine, SceneObject, SceneObject>> _props = [];
    private readonly List<(float X, float Z)> _spawns = [];
    private float _cycleDelay;
    private int _weapons;
    private Rgba _skyTop = Rgba.FromHex(0x6FB7F0), _skyHorizon = Rgba.FromHex(0xD8ECF8);
    private Rgba? _water;
    private readonly List<Piece> _backdrop = [];
    private SurfacePattern? _surface;

    /// <summary>Where the fog starts and where it hides everything, in world units from the camera.</summary>
    public const float FogStart = 16f, FogEnd = 75f;
    private Action<Engine>? _with;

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

    /// <summary>Tiles, planks or stone worked into the floor, the walls and the blocks.</summary>
    public ArenaLayout Surface(SurfacePattern pattern)
    {
        _surface = pattern;
        return this;
    }

    /// <summary>
    /// Scenery that is only drawn: what lies round the arena and says where it is (the water, the pit's rock, the
    /// street below the roof). No collider, so nothing walks into it and the navigation never sees it.
    /// </summary>
    public ArenaLayout Backdrop(Vec3 center, Vec3 size, Rgba color, float yaw = 0)
    {
        _backdrop.Add(new Piece(center, size, yaw, color, Layers.Default, Tags.Untagged));
        return this;
    }

    public ArenaLayout Sky(Rgba top, Rgba horizon)
    {
        (_skyTop, _skyHorizon) = (top, horizon);
        return this;
    }

    /// <summary>An island: no wall, water below the edge, and a row of bumper cushions ("Trap") along every side.</summary>
    public ArenaLayout Island(Rgba water, Rgba bumper)
    {
        _water = water;
        const float Cushion = 4f, Thick = 0.9f, High = 0.9f;
        for (var x = (-Width / 2) + (Cushion / 2); x < Width / 2; x += Cushion)
        {
            Hazard(x, (Depth / 2) + (Thick / 2), new Vec3(Cushion - 0.1f, High, Thick), Tags.Trap, bumper);
            Hazard(x, (-Depth / 2) - (Thick / 2), new Vec3(Cushion - 0.1f, High, Thick), Tags.Trap, bumper);
        }
        for (var z = (-Depth / 2) + (Cushion / 2); z < Depth / 2; z += Cushion)
        {
            Hazard((Width / 2) + (Thick / 2), z, new Vec3(Thick, High, Cushion - 0.1f), Tags.Trap, bumper);
            Hazard((-Width / 2) - (Thick / 2), z, new Vec3(Thick, High, Cushion - 0.1f), Tags.Trap, bumper);
        }
        return this;
    }

    /// <summary>A block standing on the floor, centred at (x, z), turned by a yaw in degrees; an occluder fades when it hides the player.</summary>
    public ArenaLayout Block(float x, float z, Vec3 size, Rgba color, float yaw = 0, bool occluder = false)
    {
        _pieces.Add(new Piece(new Vec3(x, size.Y / 2, z), size, yaw, color, occluder ? GameLayers.OcclusionTran : Layers.Default, Tags.Untagged));
        return this;
    }

    /// <summary>A static hazard recognised by its tag ("Trap" knocks back, "Trap1" hurts), drawn on a dark edge.</summary>
    public ArenaLayout Hazard(float x, float z, Vec3 size, string tag, Rgba color, float yaw = 0, (string Subject, string Verb)? words = null)
    {
        _pieces.Add(new Piece(new Vec3(x, size.Y / 2, z), size, yaw, color, Layers.Default, tag, words));
        return this;
    }

    /// <summary>A ranged weapon lying ready to be picked up: bottles and bricks by turns.</summary>
    public ArenaLayout Weapon(float x, float z)
    {
        var kind = _weapons++ % 2 == 0 ? ThrowableWeapons.Kind.Bottle : ThrowableWeapons.Kind.Brick;
        _props.Add((engine, _) => ThrowableWeapons.Build(engine, null, kind, new Vec3(x, 0, z)));
        return this;
    }

    /// <summary>A bumper post ("Trap") that bounces whoever walks into it.</summary>
    public ArenaLayout Bumper(float x, float z)
    {
        _props.Add((engine, root) => ArenaTraps.BumperPost(engine, root, new Vec3(x, 0, z)));
        return this;
    }

    /// <summary>A spiked roller running to and fro between two points.</summary>
    public ArenaLayout Roller((float X, float Z) from, (float X, float Z) to)
    {
        _props.Add((engine, root) => ArenaTraps.Roller(engine, root, new Vec3(from.X, 0, from.Z), new Vec3(to.X, 0, to.Z)));
        return this;
    }

    /// <summary>A spark plate; plates and crushers start out of step so they do not all go at once.</summary>
    public ArenaLayout Sparks(float x, float z)
    {
        var delay = NextDelay(1.3f);
        _props.Add((engine, root) => ArenaTraps.SparkPlate(engine, root, new Vec3(x, 0, z), delay));
        return this;
    }

    /// <summary>A crusher block ("Trap3") that drops on whoever stands under it.</summary>
    public ArenaLayout Crusher(float x, float z)
    {
        var delay = NextDelay(1.7f);
        _props.Add((engine, root) => ArenaTraps.CrusherBlock(engine, root, new Vec3(x, 0, z), delay));
        return this;
    }

    /// <summary>A cannon that lobs its ball anywhere on the floor but the outer few units.</summary>
    public ArenaLayout Cannon(float x, float z)
    {
        _props.Add((engine, root) => ArenaTraps.Cannon(engine, root, new Vec3(x, 0, z), new Vec2((Width / 2) - 3, (Depth / 2) - 3)));
        return this;
    }

    /// <summary>More scenery of the arena's own, built after the layout's pieces and before the match set.</summary>
    public ArenaLayout With(Action<Engine> build)
    {
        _with += build;
        return this;
    }

    /// <summary>The opponents' spawn points, in the order they are numbered.</summary>
    public ArenaLayout Spawns(params (float X, float Z)[] points)
    {
        _spawns.AddRange(points);
        return this;
    }

    /// <summary>The whole arena scene: the scenery and props, then the match set, the spawn points and the sky.</summary>
    public void BuildArena(Engine engine)
    {
        Build(engine);
        _with?.Invoke(engine);
        MatchSet.Build(engine);
        PlaceSpawns(engine);
        if (engine.Find("Main Camera")?.Get<Camera>() is { } camera)
        {
            camera.SkyTop = _skyTop;
            camera.SkyHorizon = _skyHorizon;
            camera.FogStart = FogStart;
            camera.FogEnd = FogEnd;
        }
    }

    /// <summary>The scenery and props alone, under one root object.</summary>
    public SceneObject Build(Engine engine)
    {
        var root = engine.Create(Name);
        var merged = new MeshBuilder();
        var box = PrimitiveMesh.Box();

        const float floorThickness = 1f;
        Static(engine, root, merged, box, "Floor", new Piece(new Vec3(0, -floorThickness / 2, 0), new Vec3(Width, floorThickness, Depth), 0, Floor, Layers.Default, Tags.Untagged));
        if (_water is { } water)
        {
            // Drawn only: the cushions keep everyone on the island.
            merged.Add(box, new Vec3(0, -0.7f, 0), System.Numerics.Quaternion.Identity, new Vec3(Width * 4, 0.1f, Depth * 4), water);
        }
        else
        {
            const float wallHeight = 1.2f, wallThickness = 0.8f;
            var halfW = (Width / 2) + (wallThickness / 2);
            var halfD = (Depth / 2) + (wallThickness / 2);
            Static(engine, root, merged, box, "Wall North", Plain(new Vec3(0, wallHeight / 2, halfD), new Vec3(Width + (2 * wallThickness), wallHeight, wallThickness), Wall));
            Static(engine, root, merged, box, "Wall South", Plain(new Vec3(0, wallHeight / 2, -halfD), new Vec3(Width + (2 * wallThickness), wallHeight, wallThickness), Wall));
            Static(engine, root, merged, box, "Wall East", Plain(new Vec3(halfW, wallHeight / 2, 0), new Vec3(wallThickness, wallHeight, Depth), Wall));
            Static(engine, root, merged, box, "Wall West", Plain(new Vec3(-halfW, wallHeight / 2, 0), new Vec3(wallThickness, wallHeight, Depth), Wall));
        }

        var index = 0;
        foreach (var piece in _pieces)
        {
            var name = piece.Tag == Tags.Untagged ? $"Block {index++}" : $"{piece.Tag} {index++}";
            if (piece.Layer == GameLayers.OcclusionTran)
            {
                // Scenery that may hide the player is drawn on its own so it can fade.
                var own = engine.Create(name, root);
                own.Layer = GameLayers.OcclusionTran;
                own.Transform.Position = piece.Center;
                own.Transform.Rotation = EulerMath.Yaw(piece.Yaw);
                own.Add<BoxCollider>().Size = piece.Size;
                own.Add<MeshFilter>().Mesh = PrimitiveMesh.Box(piece.Size);
                own.Add<MeshRenderer>().Material = new Material(color: piece.Color) { Pattern = _surface };
                continue;
            }
            Static(engine, root, merged, box, name, piece);
        }

        foreach (var piece in _backdrop)
        {
            merged.Add(box, piece.Center, EulerMath.Yaw(piece.Yaw), piece.Size, piece.Color);
        }
        var scenery = engine.Create("Scenery", root);
        scenery.Add<MeshFilter>().Mesh = merged.Build(Name + " scenery");
        scenery.Add<MeshRenderer>().Material = new Material(color: Rgba.White) { Pattern = _surface };

        var hazards = engine.Create("Hazards", root);
        foreach (var prop in _props)
        {
            prop(engine, hazards);
        }
        return root;
    }

    /// <summary>Moves the spawn points (and the opponents standing on them) to this arena's own, adding points when it has more.</summary>
    private void PlaceSpawns(Engine engine)
    {
        if (_spawns.Count == 0 || engine.Find("HumanList") is not { } list || list.Child("EnemyCreatePosition") is not { } spawns)
        {
            return;
        }
        for (var i = spawns.Transform.ChildCount; i < _spawns.Count; i++)
        {
            engine.Create($"Spawn {i + 1}", spawns);
        }
        var enemies = list.GetAllInDescendants<EnemyControl>();
        for (var i = 0; i < spawns.Transform.ChildCount; i++)
        {
            var (x, z) = _spawns[i % _spawns.Count];
            var point = spawns.Transform.ChildAt(i);
            point.LocalPosition = new Vec3(x, Combatants.FeetGap, z);
            // Facing the middle, where the player starts.
            point.LocalRotation = EulerMath.LookRotation(new Vec3(-x, 0, -z), Vec3.UnitY);
            if (i < enemies.Count)
            {
                enemies[i].Transform.LocalPosition = point.LocalPosition;
                enemies[i].Transform.LocalRotation = point.LocalRotation;
            }
        }
    }

    private float NextDelay(float step)
    {
        var delay = _cycleDelay;
        _cycleDelay += step;
        return delay;
    }

    private Piece Plain(Vec3 center, Vec3 size, Rgba color) => new(center, size, 0, color, Layers.Default, Tags.Untagged);

    private static void Static(Engine engine, SceneObject root, MeshBuilder merged, Mesh box, string name, Piece piece)
    {
        var rotation = EulerMath.Yaw(piece.Yaw);
        var obj = engine.Create(name, root);
        obj.Tag = piece.Tag;
        obj.Transform.Position = piece.Center;
        obj.Transform.Rotation = rotation;
        obj.Add<BoxCollider>().Size = piece.Size;
        if (piece.Tag == Tags.Untagged)
        {
            merged.Add(box, piece.Center, rotation, piece.Size, piece.Color);
            return;
        }
        if (piece.Words is var (subject, verb))
        {
            TrapWords.Put(obj, subject, verb);
        }
        // A hazard: the dark edge, with the warning colour on top and inset from it.
        merged.Add(box, piece.Center, rotation, piece.Size, WarningEdge);
        var top = piece.Size * new Vec3(0.8f, 1f, 0.8f) + new Vec3(0, 0.04f, 0);
        merged.Add(box, piece.Center + new Vec3(0, 0.02f, 0), rotation, top, piece.Color);
    }

    private readonly record struct Piece(Vec3 Center, Vec3 Size, float Yaw, Rgba Color, int Layer, string Tag, (string Subject, string Verb)? Words = null);
}
