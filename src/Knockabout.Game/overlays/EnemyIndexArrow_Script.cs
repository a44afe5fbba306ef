using System.Numerics;

namespace Knockabout;

/// <summary>
/// One arrow of the off-screen opponent panel: placed on the screen's border toward its opponent and turned
/// to point that way, or hidden while the opponent is on screen.
/// </summary>
public sealed class EnemyIndexArrow_Script : Component
{
    public Transform? target;
    public Image? arrowImage;

    /// <summary>The crown shown with the arrow of the opponent who leads.</summary>
    public SceneObject? Crown { get; set; }

    private (Quaternion Holder, Quaternion Local)? _crownTurnedFor;

    /// <summary>
    /// Turns the crown upright however the arrow turns. It is turned again only when the arrow has turned since, or
    /// something else turned the crown: the same turn of the arrow gives the same turn of the crown.
    /// </summary>
    internal void KeepCrownUpright()
    {
        if (Crown.OrNone() is not { } crown)
        {
            return;
        }
        var t = crown.Transform;
        var holder = t.Parent?.Rotation ?? Quaternion.Identity;
        if (_crownTurnedFor is { } last && SameBits.Same(last.Holder, holder) && SameBits.Same(last.Local, t.LocalRotation))
        {
            return;
        }
        t.Rotation = Quaternion.Identity;
        _crownTurnedFor = (holder, t.LocalRotation);
    }

    /// <summary>Shows, places and turns the arrow toward a world position; hides it while the position is on screen.</summary>
    public void DrawArrow(Transform? arrowObject, Vec3 objectPosition) => DrawArrow(arrowObject, objectPosition, Camera.FindMain(Engine));

    /// <summary>The same, seen through <paramref name="camera"/>: the panel looks the camera up once for all its arrows.</summary>
    internal void DrawArrow(Transform? arrowObject, Vec3 objectPosition, Camera? camera)
    {
        var size = Engine.Screen.Size;
        var (w, h) = (size.X, size.Y);
        if (camera is null)
        {
            return;
        }
        var screen = camera.WorldToScreen(objectPosition);
        var (x, y) = (screen.X, screen.Y);
        if (screen.Z <= 0)
        {
            // Behind the camera the projection comes out mirrored through the centre: mirror it back and push
            // it past the border, so the arrow points the way the player would turn.
            (x, y) = BehindTheCamera(camera, objectPosition, w, h);
        }
        else if (x > 0 && x < w && y > 0 && y < h)
        {
            if (arrowObject is { Owner.Alive: true } && arrowImage.OrNone() is { } image)
            {
                image.Enabled = false;
            }
            return;
        }
        var p = CalculateIntersectionByPerimeter(x, y, w, h);
        var c = new Vec2((int)w / 2, (int)h / 2);
        var toward = p - c;
        var u = toward.LengthSquared() > 0 ? Vec2.Normalize(toward) : Vec2.UnitY;
        if (arrowObject is not { Owner.Alive: true })
        {
            return;
        }
        arrowObject.Position = new Vec3(p.X, p.Y, 0);
        var angle = MathF.Atan2(-u.X, u.Y); // from up toward u, counter-clockwise positive
        arrowObject.Rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, angle);
        if (arrowImage.OrNone() is { } shown)
        {
            shown.Enabled = true;
        }
    }

    /// <summary>
    /// The point on the border for a screen position, by arc length: the border is walked counter-clockwise
    /// from the middle of the right edge, as far as the angle of the position from the centre says.
    /// </summary>
    internal static Vec2 CalculateIntersectionByPerimeter(float x, float y, float width, float height)
    {
        var a = height * 0.5f;
        var v = new Vec2(x - (width * 0.5f), y - a);
        v = v.LengthSquared() > 0 ? Vec2.Normalize(v) : Vec2.Zero;
        var theta = float.RadiansToDegrees(MathF.Atan2(v.Y, v.X));
        var perimeter = 2 * (width + height);
        var t = perimeter * theta / 360f;
        var half = perimeter / 2;
        if (t >= a + width && t < half)
        {
            return new Vec2(0, a + half - t);
        }
        if (t >= a && t < a + width)
        {
            return new Vec2(a + width - t, height);
        }
        if (t >= -a && t < a)
        {
            return new Vec2(width, a + t);
        }
        if (t >= -a - width && t < -a)
        {
            return new Vec2(a + t + width, 0);
        }
        if (t >= -half && t < -a - width)
        {
            return new Vec2(0, a - half - t);
        }
        return Vec2.Zero;
    }

    // A point behind the camera, as the screen point it would have ahead of it: its direction from the centre
    // in the camera's own frame, taken far enough out to lie off screen.
    private static (float X, float Y) BehindTheCamera(Camera camera, Vec3 world, float w, float h)
    {
        var local = Vec3.Transform(world - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        var side = new Vec2(local.X, local.Y);
        // Straight behind, it is the way back down the screen.
        side = side.LengthSquared() > 1e-8f ? Vec2.Normalize(side) : -Vec2.UnitY;
        var reach = w + h;
        return ((w * 0.5f) + (side.X * reach), (h * 0.5f) + (side.Y * reach));
    }
}
