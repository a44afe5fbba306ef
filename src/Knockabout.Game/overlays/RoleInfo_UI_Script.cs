namespace Knockabout;

/// <summary>The panel over a combatant's head: name, health bar and the leader's crown, always facing the camera.</summary>
public sealed class RoleInfo_UI_Script : Component
{
    public Slider? _Heath_slider;
    public SceneObject? _Icon;
    public TextLabel? _RoleName;
    internal SceneObject? _MainCamera;

    protected override void OnStart()
    {
        _MainCamera = GameManager.instance.OrNone()?.cameraMoveControl.OrNone()?.Owner;
        _Icon.OrNone()?.Show(false);
    }

    protected override void OnFrame()
    {
        if (_MainCamera.OrNone() is not { } camera)
        {
            return;
        }
        // Forward from the camera to the panel, so its front is seen face-on whichever way the combatant turns.
        Transform.Rotation = EulerMath.LookRotation(Transform.Position - camera.Transform.Position, Vec3.UnitY);
    }
}
