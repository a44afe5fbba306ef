
/*
 * Sets up the scene the UI tests share: a screen size, one canvas and, for modes other than
 * overlay, a camera. The constructor runs the frames needed for the canvas to be ready, after
 * which tests add elements with Element, change the screen with Resize and read results with
 * ScreenRect.
 */
namespace Knockabout.Platform.Tests.UI;

/// <summary>A headless engine with one overlay canvas at a chosen screen size.</summary>
internal sealed class UiScene : SceneFixture
{
    public UiScene(float width = 1920, float height = 1080, CanvasMode mode = CanvasMode.Overlay)
    {
        // The size is applied by a frame before the canvas exists, so its first layout already
        // uses the requested screen.
        Host.Input.ScreenSize = new Vec2(width, height);
        Host.Step();
        if (mode != CanvasMode.Overlay)
        {
            var camObj = Engine.Create("Main Camera");
            camObj.Tag = "MainCamera";
            // Moved and tilted, so a test cannot pass by assuming a camera at the origin.
            camObj.Transform.Position = new Vec3(3, 8, -6);
            camObj.Transform.EulerAngles = new Vec3(40, 20, 0);
            Camera = camObj.Add<Camera>();
        }
        CanvasObject = Engine.Create("Canvas");
        CanvasObject.Add<UiRect>();
        Canvas = CanvasObject.Add<Canvas>();
        Canvas.Mode = mode;
        Host.Step();
    }

    public Camera? Camera { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>An element under a parent (the canvas by default).</summary>
    public UiRect Element(string name, Vec2 size, Vec2 anchor, Vec2 pivot, Vec2 position, SceneObject? parent = null)
    {
        var obj = Engine.Create(name, parent ?? CanvasObject);
        var rect = obj.Add<UiRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.Size = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>The element's rectangle on the screen (overlay canvases: world space is screen pixels).</summary>
    public static RectF ScreenRect(UiRect rect)
    {
        Span<Vec3> c = stackalloc Vec3[4];
        rect.WorldCorners(c);
        // Corners 0 and 2 are opposite, lowest and highest, so their difference is the size. This
        // holds only for an element that is not rotated.
        return new RectF(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>
    /// Includes the frame that makes the new size take effect, so callers can read the layout
    /// straight away.
    /// </summary>
    public void Resize(float width, float height)
    {
        Host.Input.ScreenSize = new Vec2(width, height);
        Host.Step();
    }
}
