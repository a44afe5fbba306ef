/*
 * Lists the bought looks, each pairing a body drawer and a head drawer with the colours LooksLike
 * compares. Listing a look draws nothing: FigureMeshes runs the drawers when it builds its meshes,
 * reaching them through PlayerLook. That method counts the free looks first, so the first entry
 * here has index Player.Count, and one inserted before the end shifts those after it. Hat is not
 * read from the head drawer, so the two must be changed together. The hats are placed in the head
 * joint's frame, where the bare head tops out at y 0.78 and reaches 0.42 to each side.
 */
using static Knockabout.FigureShapes;

namespace Knockabout;

public static partial class FigureSkins
{
    /// <summary>
    /// The looks bought with coins. Each pairs a player colour with a hat no opponent wears, so none can be
    /// taken for an opponent; a figure builds one only when it is first worn.
    /// </summary>
    internal static IReadOnlyList<FigureLook> Unlockable { get; } =
    [
        new("Orange top hat", Orange, b => Buttons(Torso(b, Orange), Ink), b => TopHat(b, Ink, Vermillion)) { Hat = Ink },
        new("Sky headphones", SkyBlue, b => Belt(Torso(b, SkyBlue), Orange, Yellow), b => Headphones(b, Ink, Orange)) { Hat = Ink },
        new("Green frog", Green, b => Torso(b, Green).Blob(new Vec3(0, 0.36f, 0.2f), new Vec3(0.28f, 0.3f, 0.18f), Yellow), b => FrogEyes(b, Green, Snow)) { Hat = Green },
        new("Yellow hard hat", Yellow, b => Stripes(Torso(b, Yellow), Orange), b => HardHat(b, Orange)) { Hat = Orange },
        new("Orange fox", Orange, b => Torso(b, Orange).Blob(new Vec3(0, 0.34f, 0.2f), new Vec3(0.26f, 0.3f, 0.18f), Snow), b => Ears(b, Orange, Ink)) { Hat = Orange },
        new("Sky bunny", SkyBlue, b => Overalls(Torso(b, SkyBlue), Snow), b => BunnyEars(b, Snow, Purple)) { Hat = Snow },
        new("Green mohawk", Green, b => Belt(Torso(b, Green), Ink, Steel), b => Mohawk(b, Vermillion)) { Hat = Vermillion },
        new("Steel robot", Steel, b => Dials(b, Steel, SkyBlue), b => Antenna(b, Steel, Yellow)) { Hat = Steel },
    ];

    /// <summary>Player look <paramref name="index"/>: a free one, then the bought ones in order.</summary>
    internal static FigureLook PlayerLook(int index) => index < Player.Count ? Player[index] : Unlockable[index - Player.Count];

    /// <summary>
    /// The band's radius is 0.01 more than the crown's, so it shows around the crown instead of
    /// being buried in it.
    /// </summary>
    private static MeshBuilder TopHat(MeshBuilder b, Rgba hat, Rgba band) =>
        b.Disk(new Vec3(0, 0.7f, 0), 0.56f, 0.04f, hat)
            .Disk(new Vec3(0, 0.72f, 0), 0.32f, 0.56f, hat)
            .Disk(new Vec3(0, 0.76f, 0), 0.33f, 0.1f, band);

    /// <summary>
    /// The quarter turn lays each cup's axis along x, so its flat face presses against the side of
    /// the head.
    /// </summary>
    private static MeshBuilder Headphones(MeshBuilder b, Rgba band, Rgba cup) =>
        b.Block(new Vec3(0, 0.84f, 0), new Vec3(0.9f, 0.08f, 0.14f), band)
            .Block(new Vec3(-0.44f, 0.62f, 0), new Vec3(0.08f, 0.4f, 0.12f), band)
            .Block(new Vec3(0.44f, 0.62f, 0), new Vec3(0.08f, 0.4f, 0.12f), band)
            .Disk(new Vec3(-0.44f, 0.38f, 0), 0.17f, 0.14f, cup, Turn(0, 0, 90))
            .Disk(new Vec3(0.44f, 0.38f, 0), 0.17f, 0.14f, cup, Turn(0, 0, 90));

    /// <summary>
    /// Each layer reaches further forward than the one beneath, or it would be hidden: lid to z
    /// 0.25, white to 0.26, pupil to 0.30.
    /// </summary>
    private static MeshBuilder FrogEyes(MeshBuilder b, Rgba skin, Rgba white) =>
        b.Blob(new Vec3(-0.2f, 0.78f, 0.08f), new Vec3(0.17f, 0.17f, 0.17f), skin)
            .Blob(new Vec3(0.2f, 0.78f, 0.08f), new Vec3(0.17f, 0.17f, 0.17f), skin)
            .Blob(new Vec3(-0.2f, 0.82f, 0.18f), new Vec3(0.1f, 0.1f, 0.08f), white)
            .Blob(new Vec3(0.2f, 0.82f, 0.18f), new Vec3(0.1f, 0.1f, 0.08f), white)
            .Dot(new Vec3(-0.2f, 0.83f, 0.25f), 0.05f, Ink)
            .Dot(new Vec3(0.2f, 0.83f, 0.25f), 0.05f, Ink);

    /// <summary>
    /// The brim sits 0.06 forward to make a peak, and the ridge is darkened a fifth of the way to
    /// Ink to tell it from the shell.
    /// </summary>
    private static MeshBuilder HardHat(MeshBuilder b, Rgba shell) =>
        b.Blob(new Vec3(0, 0.6f, 0), new Vec3(0.46f, 0.34f, 0.46f), shell)
            .Disk(new Vec3(0, 0.56f, 0.06f), 0.56f, 0.04f, shell)
            .Block(new Vec3(0, 0.86f, 0), new Vec3(0.1f, 0.1f, 0.7f), Rgba.Lerp(shell, Ink, 0.2f));

    /// <summary>
    /// The turns are mirrored so both ears lean outward. Each tip is a second cone set further
    /// along the same lean, wider than the ear is at that height, so it encloses the point.
    /// </summary>
    private static MeshBuilder Ears(MeshBuilder b, Rgba fur, Rgba tip) =>
        b.Spike(new Vec3(-0.24f, 0.66f, 0), 0.15f, 0.36f, fur, Turn(0, 0, 18))
            .Spike(new Vec3(0.24f, 0.66f, 0), 0.15f, 0.36f, fur, Turn(0, 0, -18))
            .Spike(new Vec3(-0.3f, 0.93f, 0), 0.07f, 0.12f, tip, Turn(0, 0, 18))
            .Spike(new Vec3(0.3f, 0.93f, 0), 0.07f, 0.12f, tip, Turn(0, 0, -18));

    /// <summary>
    /// The inner ear shares the fur's turn and reaches z 0.07 against the fur's 0.05, so it shows
    /// only from the front.
    /// </summary>
    private static MeshBuilder BunnyEars(MeshBuilder b, Rgba fur, Rgba inner) =>
        b.Blob(new Vec3(-0.16f, 1.04f, -0.02f), new Vec3(0.1f, 0.34f, 0.07f), fur, Turn(0, 0, 10))
            .Blob(new Vec3(0.16f, 1.04f, -0.02f), new Vec3(0.1f, 0.34f, 0.07f), fur, Turn(0, 0, -10))
            .Blob(new Vec3(-0.16f, 1.04f, 0.03f), new Vec3(0.05f, 0.24f, 0.04f), inner, Turn(0, 0, 10))
            .Blob(new Vec3(0.16f, 1.04f, 0.03f), new Vec3(0.05f, 0.24f, 0.04f), inner, Turn(0, 0, -10));

    private static MeshBuilder Mohawk(MeshBuilder b, Rgba hair)
    {
        for (var i = 0; i < 5; i++)
        {
            // Runs from front to back: 0.3, 0.15, 0, -0.15, -0.3.
            var z = 0.3f - (i * 0.15f);
            // The middle spike is tallest at 0.34 and the end ones are 0.25. The front one turns
            // -12 degrees and the rear one +12, so both lean toward the middle.
            b.Spike(new Vec3(0, 0.72f, z), 0.09f, 0.34f - (MathF.Abs(z) * 0.3f), hair, Turn(z * -40, 0, 0));
        }
        return b;
    }

    /// <summary>
    /// A box torso used in place of Torso, drawn in the body joint's frame. Its front is at z 0.30,
    /// so the panel and the slot, reaching 0.33, and the dials, reaching 0.40, stand out from it.
    /// </summary>
    private static MeshBuilder Dials(MeshBuilder b, Rgba metal, Rgba light) =>
        b.Block(new Vec3(0, 0.42f, 0), new Vec3(0.72f, 0.84f, 0.6f), metal)
            .Block(new Vec3(0, 0.5f, 0.31f), new Vec3(0.44f, 0.3f, 0.04f), Ink)
            .Dot(new Vec3(-0.12f, 0.5f, 0.34f), 0.06f, light)
            .Dot(new Vec3(0.12f, 0.5f, 0.34f), 0.06f, Yellow)
            .Block(new Vec3(0, 0.2f, 0.31f), new Vec3(0.3f, 0.06f, 0.04f), light);

    /// <summary>
    /// The cap's half width of 0.4 exceeds the head's at the cap's lower edge, about 0.38 at y
    /// 0.55, so the head does not poke through its sides.
    /// </summary>
    private static MeshBuilder Antenna(MeshBuilder b, Rgba metal, Rgba bulb) =>
        b.Block(new Vec3(0, 0.66f, 0), new Vec3(0.8f, 0.22f, 0.8f), metal)
            .Disk(new Vec3(0, 0.76f, 0), 0.03f, 0.3f, Ink)
            .Blob(new Vec3(0, 1.1f, 0), new Vec3(0.1f, 0.1f, 0.1f), bulb);
}
