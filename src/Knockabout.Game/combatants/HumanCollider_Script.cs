namespace Knockabout;

/// <summary>
/// The collision relay on a combatant's "HumanrCollider" child: passes the start of a solid contact with a trap
/// or a weapon in flight to the combatant, once per contact. It ignores the match state on purpose, so a ball
/// that lands before the start or after the end still hurts.
/// </summary>
public sealed class HumanCollider_Script : Component
{
    /// <summary>Objects tagged "Trap1" and weapons in flight ("Weapon").</summary>
    public readonly HumanColliderEnterTrapPos onHumanColliderEnterPosTrap1 = new();

    /// <summary>Objects tagged "Trap2".</summary>
    public readonly HumanColliderEnterTrapPos onHumanColliderEnterPosTrap2 = new();

    /// <summary>Objects tagged "Trap3".</summary>
    public readonly HumanColliderEnterTrapPos onHumanColliderEnterPosTrap3 = new();

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        var point = contact.Point;
        switch (other.Tag)
        {
            case Tags.Trap1:
            case Tags.Weapon:
                onHumanColliderEnterPosTrap1.Invoke(point, other);
                break;
            case Tags.Trap2:
                onHumanColliderEnterPosTrap2.Invoke(point, other);
                break;
            case Tags.Trap3:
                onHumanColliderEnterPosTrap3.Invoke(point, other);
                break;
            default:
                break;
        }
    }
}
