namespace Knockabout;

/// <summary>
/// The fight's moments, raised where they happen and heard by the sound and the hit feel. One board per
/// engine, kept among its resources, so the fighters need not know who listens.
/// </summary>
public sealed class CueBoard
{
    private const string ResourceName = "combat cues";

    public GameEvent<CombatMoment> Raised { get; } = new();

    public static CueBoard Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Resources.Shared(ResourceName, static () => new CueBoard());
    }

    public void Raise(CombatCue cue, HumanBase? who, SceneObject? other = null) => Raised.Invoke(new CombatMoment(cue, who, other));
}
