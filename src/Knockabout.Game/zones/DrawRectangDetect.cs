namespace Knockabout;

/// <summary>
/// A box in front of an attacker: the hit test, its flat ground mesh and, with the developer keys on, a preview
/// while A is held. The drawn box stays where it was built.
/// </summary>
public sealed class DrawRectangDetect : Component
{
    internal const float PreviewLength = 4;
    internal const float PreviewWidth = 2;

    private static readonly Rgba DebugRed = new(1, 0, 0, 1);

    public Transform? attacked;
    public SceneObject? go;
    public MeshFilter? mf;
    public MeshRenderer? mr;
    public Shader? shader;

    private readonly Vec3[] _corners = new Vec3[4];

    /// <summary>
    /// True when the target lies ahead of the attacker (strictly), at most <paramref name="forwardDistance"/>
    /// ahead and strictly less than <paramref name="rightDistance"/> to either side; height does not count.
    /// </summary>
    public static bool RectAttackJubge(Transform attacker, Transform attacked, float forwardDistance, float rightDistance)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(attacked);
        var d = attacked.Position - attacker.Position;
        var f = Vec3.Dot(d, attacker.Forward);
        var r = Vec3.Dot(d, attacker.Right);
        return f > 0 && f <= forwardDistance && MathF.Abs(r) < rightDistance;
    }

    /// <summary>The box's four corners from <paramref name="bottomMiddle"/>: 2 × width across t's right, length along its forward.</summary>
    public void ToDrawRectangleSolid(Transform t, Vec3 bottomMiddle, float length, float width)
    {
        ArgumentNullException.ThrowIfNull(t);
        var right = t.Right * width;
        var ahead = t.Forward * length;
        _corners[0] = bottomMiddle - right;
        _corners[1] = bottomMiddle - right + ahead;
        _corners[2] = bottomMiddle + right + ahead;
        _corners[3] = bottomMiddle + right;
        CreateMesh(_corners);
    }

    protected override void OnFrame()
    {
        if (!Engine.Options.DeveloperKeys)
        {
            return;
        }
        if (Input.KeyDown(Key.A))
        {
            ToDrawRectangleSolid(Transform, Transform.LocalPosition, PreviewLength, PreviewWidth);
            if (attacked is { Owner.Alive: true } target && RectAttackJubge(Transform, target, PreviewLength, PreviewWidth))
            {
                Log.Write("攻击到");
            }
        }
        if (Input.KeyUp(Key.A) && go.OrNone() is { } shown)
        {
            shown.Destroy();
            go = null;
        }
    }

    private SceneObject CreateMesh(Vec3[] vertices)
    {
        if (go.OrNone() is null || mf.OrNone() is null || mr.OrNone() is null)
        {
            go = Engine.Create("Rectang");
            go.Transform.Position = new Vec3(0, 0.1f, 0);
            mf = go.Add<MeshFilter>();
            mr = go.Add<MeshRenderer>();
            shader = Engine.Resources.Get<Shader>(Shader.UnlitColorName);
        }
        mf!.Mesh = ZoneMesh.Fan(vertices, "Rectang");
        var material = mr!.MakeMaterialOwn();
        if (shader is not null)
        {
            material.Shader = shader;
        }
        material.Color = DebugRed;
        return go!;
    }
}
