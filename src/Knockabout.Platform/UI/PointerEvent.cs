namespace Knockabout.Platform;

/// <summary>One pointer event for a user-interface element.</summary>
/// <param name="Position">The pointer now, in screen pixels (origin bottom-left).</param>
/// <param name="PressPosition">Where the pointer went down.</param>
/// <param name="Delta">How far the pointer moved since the previous event of this press.</param>
/// <param name="Camera">The camera of the element's canvas; none on an overlay.</param>
/// <param name="OverTarget">Whether the pointer is over the element that got the press.</param>
public readonly record struct PointerEvent(Vec2 Position, Vec2 PressPosition, Vec2 Delta, Camera? Camera, bool OverTarget);
