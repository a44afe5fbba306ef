namespace Knockabout.Platform;

/// <summary>A control that calls back when pressed and released over it, while it is interactable.</summary>
public sealed class Button : Component, IPointerPress, IPointerRelease, IFocusTarget
{
    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on the button and its release.</summary>
    public bool Pressed { get; private set; }

    public GameEvent<Button> Clicked { get; } = new();

    /// <summary>Counts as a click from code (a key binding, the autoplay bot); ignored when not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsShownAndEnabled)
        {
            Clicked.Invoke(this);
        }
    }

    public void Activate() => Click();

    public bool Step(int direction) => false;

    public void OnPointerPress(PointerEvent e) => Pressed = Interactable;

    public void OnPointerRelease(PointerEvent e)
    {
        var wasPressed = Pressed;
        Pressed = false;
        if (wasPressed && e.OverTarget)
        {
            Click();
        }
    }
}
