/*
 * Turns the UI tree into draw calls once per frame. Draw lays out the plates, then walks the
 * canvases. For each graphic, Corners projects the rectangle into _screen, and the drawing methods
 * read their geometry from there instead of taking it as arguments. _plate and _alpha hold the
 * state of the canvas being drawn: Corners reads the first and Tint the second, so both must be
 * set before DrawTree runs. Window pixels run downward while layout and camera points run upward,
 * so y is flipped as points enter _screen. Finish belongs after all drawing on the screen.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Draws the canvases over the scene: in drawing order, each element's graphics over its rectangle as the
/// screen sees it (overlay and camera-facing canvases by their layout, world canvases through the camera).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontSet _fonts = new();
    private readonly TextRims _rims;
    private readonly LabelImages _labels;
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Scratch corners, reused to avoid allocating per graphic. Each Corners call overwrites them,
    /// so _screen must be used before the next graphic is projected.
    /// </summary>
    private readonly Vec3[] _world = new Vec3[4];
    private readonly Vec2[] _screen = new Vec2[4];
    private readonly PlateLayout _plates = new();
    private readonly Func<Transform, Vec3> _drawnAt;
    private Engine? _engine;
    private PlateLayout.Placement? _plate;
    private float _alpha = 1f;
    private uint _plainTexture;
    private Vec2 _plainUv;
    private int _width;
    private int _height;
    private bool _caretOn;

    /// <param name="straight">Draw every label straight, its rim in four passes (the reference, slower).</param>
    public UiRenderer(bool straight = false)
    {
        _rims = new TextRims(inPasses: straight);
        // Built once, so no delegate is allocated per frame. It reads _engine, which is set only
        // around the plate solve in Draw; calling it at another time would dereference null.
        _drawnAt = t => _engine!.Interpolation.DrawnPoint(t, t.Position);
        _labels = new LabelImages(_fonts, _rims, straight);
    }

    /// <summary>
    /// Labels drawn by the latest Draw, including an empty focused field that shows nothing but its
    /// caret.
    /// </summary>
    public int Labels { get; private set; }

    /// <summary>Work for the next frames that must come after everything is drawn on the screen.</summary>
    public void Finish() => _labels.DrawPending();

    public void Draw(Engine engine, double seconds)
    {
        _width = GetScreenWidth();
        _height = GetScreenHeight();
        // Half-second blink: 3.2 s gives 6, even, so the caret shows; 3.7 s gives 7, odd, so it is
        // hidden.
        _caretOn = ((long)(seconds * 2) & 1) == 0;
        Labels = 0;
        UsePlain(_labels.Plain);
        var main = Camera.FindMain(engine);
        if (main is not null)
        {
            // Plates are laid out where they are drawn: the figures' and the camera's drawn poses.
            _engine = engine;
            engine.Interpolation.DrawnPose(main.Transform, out var eye, out var facing);
            _plates.Solve(engine, main, eye, facing, _drawnAt);
            _engine = null;
        }
        // By index: a foreach over the list interface would box its enumerator every frame.
        var canvases = engine.Canvases.InDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A world canvas uses its own camera if it has one, otherwise the main one. Other
            // modes get null, which Corners never dereferences for them.
            var cam = canvas.Mode == CanvasMode.InWorld ? canvas.SeenThrough.OrNone() ?? main : null;
            if (canvas.Mode == CanvasMode.InWorld && cam is null)
            {
                continue;
            }
            // Cleared per canvas, so the placement and fade of one plate do not leak into the next
            // canvas.
            _plate = null;
            _alpha = 1f;
            if (canvas.Plate is { } style)
            {
                // A plate without a placement is skipped whole, marker included.
                if (!_plates.TryGet(canvas, out var placed))
                {
                    continue;
                }
                _plate = placed;
                _alpha = placed.Alpha;
                DrawTree(engine, canvas.Owner, canvas, cam);
                // After the tree, so the marker lies over the panel, and while _alpha still holds
                // the plate's fade.
                DrawMarker(placed, style);
                continue;
            }
            DrawTree(engine, canvas.Owner, canvas, cam);
        }
        _plate = null;
        _alpha = 1f;
        // Sends out the quads still queued before plain drawing leaves the atlas and the label and
        // font caches end their frame.
        Rlgl.DrawRenderBatchActive();
        UsePlain(null);
        _labels.EndFrame();
        _fonts.EndFrame();
    }

    public void Dispose()
    {
        // The labels were built on the fonts and the rims, so they are released before either.
        _labels.Dispose();
        _rims.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }

    private void DrawTree(Engine engine, SceneObject obj, Canvas root, Camera? cam)
    {
        // A dead or hidden object ends the walk here, so its children and its focus ring are not
        // drawn either.
        if (!obj.Alive || !obj.Shown)
        {
            return;
        }
        // Index loops: this walk runs over every element each frame, and list interfaces box their enumerators.
        var components = obj.Components;
        if (obj.Get<UiRect>() is { } rect)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // Corners comes last because it is the costly test and its result must be fresh in
                // _screen for DrawGraphic. The alpha limit is below one 8-bit step (1/255, about
                // 0.0039). Skipping a clear label loses no backing or outline, since their alpha
                // is multiplied by the label's.
                if (components[i] is UiGraphic { Enabled: true, Alive: true } g && g.Color.A > 0.002f && Corners(rect, root, cam))
                {
                    DrawGraphic(engine, g, rect);
                }
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(engine, children[i].Owner, root, cam);
        }
        if (obj == engine.Focus.Current && engine.Focus.TakesKeys)
        {
            DrawFocusRing(engine, root);
        }
    }

    // Over the control and its caption, under whatever is drawn later (the fade covers it as it covers the rest).
    private void DrawFocusRing(Engine engine, Canvas root)
    {
        if (!engine.Focus.TryGetRing(out var r))
        {
            return;
        }
        var scale = root.PixelsPerUnit;
        var pad = MathF.Max(4f, 12f * scale);
        var thick = MathF.Max(2f, 7f * scale);
        // The ring's rectangle has its origin at the bottom. In a 720-pixel window, Y 100, height
        // 40 and pad 12 give a top of 720 - 140 - 12 = 568 and a height of 64.
        var box = new Rectangle(r.X - pad, _height - (r.Y + r.Height) - pad, r.Width + (2 * pad), r.Height + (2 * pad));
        const float roundness = 0.45f;
        // Larger by one line thickness on each side, so the dark line runs around the outside of
        // the bright one.
        var rim = new Rectangle(box.X - thick, box.Y - thick, box.Width + (2 * thick), box.Height + (2 * thick));
        DrawRectangleRoundedLinesEx(rim, roundness, 8, thick, Colors.ToRl(new Rgba(0.05f, 0.05f, 0.08f, 0.9f)));
        DrawRectangleRoundedLinesEx(box, roundness, 8, thick, Colors.ToRl(Rgba.FromHex(0xF0E442)));
    }

    // The rectangle's corners in window pixels (origin top-left): lower left, upper left, upper right, lower right.
    private bool Corners(UiRect rect, Canvas root, Camera? cam)
    {
        // Fills _world, which is then projected corner by corner. On a false result _screen may be
        // partly overwritten, so the caller must not draw from it.
        rect.WorldCorners(_world);
        var eye = Vec3.Zero;
        var facing = Quaternion.Identity;
        if (_plate is { } plate)
        {
            // In the view plane at the plate's own place and scale: level whatever the panel's world rotation.
            for (var i = 0; i < 4; i++)
            {
                var local = root.Transform.InverseTransformPoint(_world[i]);
                var p = plate.ToScreen(new Vec2(local.X, local.Y));
                _screen[i] = new Vec2(p.X, _height - p.Y);
            }
            return true;
        }
        if (root.Mode == CanvasMode.InWorld)
        {
            // World panels ride on what the steps move (an overhead bar on a walking figure).
            var motion = rect.Engine.Interpolation;
            // Corners and camera both move to their drawn poses; mixing a drawn pose with a
            // stepped one would make the panel jitter against the scene.
            for (var i = 0; i < 4; i++)
            {
                _world[i] = motion.DrawnPoint(rect.Transform, _world[i]);
            }
            motion.DrawnPose(cam!.Transform, out eye, out facing);
        }
        for (var i = 0; i < 4; i++)
        {
            Vec2 p;
            switch (root.Mode)
            {
                case CanvasMode.Overlay:
                    p = new Vec2(_world[i].X, _world[i].Y);
                    break;
                case CanvasMode.InFrontOfCamera:
                    // Canvas units are measured from the window's centre. At 1920x1080 and 2
                    // pixels per unit, local (100, -50) becomes (1160, 440), then y flips to 640.
                    var local = root.Transform.InverseTransformPoint(_world[i]);
                    p = (new Vec2(_width, _height) * 0.5f) + (new Vec2(local.X, local.Y) * root.PixelsPerUnit);
                    break;
                default:
                    var s = cam!.WorldToScreen(_world[i], eye, facing);
                    // One corner at or before the near plane drops the whole graphic; nothing is
                    // clipped.
                    if (s.Z <= cam.Near)
                    {
                        return false;
                    }
                    p = new Vec2(s.X, s.Y);
                    break;
            }
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return false;
            }
            _screen[i] = new Vec2(p.X, _height - p.Y);
        }
        return true;
    }

    private void DrawGraphic(Engine engine, UiGraphic g, UiRect rect)
    {
        switch (g)
        {
            case TextLabel label:
                DrawLabel(engine, label, rect);
                break;
            case Image image:
                DrawImage(image, rect);
                break;
            case RawImage raw:
                var uv = raw.UvRect;
                if (raw.Texture is null)
                {
                    // Both ends of the UV range are the same point, so the whole quad samples one
                    // white texel area and takes the tint.
                    Quad(_plainTexture, _plainUv.X, _plainUv.Y, _plainUv.X, _plainUv.Y, 1f, Tint(raw.Color));
                    break;
                }
                // UvRect counts v from the bottom, while Quad wants the top edge first: Y 0 with
                // height 0.25 gives vTop 0.75 and vBottom 1.
                Quad(_textures.Get(raw.Texture).Id, uv.X, 1f - (uv.Y + uv.Height), uv.X + uv.Width, 1f - uv.Y, 1f, Tint(raw.Color));
                break;
        }
    }

    private void DrawImage(Image image, UiRect rect)
    {
        var color = Tint(image.Color);
        var fill = image.FillAmount;
        if (fill <= 0)
        {
            return;
        }
        if (image.CornerRadius > 0 && image.Texture is null)
        {
            var box = Bounds(fill);
            var scale = Vec2.Distance(_screen[0], _screen[3]) / Math.Max(rect.Rect.Width, 1e-3f);
            var shortest = Math.Min(box.Width, box.Height);
            if (shortest > 0)
            {
                // Raylib takes roundness as a share of half the shorter side. Radius 8 at scale
                // 1.5 in a box 48 high gives 2 * 8 * 1.5 / 48 = 0.5, a 12-pixel corner. The clamp
                // covers a box, such as a nearly empty bar, too small for its radius.
                DrawRectangleRounded(box, Math.Clamp(2f * image.CornerRadius * scale / shortest, 0f, 1f), 6, color);
            }
            return;
        }
        if (image.Texture is null)
        {
            Quad(_plainTexture, _plainUv.X, _plainUv.Y, _plainUv.X, _plainUv.Y, fill, color);
            return;
        }
        Quad(_textures.Get(image.Texture).Id, 0, 0, 1, 1, fill, color);
    }

    private void DrawLabel(Engine engine, TextLabel label, UiRect rect)
    {
        var field = engine.Pointer.Focused;
        var caret = field is not null && field.Label == label && _caretOn;
        if (label.Text.Length == 0 && !caret)
        {
            return;
        }
        var r = rect.Rect;
        var scale = r.Width > 0 ? Vec2.Distance(_screen[1], _screen[2]) / r.Width : 1f;
        var box = Bounds(1f);
        var entry = _labels.Layout(label, scale, box.Width);
        var size = entry.Layout.PixelSize;
        var measured = entry.Layout.Measured;
        // Alignment counts row by row through a 3x3 grid: 5 gives column 2 and row 1, right and
        // middle.
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var x = column switch { 0 => box.X, 1 => box.X + ((box.Width - measured.X) * 0.5f), _ => box.X + box.Width - measured.X };
        var y = row switch { 0 => box.Y, 1 => box.Y + ((box.Height - measured.Y) * 0.5f), _ => box.Y + box.Height - measured.Y };
        // Whole pixels keep the glyphs from being blurred by sampling between texels.
        var at = new Vec2(MathF.Round(x), MathF.Round(y));
        if (label.Backing.A > 0 && label.Text.Length > 0)
        {
            var pad = new Vec2(size * 0.35f, size * 0.12f);
            var plate = new Rectangle(at - pad, measured + (pad * 2));
            DrawRectangleRounded(plate, 0.5f, 6, Tint(label.Backing with { A = label.Backing.A * label.Color.A }));
        }
        var color = Tint(label.Color);
        if (label.Text.Length > 0)
        {
            RlColor? rim = label.Outline.A > 0 ? Tint(label.Outline with { A = label.Outline.A * label.Color.A }) : null;
            _labels.Draw(label, entry, at, color, rim);
        }
        Labels++;
        if (caret)
        {
            var cx = at.X + measured.X + 2;
            // Empty text has no line to sit on, so the caret is centred in the box by the font's
            // pixel size.
            var cy = label.Text.Length == 0 ? box.Y + ((box.Height - size) * 0.5f) : at.Y;
            DrawRectangleV(new Vec2(cx, cy), new Vec2(MathF.Max(2f, size / 14f), size), color);
        }
    }

    // A downward triangle over the plate's footprint, in the marker's colour with a dark rim.
    private void DrawMarker(PlateLayout.Placement placed, PlateStyle style)
    {
        if (style.Marker is not { } color)
        {
            return;
        }
        var size = style.MarkerSize * placed.Scale;
        var top = _height - (placed.Box.Y + placed.Box.Height);
        var cx = placed.Box.X + (placed.Box.Width * 0.5f);
        var tip = new Vec2(cx, top + size.Y);
        var left = new Vec2(cx - (size.X * 0.5f), top);
        var right = new Vec2(cx + (size.X * 0.5f), top);
        var rim = MathF.Max(2f, size.Y * 0.12f);
        // The larger dark triangle goes first, leaving a rim around the coloured one. Vertices run
        // left, tip, right because Raylib expects counter-clockwise order and would cull the
        // reverse.
        DrawTriangle(left + new Vec2(-rim, -rim), tip + new Vec2(0, rim * 1.4f), right + new Vec2(rim, -rim), Tint(new Rgba(0.05f, 0.05f, 0.08f, 0.9f)));
        DrawTriangle(left, tip, right, Tint(color));
    }

    // Plain colour (shapes and untextured images) from the labels' atlas where there is one, so it shares their
    // draws; otherwise, and after the canvases, from the renderer's own white texture.
    private void UsePlain((Texture2D Texture, Rectangle White)? atlas)
    {
        if (atlas is { } a)
        {
            SetShapesTexture(a.Texture, a.White);
            _plainTexture = a.Texture.Id;
            // The centre of the white patch, so filtering does not pull in neighbouring atlas
            // pixels. A patch at X 10, 4 wide, in a 512-pixel atlas gives u = 12 / 512.
            _plainUv = new Vec2((a.White.X + (a.White.Width * 0.5f)) / a.Texture.Width, (a.White.Y + (a.White.Height * 0.5f)) / a.Texture.Height);
            return;
        }
        SetShapesTexture(default, default);
        _plainTexture = Rlgl.GetTextureIdDefault();
        _plainUv = new Vec2(0.5f, 0.5f);
    }

    /// <summary>
    /// Colours must pass through here to fade with their plate; the focus ring does not.
    /// </summary>
    private RlColor Tint(Rgba color) => Colors.ToRl(color with { A = color.A * _alpha });

    private Rectangle Bounds(float fill)
    {
        // The upright box around the corners, with the right-hand ones pulled toward the left by
        // fill.
        var right0 = Vec2.Lerp(_screen[0], _screen[3], fill);
        var right1 = Vec2.Lerp(_screen[1], _screen[2], fill);
        var min = Vec2.Min(Vec2.Min(_screen[0], _screen[1]), Vec2.Min(right0, right1));
        var max = Vec2.Max(Vec2.Max(_screen[0], _screen[1]), Vec2.Max(right0, right1));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // A textured quad over the corners; fill keeps that part of the width, from the left edge.
    private void Quad(uint texture, float u0, float vTop, float u1, float vBottom, float fill, RlColor color)
    {
        var lr = Vec2.Lerp(_screen[0], _screen[3], fill);
        var ur = Vec2.Lerp(_screen[1], _screen[2], fill);
        // The texture is cut along with the width, so a partial fill crops the picture instead of
        // squeezing it: 0 to 1 at fill 0.25 ends at u 0.25.
        var uRight = u0 + ((u1 - u0) * fill);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(_screen[1].X, _screen[1].Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(_screen[0].X, _screen[0].Y);
        Rlgl.TexCoord2f(uRight, vBottom);
        Rlgl.Vertex2f(lr.X, lr.Y);
        Rlgl.TexCoord2f(uRight, vTop);
        Rlgl.Vertex2f(ur.X, ur.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
