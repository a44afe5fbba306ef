namespace Knockabout.Platform;

/// <summary>
/// A placement of a world canvas that only the view needs, owed through <see cref="Canvas.PlaceLater"/> and made
/// when something first reads where the canvas's elements are.
/// </summary>
public interface ILatePlacement
{
    /// <summary>Makes the placement now, from what was true when it was owed.</summary>
    void Place();
}
