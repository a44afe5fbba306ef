namespace Knockabout;

/// <summary>
/// The players who joined beside player 1, in joining order. It lives as long as the engine, so the arenas built
/// after a join hold every player, and a match stays a couch match from arena to arena.
/// </summary>
public sealed class CouchLineup
{
    public const int MaxPlayers = 4;

    /// <summary>Players and opponents together: every joined player takes an opponent's place.</summary>
    public const int Combatants = 10;

    /// <summary>The devices of players 2 to 4 when the game is started for several players.</summary>
    public static readonly SeatDevice[] LaunchDevices = [SeatDevice.Arrows, new(1), new(2)];

    /// <summary>The looks players 2 to 4 start in: unlike player 1's first look, unlike each other, and none yellow like the strike fan.</summary>
    public static readonly int[] DefaultLooks = [1, 2, 5];

    private readonly List<CouchSeat> _seats = [];

    /// <summary>Players 2 to 4, in joining order.</summary>
    public IReadOnlyList<CouchSeat> Seats => _seats;

    public int Players => 1 + _seats.Count;

    public bool IsCouch => _seats.Count > 0;

    /// <summary>The default name of the player in a slot, counting player 1 as slot 1.</summary>
    public static string DefaultName(int slot) => $"Player {slot}";

    public bool Has(SeatDevice device) => _seats.Exists(s => s.Device == device);

    /// <summary>Seats a player on <paramref name="device"/>; none when every slot is taken or the device already plays.</summary>
    public CouchSeat? Join(SeatDevice device)
    {
        if (_seats.Count >= MaxPlayers - 1 || Has(device))
        {
            return null;
        }
        var seat = new CouchSeat(device, DefaultName(_seats.Count + 2), DefaultLooks[_seats.Count]);
        _seats.Add(seat);
        return seat;
    }

    /// <summary>Frees the slot of the player on <paramref name="device"/>; false when no one plays on it.</summary>
    public bool Leave(SeatDevice device) => _seats.RemoveAll(s => s.Device == device) > 0;

    public void Clear() => _seats.Clear();
}
