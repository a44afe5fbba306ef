using System.Numerics;

namespace Knockabout;

/// <summary>
/// One arrow of the off-screen opponent panel: placed on the screen's border toward its opponent and turned
/// to point that way, or hidden while the opponent is on screen.
/// </summary>
/// <remarks>
/// Whether the arrow shows is settled in the frame. Where it stands, its turn and its crown's are only seen when
/// the screen is drawn: they are owed to the canvas, from the values the frame had, and made when the arrow is
/// first read (see <see cref="Canvas.PlaceLater"/>). Only this script moves the arrow; anything else that would
/// move it relative to where it stands reads it through the canvas first.
/// </remarks>
public sealed class EnemyIndexArrow_Script : Component, ILatePlacement
{
    public Transform? target;
    public Image? arrowImage;

    /// <summary>The crown shown with the arrow of the opponent who leads.</summary>
    public SceneObject? Crown { get; set; }

    private (Quaternion Holder, Quaternion Local)? _crownTurnedFor;

    // The placement owed to the arrow: the opponent's screen point and the screen's size, how the arrow's holder
    // was placed and its own local place and turn then (a move or turn by anything else since then stands, as it
    // would over a placement made at once).
    private (Transform Arrow, Vec2 Screen, Vec2 Size, Matrix4x4 Holder, Quaternion HolderTurn, Vec3 Local, Quaternion LocalTurn)? _owedTurn;

    // The crown's check owed: how the arrow's holder was turned, the crown's own local turn and the arrow's then
    // (none while the arrow's turn was still owed: it is the turn the owed one gives).
    private (Quaternion Holder, Quaternion Local, Quaternion? Arrow)? _owedCrown;

    private Canvas? _canvas;
    private bool _canvasFound;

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
        var arrowTurn = _owedTurn is null ? t.Parent?.LocalRotation : null;
        _owedCrown = (t.Parent?.Parent?.Rotation ?? Quaternion.Identity, t.LocalRotation, arrowTurn);
        Owe();
    }

    /// <summary>Makes the turns owed to the arrow and its crown, from the values their frame had.</summary>
    public void Place()
    {
        Quaternion? turned = null;
        if (_owedTurn is { } turn)
        {
            _owedTurn = null;
            turned = Put(turn.Arrow, turn.Screen, turn.Size, turn.Holder, turn.HolderTurn, turn.Local, turn.LocalTurn);
        }
        if (_owedCrown is { } check)
        {
            _owedCrown = null;
            Upright(check.Holder, check.Local, check.Arrow ?? turned);
        }
    }

    // Made at once where there is no canvas to owe it to.
    private void Owe()
    {
        if (!_canvasFound)
        {
            _canvas = Owner.Get<UiRect>()?.RootCanvas();
            _canvasFound = true;
        }
        if (_canvas.OrNone() is { } canvas)
        {
            canvas.PlaceLater(this);
        }
        else
        {
            Place();
        }
    }

    // Places the arrow on the border toward the screen point and turns it that way, as the frame would have, unless
    // something else has moved or turned it since; gives the local turn its frame gave.
    private static Quaternion Put(Transform arrow, Vec2 screen, Vec2 size, Matrix4x4 holderPlace, Quaternion holder, Vec3 localPlace, Quaternion local)
    {
        var (w, h) = (size.X, size.Y);
        var p = CalculateIntersectionByPerimeter(screen.X, screen.Y, w, h);
        var c = new Vec2((int)w / 2, (int)h / 2);
        var toward = p - c;
        var way = toward.LengthSquared() > 0 ? Vec2.Normalize(toward) : Vec2.UnitY;
        var at = new Vec3(p.X, p.Y, 0);
        if (arrow.Owner.Alive && SameBits.Same(localPlace, arrow.LocalPosition))
        {
            if (arrow.Parent is null || SameBits.Same(arrow.Parent.WorldMatrix, holderPlace))
            {
                arrow.Position = at;
            }
            else
            {
                // The holder has moved since: as setting the world position would have under the holder then.
                arrow.LocalPosition = Matrix4x4.Invert(holderPlace, out var inverse) ? Vec3.Transform(at, inverse) : at - holderPlace.Translation;
            }
        }
        var angle = MathF.Atan2(-way.X, way.Y); // from up toward the way, counter-clockwise positive
        var rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, angle);
        if (!arrow.Owner.Alive || !SameBits.Same(local, arrow.LocalRotation))
        {
            return Quaternion.Normalize(arrow.Parent is null ? rotation : Quaternion.Inverse(holder) * rotation);
        }
        if (arrow.Parent is null || SameBits.Same(arrow.Parent.Rotation, holder))
        {
            arrow.Rotation = rotation;
        }
        else
        {
            // The holder has turned since: as setting the world rotation would have under the holder then.
            arrow.LocalRotation = Quaternion.Inverse(holder) * rotation;
        }
        return arrow.LocalRotation;
    }

    // The crown's holder turned as it was in the frame: its own holder then, and the arrow's local turn then.
    private void Upright(Quaternion holdersHolder, Quaternion local, Quaternion? arrowTurn)
    {
        if (Crown.OrNone() is not { } crown || !SameBits.Same(local, crown.Transform.LocalRotation))
        {
            return;
        }
        var t = crown.Transform;
        var holder = t.Parent is not { } arrow ? Quaternion.Identity
            : arrow.Parent is null ? arrowTurn ?? arrow.LocalRotation : Quaternion.Normalize(holdersHolder * (arrowTurn ?? arrow.LocalRotation));
        if (_crownTurnedFor is { } last && SameBits.Same(last.Holder, holder) && SameBits.Same(last.Local, t.LocalRotation))
        {
            return;
        }
        if (t.Parent is null || SameBits.Same(t.Parent.Rotation, holder))
        {
            t.Rotation = Quaternion.Identity;
        }
        else
        {
            // As setting the world rotation to none would have under the holder as it was turned in the frame.
            t.LocalRotation = Quaternion.Inverse(holder) * Quaternion.Identity;
        }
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
        if (arrowObject is not { Owner.Alive: true })
        {
            return;
        }
        var holder = arrowObject.Parent;
        _owedTurn = (arrowObject, new Vec2(x, y), new Vec2(w, h), holder?.WorldMatrix ?? Matrix4x4.Identity, holder?.Rotation ?? Quaternion.Identity,
            arrowObject.LocalPosition, arrowObject.LocalRotation);
        Owe();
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
