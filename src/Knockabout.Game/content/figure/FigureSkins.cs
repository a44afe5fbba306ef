/*
 * Defines a colour palette and the looks figures wear, with small builders that stack primitive
 * shapes into a MeshBuilder. A look holds a name, a colour, a hat colour and two lambdas, one for
 * the body and one for the head, so no mesh is made until a lambda is invoked. The private helpers
 * add their pieces to the builder they are given and return it, which lets a look nest them: the
 * inner call, usually Torso, runs first and garments go over it. Stripes and Buttons compute their
 * places from the torso's centre and radii, so they fit a body made by Torso.
 */
using System.Numerics;
using static Knockabout.FigureShapes;

namespace Knockabout;

/// <summary>
/// The figure's skins: four for the player, eight more the player can buy, and six for the opponents. Every pair differs in colour and in
/// shape (hat, hair or helmet, and the cut of the body), so figures stay apart for colour-blind eyes and at
/// half size from the follow camera. The colours are the colour-blind-safe set plus black and white.
/// </summary>
/// <remarks>
/// Body pieces are drawn in the body joint's frame (the torso fills about y 0 to 0.9, front +z); head
/// pieces in the head joint's frame (the head ball is centred at y 0.38 with radius 0.42).
/// </remarks>
public static partial class FigureSkins
{
    /// <summary>
    /// Static fields initialise in text order, and the look lists below read these colours as they
    /// are built. The colours must stay above those lists, or the looks would store default values.
    /// </summary>
    public static readonly Rgba Orange = Rgba.FromHex(0xE69F00);
    public static readonly Rgba SkyBlue = Rgba.FromHex(0x56B4E9);
    public static readonly Rgba Green = Rgba.FromHex(0x009E73);
    public static readonly Rgba Yellow = Rgba.FromHex(0xF0E442);
    public static readonly Rgba Blue = Rgba.FromHex(0x0072B2);
    public static readonly Rgba Vermillion = Rgba.FromHex(0xD55E00);
    public static readonly Rgba Purple = Rgba.FromHex(0xCC79A7);
    public static readonly Rgba Ink = Rgba.FromHex(0x2B2B33);
    public static readonly Rgba Snow = Rgba.FromHex(0xF4F4F0);
    public static readonly Rgba Steel = Rgba.FromHex(0xA7ADB4);

    internal static readonly Rgba Skin = Rgba.FromHex(0xF2C7A0);

    /// <summary>
    /// With the radii below, the torso spans y -0.05 to 0.89, x ±0.42 and z ±0.36. Stripes and
    /// Buttons follow a change to either value; the other garments use literal positions and have
    /// to be adjusted by hand.
    /// </summary>
    private static readonly Vec3 TorsoCentre = new(0, 0.42f, 0);
    private static readonly Vec3 TorsoRadii = new(0.42f, 0.47f, 0.36f);

    /// <summary>Every player look: the four free ones, then the ones bought with coins.</summary>
    public static int PlayerCount => Player.Count + Unlockable.Count;

    public static int EnemyCount => Enemy.Count;

    /// <summary>The player's free looks, built into every figure.</summary>
    internal static IReadOnlyList<FigureLook> Player { get; } =
    [
        new("Sky cap", SkyBlue, b => Torso(b, SkyBlue).Blob(new Vec3(0, 0.36f, 0.2f), new Vec3(0.26f, 0.28f, 0.18f), Snow),
            b => Cap(b, Blue, Snow)) { Hat = Blue },
        new("Orange spikes", Orange, b => Belt(Torso(b, Orange), Ink, Yellow),
            b => Spikes(b, Yellow)) { Hat = Yellow },
        new("Green beanie", Green, b => Backpack(Torso(b, Green), Ink),
            b => Beanie(b, Yellow, Snow)) { Hat = Yellow },
        new("Yellow propeller", Yellow, b => Overalls(Torso(b, Yellow), Blue),
            b => Propeller(b, SkyBlue, Vermillion)) { Hat = SkyBlue },
    ];

    /// <summary>
    /// The wizard and the knight start from Robe and Armour in place of Torso. A look's own colour
    /// need not match its body: the sailor passes SkyBlue but wears a Snow torso.
    /// </summary>
    internal static IReadOnlyList<FigureLook> Enemy { get; } =
    [
        new("Vermillion viking", Vermillion, b => Torso(b, Vermillion).Disk(new Vec3(0, 0.78f, 0), 0.36f, 0.14f, Rgba.FromHex(0xE8D6B0)),
            b => Horns(b, Steel, Snow)) { Hat = Steel },
        new("Purple wizard", Purple, b => Dots(Robe(b, Purple), Snow),
            b => Wizard(b, Blue, Yellow)) { Hat = Blue },
        new("Blue knight", Blue, b => Armour(b, Blue, Steel),
            b => Helm(b, Steel, Ink, Vermillion)) { Hat = Steel },
        new("Black bandit", Ink, b => Stripes(Torso(b, Ink), Snow),
            b => Bandana(b, Vermillion)) { Hat = Vermillion },
        new("White chef", Snow, b => Buttons(Torso(b, Snow), Ink).Spike(new Vec3(0, 0.78f, 0.22f), 0.12f, -0.2f, Vermillion, Turn(30, 0, 0)),
            b => ChefHat(b, Snow)) { Hat = Snow },
        new("Sailor stripes", SkyBlue, b => Collar(Stripes(Torso(b, Snow), Blue), Blue),
            b => SailorHat(b, Snow, Blue)) { Hat = Snow },
    ];

    private static MeshBuilder Torso(MeshBuilder b, Rgba color) => b.Blob(TorsoCentre, TorsoRadii, color);

    /// <summary>
    /// At y 0.2 the torso has narrowed to a half width of about 0.37, so a belt of radius 0.4
    /// stands just clear of it.
    /// </summary>
    private static MeshBuilder Belt(MeshBuilder b, Rgba belt, Rgba buckle) =>
        b.Disk(new Vec3(0, 0.2f, 0), 0.4f, 0.12f, belt, null).Block(new Vec3(0, 0.2f, 0.36f), new Vec3(0.16f, 0.12f, 0.06f), buckle);

    /// <summary>
    /// The pack is centred at the depth of the torso's back, z -0.36, so half of it sinks in and no
    /// gap shows. The pocket reaches z -0.52, 0.04 beyond the pack; the last two blocks are the
    /// straps, mirrored in x on the chest.
    /// </summary>
    private static MeshBuilder Backpack(MeshBuilder b, Rgba pack) =>
        b.Block(new Vec3(0, 0.48f, -0.36f), new Vec3(0.5f, 0.52f, 0.24f), pack)
            .Block(new Vec3(0, 0.62f, -0.49f), new Vec3(0.34f, 0.16f, 0.06f), Rgba.FromHex(0x4A4A55))
            .Block(new Vec3(-0.2f, 0.55f, 0.3f), new Vec3(0.08f, 0.5f, 0.06f), pack, Turn(-12, 0, 0))
            .Block(new Vec3(0.2f, 0.55f, 0.3f), new Vec3(0.08f, 0.5f, 0.06f), pack, Turn(-12, 0, 0));

    /// <summary>
    /// The trousers' blob is wider than the torso at the same height (0.44 against about 0.37 at y
    /// 0.2), which keeps the shirt from poking through.
    /// </summary>
    private static MeshBuilder Overalls(MeshBuilder b, Rgba cloth) =>
        b.Blob(new Vec3(0, 0.2f, 0), new Vec3(0.44f, 0.24f, 0.38f), cloth)
            .Block(new Vec3(0, 0.42f, 0.3f), new Vec3(0.34f, 0.26f, 0.1f), cloth)
            .Block(new Vec3(-0.2f, 0.62f, 0.26f), new Vec3(0.08f, 0.36f, 0.06f), cloth, Turn(-20, 0, 0))
            .Block(new Vec3(0.2f, 0.62f, 0.26f), new Vec3(0.08f, 0.36f, 0.06f), cloth, Turn(-20, 0, 0));

    /// <summary>
    /// The blob gives the shoulders and the cone the skirt: at y 0.5 the cone has shrunk to a
    /// radius of about 0.2, well inside the blob's 0.36.
    /// </summary>
    private static MeshBuilder Robe(MeshBuilder b, Rgba color) =>
        b.Blob(new Vec3(0, 0.5f, 0), new Vec3(0.36f, 0.4f, 0.32f), color)
            .Spike(new Vec3(0, -0.02f, 0), 0.48f, 0.9f, color);

    private static MeshBuilder Dots(MeshBuilder b, Rgba dot)
    {
        for (var i = 0; i < 7; i++)
        {
            // Yaw 0 faces +z, so the seven dots run from -70 to 68 degrees across the front, with
            // none on the back.
            var yaw = float.DegreesToRadians(-70 + (i * 23));
            var y = 0.2f + (i % 2 * 0.28f);
            // The radius shrinks with height to follow the robe: 0.416 for the low dots at y 0.2
            // and about 0.382 for the high ones at y 0.48. The 0.85 on z below flattens the ring,
            // as the robe is shallower than it is wide.
            var r = 0.44f - (y * 0.12f);
            b.Dot(new Vec3(MathF.Sin(yaw) * r, y, MathF.Cos(yaw) * r * 0.85f), 0.07f, dot);
        }
        return b;
    }

    /// <summary>
    /// Block sizes are full extents, so the cloth's front face is at z 0.31. The breastplate is
    /// centred there and half of its 0.06 depth shows.
    /// </summary>
    private static MeshBuilder Armour(MeshBuilder b, Rgba cloth, Rgba metal) =>
        b.Block(new Vec3(0, 0.42f, 0), new Vec3(0.76f, 0.82f, 0.62f), cloth)
            .Block(new Vec3(0, 0.5f, 0.31f), new Vec3(0.5f, 0.5f, 0.06f), metal)
            .Blob(new Vec3(-0.42f, 0.74f, 0), new Vec3(0.2f, 0.14f, 0.22f), metal)
            .Blob(new Vec3(0.42f, 0.74f, 0), new Vec3(0.2f, 0.14f, 0.22f), metal);

    private static MeshBuilder Stripes(MeshBuilder b, Rgba stripe)
    {
        foreach (var y in (ReadOnlySpan<float>)[0.16f, 0.4f, 0.64f])
        {
            // The ellipsoid's cross-section at height y is its radii times sqrt(1 - dy²), and 1.03
            // lifts the stripe just off the surface. For y 0.16, dy is about -0.55 and k about
            // 0.86, giving a stripe 0.72 wide. A height outside the torso would make the root NaN.
            var dy = (y - TorsoCentre.Y) / TorsoRadii.Y;
            var k = MathF.Sqrt(1 - (dy * dy)) * 1.03f;
            b.Add(PrimitiveMesh.Cylinder(0.5f, 1, 14), new Vec3(0, y, 0), Quaternion.Identity, new Vec3(TorsoRadii.X * 2 * k, 0.09f, TorsoRadii.Z * 2 * k), stripe);
        }
        return b;
    }

    private static MeshBuilder Buttons(MeshBuilder b, Rgba button)
    {
        foreach (var y in (ReadOnlySpan<float>)[0.22f, 0.42f, 0.62f])
        {
            var dy = (y - TorsoCentre.Y) / TorsoRadii.Y;
            // This is the torso's front surface at x 0, about 0.326 for y 0.22. The buttons sit at
            // x ±0.1, where the surface is about 0.01 further back, so they stand slightly proud.
            var z = MathF.Sqrt(1 - (dy * dy)) * TorsoRadii.Z;
            b.Dot(new Vec3(-0.1f, y, z), 0.05f, button).Dot(new Vec3(0.1f, y, z), 0.05f, button);
        }
        return b;
    }

    /// <summary>
    /// The negative height makes the spike point down from its base, as a neckerchief; its colour
    /// is fixed and does not follow the collar's.
    /// </summary>
    private static MeshBuilder Collar(MeshBuilder b, Rgba color) =>
        b.Block(new Vec3(0, 0.78f, -0.2f), new Vec3(0.6f, 0.06f, 0.34f), color, Turn(-25, 0, 0))
            .Spike(new Vec3(0, 0.7f, 0.3f), 0.1f, -0.18f, Rgba.FromHex(0xD55E00), Turn(20, 0, 0));

    /// <summary>
    /// The peak is a whole disk pushed forward to z 0.38: its rear half is lost inside the cap and
    /// its front reaches about z 0.64.
    /// </summary>
    private static MeshBuilder Cap(MeshBuilder b, Rgba color, Rgba badge) =>
        b.Blob(new Vec3(0, 0.56f, 0), new Vec3(0.44f, 0.3f, 0.44f), color)
            .Disk(new Vec3(0, 0.58f, 0.38f), 0.26f, 0.04f, color, Turn(-8, 0, 0))
            .Dot(new Vec3(0, 0.84f, 0), 0.06f, badge)
            .Dot(new Vec3(0, 0.7f, 0.36f), 0.08f, badge);

    private static MeshBuilder Spikes(MeshBuilder b, Rgba hair)
    {
        b.Blob(new Vec3(0, 0.54f, -0.02f), new Vec3(0.44f, 0.3f, 0.44f), hair);
        for (var i = 0; i < 7; i++)
        {
            var yaw = (i * 360f / 7) + 15;
            var tilt = i % 2 == 0 ? 38 : 24;
            // The right-hand turn applies first: the spike tilts, then swings round the head. In
            // the other order the yaw would only spin an upright cone on its own axis, and the
            // spikes would lean the same way.
            b.Spike(new Vec3(0, 0.6f, 0), 0.14f, 0.46f, hair, Turn(0, yaw, 0) * Turn(tilt, 0, 0));
        }
        return b.Spike(new Vec3(0, 0.66f, 0), 0.15f, 0.42f, hair);
    }

    /// <summary>
    /// The fold is the wool's colour mixed a quarter of the way to Ink, so it follows whatever wool
    /// is passed. The bobble's lowest 0.1 is sunk in the cap, whose top is at y 0.92.
    /// </summary>
    private static MeshBuilder Beanie(MeshBuilder b, Rgba wool, Rgba bobble) =>
        b.Blob(new Vec3(0, 0.58f, 0), new Vec3(0.45f, 0.34f, 0.45f), wool)
            .Disk(new Vec3(0, 0.46f, 0), 0.45f, 0.12f, Rgba.Lerp(wool, Ink, 0.25f))
            .Blob(new Vec3(0, 0.96f, 0), new Vec3(0.14f, 0.14f, 0.14f), bobble);

    /// <summary>
    /// The two blades swap their x and z sizes and share one 30 degree turn, so they stay at right
    /// angles; turn both together. The second blade is Yellow whatever colour is passed.
    /// </summary>
    private static MeshBuilder Propeller(MeshBuilder b, Rgba cap, Rgba blades) =>
        b.Blob(new Vec3(0, 0.58f, 0), new Vec3(0.44f, 0.28f, 0.44f), cap)
            .Disk(new Vec3(0, 0.9f, 0), 0.03f, 0.16f, Ink)
            .Block(new Vec3(0, 0.98f, 0), new Vec3(0.72f, 0.03f, 0.12f), blades, Turn(0, 30, 0))
            .Block(new Vec3(0, 0.98f, 0), new Vec3(0.12f, 0.03f, 0.72f), Yellow, Turn(0, 30, 0));

    /// <summary>
    /// The horns' bases at x ±0.36 lie inside the helmet, which hides their flat ends, and the
    /// opposite turns about z lean them outwards.
    /// </summary>
    private static MeshBuilder Horns(MeshBuilder b, Rgba metal, Rgba horn) =>
        b.Blob(new Vec3(0, 0.54f, 0), new Vec3(0.46f, 0.32f, 0.46f), metal)
            .Disk(new Vec3(0, 0.44f, 0), 0.47f, 0.06f, Rgba.Lerp(metal, Ink, 0.35f))
            .Spike(new Vec3(-0.36f, 0.62f, 0), 0.1f, 0.42f, horn, Turn(0, 0, 58))
            .Spike(new Vec3(0.36f, 0.62f, 0), 0.1f, 0.42f, horn, Turn(0, 0, -58));

    /// <summary>
    /// At the band's height the cone has narrowed from 0.36 to about 0.34, so a noticeably smaller
    /// band would vanish inside it.
    /// </summary>
    private static MeshBuilder Wizard(MeshBuilder b, Rgba hat, Rgba band) =>
        b.Disk(new Vec3(0, 0.62f, 0), 0.64f, 0.04f, hat)
            .Spike(new Vec3(0, 0.62f, 0), 0.36f, 0.95f, hat, Turn(-10, 0, 0))
            .Disk(new Vec3(0, 0.68f, 0), 0.34f, 0.08f, band);

    /// <summary>
    /// The shell's radius of 0.47 encloses the head ball's 0.42, so the face is hidden. The slit is
    /// a block reaching z 0.48, 0.01 past the shell; moved back by more than that, it would
    /// disappear.
    /// </summary>
    private static MeshBuilder Helm(MeshBuilder b, Rgba metal, Rgba slit, Rgba plume) =>
        b.Disk(new Vec3(0, 0.42f, 0), 0.47f, 0.9f, metal)
            .Blob(new Vec3(0, 0.86f, 0), new Vec3(0.47f, 0.12f, 0.47f), metal)
            .Block(new Vec3(0, 0.44f, 0.44f), new Vec3(0.5f, 0.08f, 0.08f), slit)
            .Blob(new Vec3(0, 1.0f, -0.08f), new Vec3(0.07f, 0.2f, 0.3f), plume);

    private static MeshBuilder Bandana(MeshBuilder b, Rgba cloth) =>
        b.Disk(new Vec3(0, 0.56f, 0), 0.44f, 0.16f, cloth)
            .Blob(new Vec3(0, 0.64f, -0.02f), new Vec3(0.38f, 0.16f, 0.38f), cloth)
            .Block(new Vec3(-0.08f, 0.42f, -0.5f), new Vec3(0.1f, 0.3f, 0.04f), cloth, Turn(-20, 0, 20))
            .Block(new Vec3(0.08f, 0.42f, -0.5f), new Vec3(0.1f, 0.3f, 0.04f), cloth, Turn(-20, 0, -20))
            .Block(new Vec3(0, 0.4f, 0.4f), new Vec3(0.5f, 0.1f, 0.04f), Ink);

    /// <summary>
    /// The two side puffs are offset on opposite diagonals and top out at y 1.24, level with the
    /// main one.
    /// </summary>
    private static MeshBuilder ChefHat(MeshBuilder b, Rgba cloth) =>
        b.Disk(new Vec3(0, 0.66f, 0), 0.36f, 0.34f, cloth)
            .Blob(new Vec3(0, 0.98f, 0), new Vec3(0.46f, 0.26f, 0.46f), cloth)
            .Blob(new Vec3(-0.18f, 1.04f, 0.1f), new Vec3(0.2f, 0.2f, 0.2f), cloth)
            .Blob(new Vec3(0.18f, 1.04f, -0.1f), new Vec3(0.2f, 0.2f, 0.2f), cloth);

    /// <summary>
    /// The band's radius is 0.02 more than the crown's, so it shows around it.
    /// </summary>
    private static MeshBuilder SailorHat(MeshBuilder b, Rgba cloth, Rgba band) =>
        b.Disk(new Vec3(0, 0.7f, 0), 0.4f, 0.2f, cloth)
            .Disk(new Vec3(0, 0.62f, 0), 0.42f, 0.06f, band)
            .Disk(new Vec3(0, 0.8f, 0), 0.5f, 0.05f, cloth);
}
