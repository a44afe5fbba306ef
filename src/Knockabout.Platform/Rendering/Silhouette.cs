namespace Knockabout.Platform;

/// <summary>
/// The window draws its object's meshes (with its children's) in <see cref="Color"/> wherever something stands in
/// front of them, so the figure can be found behind another. The view only: nothing in the world changes.
/// </summary>
public sealed class Silhouette : Component
{
    /// <summary>The colour, its alpha how strongly the silhouette covers what hides the figure.</summary>
    public Rgba Color { get; set; } = new(1, 1, 1, 0.6f);
}
