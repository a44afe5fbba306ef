namespace Knockabout.Platform;

/// <summary>
/// A component that follows a pressed pointer as it moves. The element that got the press keeps getting the
/// moves wherever the pointer goes.
/// </summary>
public interface IPointerDrag
{
    void OnPointerDrag(PointerEvent e);
}
