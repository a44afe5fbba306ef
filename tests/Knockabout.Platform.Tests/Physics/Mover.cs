
namespace Knockabout.Platform.Tests.Physics;

/// <summary>Moves its object by code every frame, after the physics steps, as a tween does.</summary>
internal sealed class Mover : Component
{
    public Vec3 Velocity { get; set; }

    protected override void OnFrame() => Transform.Position += Velocity * Time.FrameDuration;
}
