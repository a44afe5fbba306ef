namespace Knockabout.Platform;

/// <summary>One gamepad's left stick (x right, y up, each from -1 to 1) and the buttons held on it in a frame.</summary>
public sealed class GamepadFrame
{
    public Vec2 Stick { get; set; }

    public List<GamepadButton> Buttons { get; } = [];

    public void CopyTo(GamepadFrame target)
    {
        target.Stick = Stick;
        target.Buttons.Clear();
        target.Buttons.AddRange(Buttons);
    }
}
