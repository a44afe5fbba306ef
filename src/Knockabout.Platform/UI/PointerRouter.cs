namespace Knockabout.Platform;

/// <summary>
/// Routes pointer press, drag and release to the topmost user-interface element under the pointer that
/// wants them, and keeps the keyboard focus of text fields. Runs once per frame right after the input snapshot
/// and the canvases' refresh.
/// </summary>
/// <remarks>
/// Topmost means drawn last: canvases by <see cref="Canvas.StackOrder"/> (then creation order), and within a
/// canvas later siblings over earlier ones and children over their parent. An element wants the pointer when
/// it has an enabled press, drag or release component, or a graphic that blocks the pointer. The element that
/// got a press gets the drags and the release of that press wherever the pointer goes.
/// </remarks>
public sealed class PointerRouter
{
    private readonly Engine _engine;
    private readonly List<Component> _handlers = [];
    private SceneObject? _pressed;
    private Camera? _pressCamera;
    private Vec2 _pressPosition;
    private Vec2 _lastPosition;

    internal PointerRouter(Engine engine) => _engine = engine;

    /// <summary>The text field that gets typed characters, or none.</summary>
    public TextInputField? Focused { get; private set; }

    /// <summary>The element holding the current press, or none.</summary>
    public SceneObject? Pressed => _pressed.OrNone();

    /// <summary>Gives the keyboard focus to a text field, or takes it away with none.</summary>
    public void Focus(TextInputField? field) => Focused = field.OrNone();

    /// <summary>The topmost element under a screen point that wants the pointer, and the camera of its canvas.</summary>
    public SceneObject? FindTarget(Vec2 screenPoint, out Camera? camera)
    {
        // From the top down, so the first hit is the topmost and nothing under it is asked.
        var canvases = _engine.Canvases.InDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var cam = canvas.ViewCamera;
            if (canvas.Mode != CanvasMode.Overlay && cam is null)
            {
                continue;
            }
            if (Search(canvas.Owner, screenPoint, cam) is { } hit)
            {
                camera = cam;
                return hit;
            }
        }
        camera = null;
        return null;
    }

    internal void Dispatch(InputState input)
    {
        var position = input.PointerPosition;
        if (input.PointerDown)
        {
            if (_pressed is not null)
            {
                Release(position);
            }
            Press(input.PointerPressPosition);
        }
        // A press that moved on within its frame is followed by its drag in the same frame.
        if (input.PointerHeld && _pressed.IsAlive() && position != _lastPosition)
        {
            var delta = position - _lastPosition;
            _lastPosition = position;
            Send<IPointerDrag>(_pressed, position, delta, static (h, e) => h.OnPointerDrag(e));
        }
        if (input.PointerUp && _pressed is not null)
        {
            Release(position);
        }
        else if (input.PointerCancelled && _pressed is not null)
        {
            Release(position, cancelled: true);
        }
        if (Focused is { } field)
        {
            if (!field.IsShownAndEnabled || !field.Interactable)
            {
                Focused = null;
            }
            else
            {
                Type(field, input);
            }
        }
    }

    private void Type(TextInputField field, InputState input) =>
        _engine.Invoke(field, "typing", input, static (c, i) => ((TextInputField)c).ApplyTyping(i));

    private void Press(Vec2 position)
    {
        var target = FindTarget(position, out var camera);
        if (Focused is not null && target?.Get<TextInputField>() != Focused)
        {
            Focused = null;
        }
        _pressed = target;
        _pressCamera = camera;
        _pressPosition = position;
        _lastPosition = position;
        if (target is not null)
        {
            Send<IPointerPress>(target, position, Vec2.Zero, static (h, e) => h.OnPointerPress(e));
        }
    }

    // A cancelled press ends away from its element, so nothing takes it for a click.
    private void Release(Vec2 position, bool cancelled = false)
    {
        var target = _pressed;
        _pressed = null;
        if (target.IsAlive())
        {
            Send<IPointerRelease>(target, position, position - _lastPosition, static (h, e) => h.OnPointerRelease(e), cancelled);
        }
        _pressCamera = null;
    }

    private void Send<T>(SceneObject target, Vec2 position, Vec2 delta, Action<T, PointerEvent> call, bool cancelled = false) where T : class
    {
        if (!target.IsShownInScene)
        {
            return;
        }
        var over = !cancelled && (target.Get<UiRect>()?.ContainsScreenPoint(position, _pressCamera) ?? false);
        var e = new PointerEvent(position, _pressPosition, delta, _pressCamera, over);
        _handlers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsShownAndEnabled)
            {
                _handlers.Add(components[i]);
            }
        }
        foreach (var c in _handlers)
        {
            _engine.Invoke(c, typeof(T).Name, (call, e), static (x, s) => s.call((T)(object)x, s.e));
        }
    }

    // Depth first against the drawing order (later children, then earlier ones, then their parent): the first
    // element hit is the topmost, the one drawn last.
    private static SceneObject? Search(SceneObject obj, Vec2 point, Camera? camera)
    {
        if (!obj.Alive || !obj.Shown)
        {
            return null;
        }
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (Search(children[i].Owner, point, camera) is { } hit)
            {
                return hit;
            }
        }
        return WantsPointer(obj) && obj.Get<UiRect>() is { } rect && rect.ContainsScreenPoint(point, camera) ? obj : null;
    }

    private static bool WantsPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsShownAndEnabled)
            {
                continue;
            }
            if (c is IPointerPress or IPointerDrag or IPointerRelease || c is UiGraphic { BlocksPointer: true })
            {
                return true;
            }
        }
        return false;
    }
}
