namespace Knockabout;

/// <summary>
/// The particle effects of a fight: the four templates the combatants clone (hit spark, "Trap2" spark,
/// flattening, running dust), each removing its clone when done, and the effects every combatant carries.
/// </summary>
public static class CombatEffects
{
    public static readonly Rgba SparkColor = Rgba.FromHex(0xF0E442);
    public static readonly Rgba TrapSparkColor = Rgba.FromHex(0xD55E00);
    public static readonly Rgba FlattenColor = Rgba.FromHex(0xCC79A7);
    public static readonly Rgba DustColor = Rgba.FromHex(0xD8CBB0);
    public static readonly Rgba SwingColor = Rgba.White;
    public static readonly Rgba DeathColor = Rgba.FromHex(0x56B4E9);
    public static readonly Rgba RecoverColor = Rgba.FromHex(0x009E73);

    /// <summary>The templates in the order of GameManager.attack_ParticleSystems.</summary>
    public static Template[] Templates { get; } =
    [
        new("Hit spark", e => OneShot(e, "Hit spark", Spark)),
        new("Trap2 spark", e => OneShot(e, "Trap2 spark", TrapSpark)),
        new("Flatten", e => OneShot(e, "Flatten", Flatten)),
        new("Run dust", e => OneShot(e, "Run dust", RunDust)),
    ];

    /// <summary>A star of bright sparks thrown out from the point of the hit.</summary>
    public static void Spark(ParticleEffect p)
    {
        Burst(p, 18, 0.35f);
        p.Shape = EmitterShape.Sphere;
        p.Radius = 0.1f;
        p.Lifetime = new ValueRange(0.18f, 0.32f);
        p.LaunchSpeed = new ValueRange(3f, 6f);
        p.LaunchSize = new ValueRange(0.08f, 0.16f);
        p.LaunchColor = SparkColor;
        p.EndColor = Rgba.White.WithAlpha(0);
        p.SizeByAge = Shrink();
    }

    /// <summary>A heavier, hotter burst that falls back down.</summary>
    public static void TrapSpark(ParticleEffect p)
    {
        Burst(p, 24, 0.6f);
        p.Shape = EmitterShape.Sphere;
        p.Radius = 0.15f;
        p.Lifetime = new ValueRange(0.3f, 0.5f);
        p.LaunchSpeed = new ValueRange(3f, 5f);
        p.LaunchSize = new ValueRange(0.12f, 0.22f);
        p.LaunchColor = TrapSparkColor;
        p.EndColor = SparkColor.WithAlpha(0);
        p.GravityScale = 1.2f;
        p.SizeByAge = Shrink();
    }

    /// <summary>A flat ring of puffs spreading over the ground.</summary>
    public static void Flatten(ParticleEffect p)
    {
        Burst(p, 20, 0.7f);
        p.Shape = EmitterShape.Circle;
        p.Radius = 0.3f;
        p.Lifetime = new ValueRange(0.4f, 0.6f);
        p.LaunchSpeed = new ValueRange(2f, 3f);
        p.LaunchSize = new ValueRange(0.25f, 0.4f);
        p.LaunchColor = FlattenColor;
        p.EndColor = FlattenColor.WithAlpha(0);
    }

    /// <summary>A small, slow grey puff where a foot left the ground.</summary>
    public static void RunDust(ParticleEffect p)
    {
        Burst(p, 5, 0.5f);
        p.Shape = EmitterShape.Circle;
        p.Radius = 0.08f;
        p.Lifetime = new ValueRange(0.3f, 0.45f);
        p.LaunchSpeed = new ValueRange(0.4f, 0.8f);
        p.LaunchSize = new ValueRange(0.12f, 0.2f);
        p.LaunchColor = DustColor;
        p.EndColor = DustColor.WithAlpha(0);
    }

    /// <summary>A quick white fan in front of the swing.</summary>
    public static void Swing(ParticleEffect p)
    {
        Burst(p, 12, 0.25f);
        p.Shape = EmitterShape.Cone;
        p.ConeAngle = 50;
        p.Radius = 0.2f;
        p.Lifetime = new ValueRange(0.12f, 0.2f);
        p.LaunchSpeed = new ValueRange(5f, 7f);
        p.LaunchSize = new ValueRange(0.1f, 0.16f);
        p.LaunchColor = SwingColor;
        p.EndColor = SwingColor.WithAlpha(0);
    }

    /// <summary>A tall blue plume rising from the fallen.</summary>
    public static void Death(ParticleEffect p)
    {
        Burst(p, 30, 1.2f);
        p.Shape = EmitterShape.Sphere;
        p.Radius = 0.4f;
        p.Lifetime = new ValueRange(0.6f, 1f);
        p.LaunchSpeed = new ValueRange(1f, 2.5f);
        p.LaunchSize = new ValueRange(0.2f, 0.35f);
        p.LaunchColor = DeathColor;
        p.EndColor = Rgba.White.WithAlpha(0);
        p.GravityScale = -0.3f;
    }

    /// <summary>Green motes rising around the body: a point of health back.</summary>
    public static void Recover(ParticleEffect p)
    {
        Burst(p, 16, 0.9f);
        p.Shape = EmitterShape.Circle;
        p.Radius = 0.5f;
        p.Lifetime = new ValueRange(0.5f, 0.8f);
        p.LaunchSpeed = new ValueRange(0.2f, 0.5f);
        p.LaunchSize = new ValueRange(0.12f, 0.2f);
        p.LaunchColor = RecoverColor;
        p.EndColor = Rgba.White.WithAlpha(0);
        p.GravityScale = -0.6f;
    }

    /// <summary>A ring of dust kicked up on landing.</summary>
    public static void Landing(ParticleEffect p)
    {
        Burst(p, 14, 0.5f);
        p.Shape = EmitterShape.Circle;
        p.Radius = 0.3f;
        p.Lifetime = new ValueRange(0.3f, 0.5f);
        p.LaunchSpeed = new ValueRange(1.5f, 2.5f);
        p.LaunchSize = new ValueRange(0.15f, 0.25f);
        p.LaunchColor = DustColor;
        p.EndColor = DustColor.WithAlpha(0);
    }

    /// <summary>An effect that waits to be played (a combatant's own), under <paramref name="parent"/>.</summary>
    public static ParticleEffect Child(Engine engine, SceneObject parent, string name, Vec3 localPosition, Action<ParticleEffect> look)
    {
        var obj = engine.Create(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var effect = obj.Add<ParticleEffect>();
        look(effect);
        effect.AutoPlay = false;
        return effect;
    }

    // A clone plays at once and removes itself when its last particle is gone.
    private static SceneObject OneShot(Engine engine, string name, Action<ParticleEffect> look)
    {
        var obj = engine.Create(name);
        look(obj.Add<ParticleEffect>());
        obj.Add<VFXDestory>();
        return obj;
    }

    private static void Burst(ParticleEffect p, int count, float duration)
    {
        p.Looping = false;
        p.Duration = duration;
        p.Rate = 0;
        p.Bursts.Clear();
        p.Bursts.Add(new ParticleBurst(0, count));
        p.MaxParticles = count;
    }

    private static KeyedCurve Shrink() => new([new CurveKey(0, 1), new CurveKey(1, 0.2f)]);
}
