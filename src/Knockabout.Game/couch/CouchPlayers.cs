namespace Knockabout;

/// <summary>
/// The combatants of the players who joined beside player 1: each a player combatant steered by its own device,
/// in its own look and colour, set down beside player 1's start.
/// </summary>
public static class CouchPlayers
{
    /// <summary>Where players 2 to 4 start, from player 1's start.</summary>
    private static readonly Vec3[] Beside = [new(-1.6f, 0, 0), new(1.6f, 0, 0), new(0, 0, -1.6f)];

    /// <summary>
    /// A player's colour: the colour of the look it wears, as its plate marker and silhouette show it, so the ring on
    /// the floor and its place in the HUD strip say the same.
    /// </summary>
    public static Rgba Colour(PlayerControl player)
    {
        var worn = player.Owner.GetInDescendants<HumanSkins_Script>()?.nowPlayerSkin ?? 0;
        return FigureSkins.PlayerLook(worn is >= 0 && worn < FigureSkins.PlayerCount ? worn : 0).Color;
    }

    /// <summary>How far a player's ring reaches, in the combatant's own units (it grows with the combatant).</summary>
    public const float RingRadius = 1.05f;

    public static void Build(Engine engine, SceneObject humanList, IReadOnlyList<CouchSeat> seats)
    {
        if (seats.Count == 0)
        {
            return;
        }
        if (humanList.Child("Player") is { } first)
        {
            Dress(engine, first);
        }
        for (var i = 0; i < seats.Count && i < Beside.Length; i++)
        {
            var seat = seats[i];
            var root = CombatantTemplate.Build(engine, humanList, seat.Name, player: true);
            root.Transform.LocalPosition = Combatants.PlayerStart + Beside[i];
            root.Get<PlayerControl>()!.Seat = new SeatFinger(seat.Device);
            if (root.GetInDescendants<HumanSkins_Script>() is { } skins)
            {
                skins.Owner.Add<SeatLook>().Look = seat.Look;
            }
            Dress(engine, root);
        }
    }

    /// <summary>The colour ring on the floor that tells the players apart (the plate marker already wears the look's colour).</summary>
    private static void Dress(Engine engine, SceneObject player)
    {
        var ring = engine.Create("CouchRing", player);
        ring.Transform.LocalPosition = new Vec3(0, 0.04f, 0);
        ring.Add<MeshFilter>().Mesh = engine.Resources.Shared("couch ring", () => PrimitiveMesh.Disc(RingRadius, 24));
        var material = new Material(engine.Resources.Get<Shader>(Shader.UnlitColorName), Rgba.White) { Name = "couch ring" };
        ring.Add<MeshRenderer>().Material = material;
        ring.Add<CouchRing>().Material = material;
    }
}
