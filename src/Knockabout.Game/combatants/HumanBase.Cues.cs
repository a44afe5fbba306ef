namespace Knockabout;

public partial class HumanBase
{
    /// <summary>Tells the sound and the hit feel what just happened to this combatant.</summary>
    private void Cue(CombatCue cue, SceneObject? other = null) => CueBoard.Of(Engine).Raise(cue, this, other);
}
