namespace Knockabout.Platform.Raylib;

/// <summary>Keeps a world panel turned face-on to the main camera.</summary>
internal sealed class FaceCamera : Component
{
    protected internal override void OnFrame()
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
