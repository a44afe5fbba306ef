namespace Knockabout.Platform;

/// <summary>A component that hears when the pointer it got the press of is lifted, wherever that happens.</summary>
public interface IPointerRelease
{
    void OnPointerRelease(PointerEvent e);
}
