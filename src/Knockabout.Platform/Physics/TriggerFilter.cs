namespace Knockabout.Platform;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerFilter
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says.</summary>
    WorldDefault,

    Include,

    Ignore,
}
