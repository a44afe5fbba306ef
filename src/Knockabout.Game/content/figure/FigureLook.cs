namespace Knockabout;

/// <summary>
/// One skin of the figure: a body (torso colour, pattern and shape) and the head piece that goes with it
/// (a hat, hair or a helmet). Each draws into a merged mesh in its joint's frame.
/// </summary>
internal sealed record FigureLook(string Name, Rgba Color, Action<MeshBuilder> Body, Action<MeshBuilder> Head);
