namespace Knockabout.Platform;

/// <summary>Where a particle effect emits its particles from, and in which direction, in the effect object's frame.</summary>
public enum EmitterShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Point,

    /// <summary>From inside a ball of <see cref="ParticleEffect.Radius"/>, outward.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleEffect.Radius"/> facing forward (+z), spreading up to <see cref="ParticleEffect.ConeAngle"/>.</summary>
    Cone,

    /// <summary>From a flat disc of <see cref="ParticleEffect.Radius"/> in the object's x-z plane, outward along it (a ground ring).</summary>
    Circle,
}
