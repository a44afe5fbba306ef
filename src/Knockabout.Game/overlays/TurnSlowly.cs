namespace Knockabout;

/// <summary>Turns its object about the vertical axis at a steady rate (the start screen's preview character).</summary>
public sealed class TurnSlowly : Component
{
    public float DegreesPerSecond = 35f;

    protected override void OnFrame() =>
        Transform.LocalRotation *= EulerMath.Yaw(DegreesPerSecond * Time.FrameDuration);
}
