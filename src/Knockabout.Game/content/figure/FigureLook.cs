namespace Knockabout;

/// <summary>
/// One skin of the figure: a body (torso colour, pattern and shape) and the head piece that goes with it
/// (a hat, hair or a helmet). Each draws into a merged mesh in its joint's frame.
/// </summary>
internal sealed record FigureLook(string Name, Rgba Color, Action<MeshBuilder> Body, Action<MeshBuilder> Head)
{
    /// <summary>The head piece's main colour: with the body's colour, what a player tells a look by.</summary>
    public Rgba Hat { get; init; }

    /// <summary>Two looks are taken for each other when their bodies or their hats are the same colour.</summary>
    public bool LooksLike(FigureLook other) => Color == other.Color || Hat == other.Hat;
}
