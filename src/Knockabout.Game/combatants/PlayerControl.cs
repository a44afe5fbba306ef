namespace Knockabout;

/// <summary>The player's combatant: steered by the virtual stick, strikes when the finger lifts.</summary>
public sealed class PlayerControl : Component
{
    /// <summary>The victory object under the player, shown when the match is won by the clock.</summary>
    public SceneObject? _WinPrefab;
}
