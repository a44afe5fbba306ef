namespace Knockabout;

/// <summary>
/// A spark plate: dark and harmless, then blinking yellow for a moment, then live and sparking ("Trap2") for a
/// while. Its collider exists only while it is live, so whoever stands on it when it comes alive is struck.
/// </summary>
public sealed class SparkCycle : Component
{
    public const float BlinkSeconds = 0.15f;

    public float StartDelay;
    public float OffSeconds = 2.5f;
    public float WarnSeconds = 0.9f;
    public float LiveSeconds = 1.4f;
    public Collider? LiveCollider;
    public ParticleEffect? Sparks;
    public Material? Plate;
    public Rgba OffColor = Rgba.FromHex(0x3A3A44);
    public Rgba WarnColor = Rgba.FromHex(0xF0E442);
    public Rgba LiveColor = Rgba.FromHex(0xE69F00);

    public bool IsLive { get; private set; }

    /// <summary>True from the first blink of the warning until the plate goes dark again.</summary>
    public bool Dangerous { get; private set; }

    protected override void OnStart()
    {
        Owner.Tag = Tags.Trap2;
        SetLive(false);
        StartRoutine(Cycle());
    }

    private IEnumerable<Wait> Cycle()
    {
        yield return Wait.For(StartDelay);
        while (true)
        {
            yield return Wait.For(OffSeconds);
            Dangerous = true;
            for (var blink = 0f; blink < WarnSeconds; blink += BlinkSeconds)
            {
                Tint(((int)(blink / BlinkSeconds) & 1) == 0 ? WarnColor : OffColor);
                yield return Wait.For(BlinkSeconds);
            }
            SetLive(true);
            yield return Wait.For(LiveSeconds);
            SetLive(false);
            Dangerous = false;
        }
    }

    private void SetLive(bool on)
    {
        IsLive = on;
        if (LiveCollider is { } c)
        {
            c.Enabled = on;
        }
        Tint(on ? LiveColor : OffColor);
        if (Sparks is { } s)
        {
            if (on)
            {
                s.Restart();
                s.Play();
            }
            else
            {
                s.Stop();
            }
        }
    }

    private void Tint(Rgba color)
    {
        if (Plate is { } p)
        {
            p.Color = color;
        }
    }
}
