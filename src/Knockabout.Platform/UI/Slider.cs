namespace Knockabout.Platform;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle that spans the same fraction of the
/// bar's width. When interactable, a press or drag on the bar sets the value.
/// </summary>
public sealed class Slider : Component, IPointerPress, IPointerDrag, IFocusTarget
{
    private float _min;
    private float _max = 1f;
    private float _value = 1f;
    private UiRect? _fill;

    public float MinValue
    {
        get => _min;
        set => SetRange(value, Math.Max(value, _max));
    }

    public float MaxValue
    {
        get => _max;
        set => SetRange(Math.Min(_min, value), value);
    }

    /// <summary>Kept within the range; a change moves the fill and raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }
            var clamped = Math.Clamp(value, _min, _max);
            var changed = clamped != _value;
            _value = clamped;
            UpdateFill();
            if (changed)
            {
                ValueChanged.Invoke(_value);
            }
        }
    }

    /// <summary>The value's place in the range, from 0 to 1 (0 when the range is empty).</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>The fill rectangle; its horizontal anchors are set to span the fraction of its parent.</summary>
    public UiRect? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateFill(); }
    }

    public bool Interactable { get; set; } = true;

    public GameEvent<float> ValueChanged { get; } = new();

    /// <summary>How far one press of left or right moves the value; a tenth of the range when zero.</summary>
    public float KeyStep { get; set; }

    public void Activate()
    {
    }

    public bool Step(int direction)
    {
        if (Interactable)
        {
            var step = KeyStep > 0 ? KeyStep : (_max - _min) / 10f;
            Value = _value + (Math.Sign(direction) * step);
        }
        return true;
    }

    public void OnPointerPress(PointerEvent e) => SetFromPointer(e);

    public void OnPointerDrag(PointerEvent e) => SetFromPointer(e);

    private void SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            return;
        }
        _min = min;
        _max = max;
        Value = _value;
    }

    private void UpdateFill()
    {
        if (_fill.OrNone() is not { } fill)
        {
            return;
        }
        var f = Fraction;
        if (fill.AnchorMin.X != 0 || fill.AnchorMax.X != f)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0 };
            fill.AnchorMax = fill.AnchorMax with { X = f };
        }
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable || Owner.Get<UiRect>() is not { } rect || !rect.ScreenToLocal(e.Position, e.Camera, out var local))
        {
            return;
        }
        var r = rect.Rect;
        if (r.Width > 0)
        {
            Value = _min + (Math.Clamp((local.X - r.X) / r.Width, 0f, 1f) * (_max - _min));
        }
    }
}
