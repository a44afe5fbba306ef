namespace Knockabout;

/// <summary>Keeps the arena camera at its offset from the player and eases its field of view.</summary>
public sealed class CameraMoveControl : Component
{
    /// <summary>The field of view the camera eases toward.</summary>
    public float cameraFOVValue = 60;
}
