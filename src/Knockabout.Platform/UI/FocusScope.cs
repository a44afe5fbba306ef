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

    /// <summary>
    /// Real seconds after the panel comes up during which the keys and the pad do not press its controls, so a
    /// key still being hammered for what came before (the strike, at a match's end) does not choose on it.
    /// </summary>
    public float Settle { get; set; }

    /// <summary>What is left of <see cref="Settle"/> since the panel last came up.</summary>
    internal float SettleLeft { get; set; }

    /// <summary>True while the panel is shown, as the focus last saw it.</summary>
    internal bool WasShown { get; set; }

    protected override void OnCreate() => Engine.Focus.Add(this);

    protected override void OnDestroyed() => Engine.Focus.Remove(this);
}
