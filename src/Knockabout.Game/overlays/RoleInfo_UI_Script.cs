using System.Numerics;

namespace Knockabout;

/// <summary>The panel over a combatant's head: name, health bar and the leader's crown, always facing the camera.</summary>
public sealed class RoleInfo_UI_Script : Component
{
    public Slider? _Heath_slider;
    public SceneObject? _Icon;
    public TextLabel? _RoleName;
    internal SceneObject? _MainCamera;

    // What the panel was last turned for: where it and the camera stood, how its holder was turned, and the
    // local turn that gave. Panels stand still about a frame in four, and the same placement gives the same turn.
    private (Vec3 Panel, Vec3 Camera, Quaternion Holder, Quaternion Local)? _turnedFor;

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
        var panel = Transform.Position;
        var eye = camera.Transform.Position;
        var holder = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_turnedFor is { } last && SameBits.Same(last.Panel, panel) && SameBits.Same(last.Camera, eye) && SameBits.Same(last.Holder, holder)
            && SameBits.Same(last.Local, Transform.LocalRotation))
        {
            return;
        }
        // Forward from the camera to the panel, so its front is seen face-on whichever way the combatant turns.
        Transform.Rotation = EulerMath.LookRotation(panel - eye, Vec3.UnitY);
        _turnedFor = (panel, eye, holder, Transform.LocalRotation);
    }
}
