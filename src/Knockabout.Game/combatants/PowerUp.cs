namespace Knockabout;

/// <summary>A collectible: a combatant that touches it sets off its effect and it is gone. It grants nothing more.</summary>
public sealed class PowerUp : Component
{
    /// <summary>The effect left where the power-up was taken.</summary>
    public Template? pickupEffect;

    private bool _taken;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!_taken && other.Owner.GetInAncestors<HumanBase>() is not null)
        {
            Pickup();
        }
    }

    private void Pickup()
    {
        // A combatant touches with its capsule and its relay at once: one pickup, one effect.
        _taken = true;
        if (pickupEffect is not null)
        {
            Engine.Clone(pickupEffect, null, Transform.Position, Transform.Rotation);
        }
        Owner.Destroy();
    }
}
