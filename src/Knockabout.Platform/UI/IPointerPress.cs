namespace Knockabout.Platform;

/// <summary>A component that takes a pointer press starting on its object's rectangle.</summary>
public interface IPointerPress
{
    void OnPointerPress(PointerEvent e);
}
