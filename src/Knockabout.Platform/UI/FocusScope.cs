namespace Knockabout.Platform;

/// <summary>
/// Marks a panel the keys and the pad work: while one is shown the focus ring moves over the controls the
/// pointer can reach, and Esc or the pad's east button call the topmost shown panel's <see cref="Back"/>.
/// Without a shown panel the keys are left to the game.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus lands when the panel opens; the first control in reading order when none.</summary>
    public SceneObject? First { get; set; }

    /// <summary>What Esc does on this panel; nothing when none.</summary>
    public Action? Back { get; set; }

    protected override void OnCreate() => Engine.Focus.Add(this);

    protected override void OnDestroyed() => Engine.Focus.Remove(this);
}
