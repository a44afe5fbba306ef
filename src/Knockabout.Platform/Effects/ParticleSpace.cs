namespace Knockabout.Platform;

/// <summary>The frame a particle effect's particles live in once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the effect's object moves on.</summary>
    World,

    /// <summary>Particles move, turn and scale with the effect's object, as sparks that must stay on a moving object.</summary>
    Local,
}
