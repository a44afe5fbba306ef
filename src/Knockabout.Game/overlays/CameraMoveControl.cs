namespace Knockabout;

/// <summary>
/// Keeps the arena camera at the offset from the player that the scene was laid out with, closing in
/// smoothly on every physics step, and eases the field of view toward <see cref="cameraFOVValue"/> every
/// frame. The camera's rotation is never touched.
/// </summary>
public sealed class CameraMoveControl : Component
{
    public SceneObject? player;
    internal Vec3 offset;
    private Vec3 _moveDir;
    internal float moveDamp = 3.0f;
    internal Camera? cameraComponent;

    /// <summary>The field of view the camera eases toward, in degrees; each growth of the player adds 10.</summary>
    public float cameraFOVValue = 60;

    /// <summary>The countdown opens: the camera behaves the same before and during the match.</summary>
    public void BeginGame()
    {
    }

    /// <summary>Follows another character at the offset taken from the first one.</summary>
    public void SetPlayer(SceneObject? newPlayer) => player = newPlayer;

    /// <summary>One step of the field-of-view easing, on the frame time.</summary>
    public void SetFOV()
    {
        if (cameraComponent.OrNone() is not { } cam)
        {
            return;
        }
        var t = Math.Clamp(Time.FrameDuration * 3f, 0f, 1f);
        cam.FieldOfView += (cameraFOVValue - cam.FieldOfView) * t;
    }

    protected override void OnStart()
    {
        player = Engine.FindTagged(Tags.Player);
        SetStart();
        cameraFOVValue = 60f;
        cameraComponent = Owner.Get<Camera>();
    }

    protected override void OnFrame() => SetFOV();

    protected override void OnPhysicsStep()
    {
        if (player.OrNone() is not { } target)
        {
            return;
        }
        var goal = CouchFraming.Goal(target.Transform.Position, offset);
        _moveDir = Vec3.Lerp(_moveDir, goal, Math.Clamp(moveDamp * Time.StepDuration, 0f, 1f));
        Transform.Position = _moveDir;
    }

    private void SetStart()
    {
        _moveDir = Transform.Position;
        if (player.OrNone() is { } target)
        {
            offset = Transform.Position - target.Transform.Position;
        }
    }
}
