namespace Knockabout.Platform;

/// <summary>
/// Keeps its object turned face-on to the main camera every frame, as overhead name plates and other world
/// panels need: the object's forward points from the camera to the object.
/// </summary>
public sealed class FaceCamera : Component
{
    protected override void OnFrame()
    {
        if (Camera.FindMain(Engine) is { } cam)
        {
            var dir = Transform.Position - cam.Transform.Position;
            if (dir.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = EulerMath.LookRotation(dir, Vec3.UnitY);
            }
        }
    }
}
