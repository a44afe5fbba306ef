namespace Knockabout.Platform;

/// <summary>
/// Told when an object's world placement or its parent changes. Physics and the user interface listen; the
/// scene graph calls neither by name.
/// </summary>
internal interface ITransformListener
{
    /// <summary>The object's world placement changed: it moved, or an ancestor did.</summary>
    void Moved();

    /// <summary>The object was put under another parent, keeping its world placement or its local one.</summary>
    void ParentChanged(bool keptWorld);
}
