namespace Knockabout;

/// <summary>
/// A crusher that hangs, warns, drops and rises again, over and over. It flattens only while it falls and just
/// after it lands ("Trap3"); resting on the ground it is a plain block. The warning is its shadow turning red
/// and the block trembling, so a player can step away.
/// </summary>
public sealed class CrusherCycle : Component
{
    public const float TrembleAmplitude = 0.05f;

    public float RaisedHeight = 3.2f;
    public float RestHeight = 0.3f;
    public float StartDelay;
    public float UpSeconds = 2.2f;
    public float WarnSeconds = 0.8f;
    public float DropSeconds = 0.15f;
    public float CrushSeconds = 0.2f;
    public float DownSeconds = 0.4f;
    public float RiseSeconds = 0.9f;
    public Material? Shadow;
    public Rgba ShadowColor = Rgba.Black.WithAlpha(0.3f);
    public Rgba WarnColor = Rgba.FromHex(0xD55E00).WithAlpha(0.6f);

    private Vec3 _ground;
    private bool _warning;
    private float _trembled;

    /// <summary>True from the warning until the block is back up.</summary>
    public bool Dangerous { get; private set; }

    protected override void OnStart()
    {
        _ground = new Vec3(Transform.Position.X, 0, Transform.Position.Z);
        Transform.Position = _ground + new Vec3(0, RaisedHeight, 0);
        Owner.Tag = Tags.Untagged;
        StartRoutine(Cycle());
    }

    protected override void OnFrame()
    {
        if (!_warning)
        {
            return;
        }
        _trembled += Time.FrameDuration;
        var x = MathF.Sin(_trembled * 60) * TrembleAmplitude;
        Transform.Position = _ground + new Vec3(x, RaisedHeight, 0);
    }

    private IEnumerable<Wait> Cycle()
    {
        yield return Wait.For(StartDelay);
        while (true)
        {
            yield return Wait.For(UpSeconds);
            _warning = true;
            Dangerous = true;
            Tint(WarnColor);
            yield return Wait.For(WarnSeconds);
            _warning = false;
            Owner.Tag = Tags.Trap3;
            Move(RestHeight, DropSeconds, EaseKind.QuadIn);
            yield return Wait.For(DropSeconds + CrushSeconds);
            Owner.Tag = Tags.Untagged;
            yield return Wait.For(DownSeconds);
            Move(RaisedHeight, RiseSeconds, EaseKind.SineInOut);
            yield return Wait.For(RiseSeconds);
            Dangerous = false;
            Tint(ShadowColor);
        }
    }

    private void Move(float height, float seconds, EaseKind ease)
    {
        var move = Engine.Tweens.Path(Transform, [_ground + new Vec3(0, height, 0)], seconds);
        move.Ease = ease;
    }

    private void Tint(Rgba color)
    {
        if (Shadow is { } s)
        {
            s.Color = color;
        }
    }
}
