namespace Knockabout;

/// <summary>One player who joined beside player 1: the device, and the name and look picked on the start screen.</summary>
public sealed class CouchSeat
{
    public CouchSeat(SeatDevice device, string name, int look)
    {
        Device = device;
        Name = name;
        Look = look;
    }

    public SeatDevice Device { get; }

    public string Name { get; set; }

    /// <summary>The index of the player look, as the skin arrows count them.</summary>
    public int Look { get; set; }
}
