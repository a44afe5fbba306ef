namespace Knockabout;

/// <summary>
/// Watches the fight's moments and tells every knockout as it happens: what last hurt the victim (the
/// combatant that struck or threw, or the trap), in words the kill feed and the knockout banner use. The
/// credit for the kill stays the match's own business; this only says what did it.
/// </summary>
public sealed class KnockoutWatch : Component
{
    /// <summary>What a combatant's own weapon is called when it hurts the one who just dropped it.</summary>
    public static readonly KillWords DroppedWeapon = new("a dropped weapon", "hit", TrapWords.TrapColor);

    private readonly Dictionary<HumanBase, KillWords> _lastHurt = [];
    private Action<CombatMoment>? _listener;

    /// <summary>Heard in the frame of every knockout, the player's included.</summary>
    public GameEvent<Knockout> KnockedOut { get; } = new();

    /// <summary>The player's knockout, once it has happened.</summary>
    public Knockout? PlayerKnockout { get; private set; }

    protected override void OnCreate()
    {
        _listener = Heard;
        CueBoard.Of(Engine).Raised.Add(_listener);
    }

    protected override void OnDestroyed()
    {
        if (_listener is not null)
        {
            CueBoard.Of(Engine).Raised.Remove(_listener);
        }
    }

    /// <summary>The words for <paramref name="cause"/>: a combatant by its name and colour, a trap by its own words.</summary>
    public static KillWords WordsFor(SceneObject cause)
    {
        if (cause.Get<HumanBase>() is { } human)
        {
            return new KillWords(human._RoleName, KillWords.KnockedOut, CombatantColors.Of(human));
        }
        for (var t = cause.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.Get<TrapWords>() is { } words)
            {
                return words.Words;
            }
        }
        return TrapWords.Default;
    }

    private void Heard(CombatMoment moment)
    {
        if (moment.Who is not { } who || !who.IsAlive())
        {
            return;
        }
        switch (moment.Cue)
        {
            case CombatCue.Hit or CombatCue.Spark or CombatCue.Crush when moment.Other.OrNone() is { } source:
                // A weapon knocked out of a hand hurts for a moment where it fell, in its holder's name.
                _lastHurt[who] = source == who.Owner ? DroppedWeapon : WordsFor(source);
                break;
            case CombatCue.Death:
                var by = _lastHurt.TryGetValue(who, out var hurt) ? hurt
                    : moment.Other.OrNone() is { } killer ? WordsFor(killer) : TrapWords.Default;
                _lastHurt.Remove(who);
                var knockout = new Knockout(who, who._RoleName, CombatantColors.Of(who), by);
                if (who.humanType == HumanBase.HumanType.Player)
                {
                    PlayerKnockout = knockout;
                }
                KnockedOut.Invoke(knockout);
                break;
            default:
                break;
        }
    }
}
