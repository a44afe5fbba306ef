namespace Knockabout.Platform;

/// <summary>A collision shape on a scene object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries but never blocks.</summary>
    public bool IsTrigger { get; set; }
}
