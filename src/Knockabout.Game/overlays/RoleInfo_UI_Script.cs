using System.Numerics;

namespace Knockabout;

/// <summary>The panel over a combatant's head: name, health bar and the leader's crown, always facing the camera.</summary>
/// <remarks>
/// Each frame asks for the turn that faces the camera from where things stand then; the turn itself is owed to
/// the panel's canvas and made when the panel is first read (drawn, pointed at), so it is the turn the frame
/// asked for. A headless match never pays for it. Only this script turns the panel; anything else that would turn
/// it relative to how it stands reads it through its canvas first.
/// </remarks>
public sealed class RoleInfo_UI_Script : Component, ILatePlacement
{
    public Slider? _Heath_slider;
    public SceneObject? _Icon;
    public TextLabel? _RoleName;
    internal SceneObject? _MainCamera;

    private Canvas? _canvas;

    // The turn asked for last: where the panel and the camera stood and how its holder was turned. Panels stand
    // still about a frame in four, and the same placement gives the same turn.
    private (Vec3 Panel, Vec3 Camera, Quaternion Holder)? _asked;

    // The panel's own local turn that the last ask expects to find: the one it had when the turn was asked for
    // while that turn is owed, the one the turn gave once made. Anything else means something else turned it.
    private Quaternion _expected;

    protected override void OnStart()
    {
        _MainCamera = GameManager.instance.OrNone()?.cameraMoveControl.OrNone()?.Owner;
        _Icon.OrNone()?.Show(false);
        _canvas = Owner.Get<Canvas>();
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
        var local = Transform.LocalRotation;
        if (_asked is { } last && SameBits.Same(last.Panel, panel) && SameBits.Same(last.Camera, eye) && SameBits.Same(last.Holder, holder)
            && SameBits.Same(_expected, local))
        {
            return;
        }
        _asked = (panel, eye, holder);
        _expected = local;
        if (_canvas.OrNone() is { } canvas)
        {
            canvas.PlaceLater(this);
        }
        else
        {
            Place();
        }
    }

    /// <summary>Makes the turn asked for last, unless something else has turned the panel since.</summary>
    public void Place()
    {
        if (_asked is not { } asked || !SameBits.Same(_expected, Transform.LocalRotation))
        {
            return;
        }
        // Forward from the camera to the panel, so its front is seen face-on whichever way the combatant turns.
        var look = EulerMath.LookRotation(asked.Panel - asked.Camera, Vec3.UnitY);
        // As setting the world rotation would under the holder as it was turned then.
        Transform.LocalRotation = Transform.Parent is null ? look : Quaternion.Inverse(asked.Holder) * look;
        _expected = Transform.LocalRotation;
    }
}
