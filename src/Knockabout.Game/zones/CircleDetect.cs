namespace Knockabout;

/// <summary>
/// A disc around a point: the hit test, its flat ground mesh and, with the developer keys on, a preview while
/// A is held. The same disc, in a softer colour of its own, marks where a cannon ball will land.
/// </summary>
public sealed class CircleDetect : Component
{
    internal const int RimVertices = 100;
    internal const float PreviewRadius = 3;

    /// <summary>The landing marker's look: a warning vermillion, half see-through, apart from the yellow of the attack fan.</summary>
    internal static readonly Rgba MarkerColor = Rgba.FromHex(0xD55E00).WithAlpha(0.45f);

    private static readonly Rgba DebugRed = new(1, 0, 0, 1);

    public SceneObject? go;
    public Transform? attack;
    public MeshFilter? mf;
    public MeshRenderer? mr;
    public Shader? shader;

    private readonly Vec3[] _rim = new Vec3[RimVertices];

    /// <summary>Whether A previews the disc (developer keys only); a landing marker keeps its own disc.</summary>
    public bool KeyPreview { get; set; } = true;

    /// <summary>
    /// A landing marker: an object holding a soft disc of the given radius centred on its own pivot, just above
    /// the ground. Its owner moves the returned component's object to the landing point and shows or hides it.
    /// </summary>
    public static CircleDetect LandingMarker(Engine engine, float radius, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = engine.Create("Landing marker", parent);
        var marker = holder.Add<CircleDetect>();
        marker.KeyPreview = false;
        marker.ToDrawCircleSolid(holder.Transform, Vec3.Zero, radius);
        var disc = marker.go!;
        // Just above the floor, so the disc is neither buried nor flickering against it.
        disc.Transform.LocalPosition = new Vec3(0, 0.04f, 0);
        marker.mr!.Material.Color = MarkerColor;
        return marker;
    }

    /// <summary>True when the two positions are at most <paramref name="radius"/> apart; height counts.</summary>
    public static bool CircleAttack(Transform attacked, Transform skillPostion, float radius)
    {
        ArgumentNullException.ThrowIfNull(attacked);
        ArgumentNullException.ThrowIfNull(skillPostion);
        return Vec3.Distance(attacked.Position, skillPostion.Position) <= radius;
    }

    /// <summary>The disc's rim as a regular 100-gon around <paramref name="center"/>, turning clockwise from t's forward.</summary>
    public void ToDrawCircleSolid(Transform t, Vec3 center, float radius)
    {
        ArgumentNullException.ThrowIfNull(t);
        var forward = t.Forward;
        for (var i = 0; i < RimVertices; i++)
        {
            _rim[i] = center + (Vec3.Transform(forward, EulerMath.Yaw(i * 3.6f)) * radius);
        }
        CreateMesh(_rim);
    }

    /// <summary>A triangle fan over the vertices on the object "circle" under this component; returns that object.</summary>
    public SceneObject CreateMesh(Vec3[] vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (go.OrNone() is null || mf.OrNone() is null || mr.OrNone() is null)
        {
            go = Engine.Create("circle", Owner);
            go.Transform.Position = new Vec3(0, -0.4f, 0);
            mf = go.Add<MeshFilter>();
            mr = go.Add<MeshRenderer>();
            shader = Engine.Resources.Get<Shader>(Shader.UnlitColorName);
        }
        mf!.Mesh = ZoneMesh.Fan(vertices, "circle");
        var material = mr!.MakeMaterialOwn();
        if (shader is not null)
        {
            material.Shader = shader;
        }
        material.Color = DebugRed;
        return go!;
    }

    protected override void OnFrame()
    {
        if (!KeyPreview || !Engine.Options.DeveloperKeys)
        {
            return;
        }
        if (Input.KeyDown(Key.A))
        {
            ToDrawCircleSolid(Transform, Transform.LocalPosition, PreviewRadius);
            if (attack is { Owner.Alive: true } target && CircleAttack(target, Transform, PreviewRadius))
            {
                Log.Write("攻击到了");
            }
        }
        if (Input.KeyUp(Key.A) && go.OrNone() is { } shown)
        {
            shown.Destroy();
            go = null;
        }
    }
}
