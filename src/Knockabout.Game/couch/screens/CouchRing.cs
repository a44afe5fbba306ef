namespace Knockabout;

/// <summary>A couch player's ring on the floor, in the colour of the look the player wears.</summary>
public sealed class CouchRing : Component
{
    public const float Alpha = 0.75f;

    public Material? Material;

    protected override void OnFrame()
    {
        if (Material is not null && Owner.Transform.Parent?.Owner.Get<PlayerControl>() is { } player)
        {
            Material.Color = CouchPlayers.Colour(player).WithAlpha(Alpha);
        }
    }
}
