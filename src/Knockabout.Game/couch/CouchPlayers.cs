namespace Knockabout;

/// <summary>
/// The combatants of the players who joined beside player 1: each a player combatant steered by its own device,
/// in its own look and colour, set down beside player 1's start.
/// </summary>
public static class CouchPlayers
{
    /// <summary>Where players 2 to 4 start, from player 1's start.</summary>
    private static readonly Vec3[] Beside = [new(-1.6f, 0, 0), new(1.6f, 0, 0), new(0, 0, -1.6f)];

    /// <summary>Each player's colour, player 1 first: the ring on the floor, the marker over the head, the HUD strip.</summary>
    public static readonly Rgba[] Colours =
    [
        Rgba.FromHex(0x56B4E9),
        Rgba.FromHex(0xE69F00),
        Rgba.FromHex(0x009E73),
        Rgba.FromHex(0xCC79A7),
    ];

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
            Dress(engine, first, 0);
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
            Dress(engine, root, i + 1);
        }
    }

    /// <summary>The colour ring on the floor and the plate marker that tell the players apart.</summary>
    private static void Dress(Engine engine, SceneObject player, int slot)
    {
        var colour = Colours[slot];
        var ring = engine.Create("CouchRing", player);
        ring.Transform.LocalPosition = new Vec3(0, 0.04f, 0);
        ring.Add<MeshFilter>().Mesh = engine.Resources.Shared("couch ring", () => PrimitiveMesh.Disc(RingRadius, 24));
        ring.Add<MeshRenderer>().Material = new Material(engine.Resources.Get<Shader>(Shader.UnlitColorName), colour.WithAlpha(0.75f)) { Name = "couch ring" };
        if (player.Child(CombatantParts.Overhead)?.Get<Canvas>()?.Plate is { } plate)
        {
            plate.Marker = colour;
        }
    }
}
