namespace Knockabout.Platform;

/// <summary>What an effect does once it has fully stopped (emission over and its last particle gone).</summary>
public enum EffectStopAction
{
    None,

    /// <summary>Its object's components get their effect-stopped hook, once.</summary>
    Notify,
}
