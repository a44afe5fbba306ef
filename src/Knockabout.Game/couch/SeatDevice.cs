namespace Knockabout;

/// <summary>What a couch player steers by: the arrow keys (with Right Ctrl or Enter to strike), or a gamepad by its number from 0.</summary>
public readonly record struct SeatDevice(int Pad)
{
    public static SeatDevice Arrows => new(-1);

    public bool IsArrows => Pad < 0;

    public override string ToString() => IsArrows ? "arrows" : $"pad {Pad + 1}";
}
