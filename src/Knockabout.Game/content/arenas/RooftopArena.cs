namespace Knockabout;

/// <summary>
/// The rooftop: an L-shaped roof round a tall stairwell, parapet walls, air-conditioning units, vents that blow
/// ("Trap") and hot exhausts ("Trap1"), a water tank, and cannons on the neighbouring roofs' edge.
/// </summary>
public static class RooftopArena
{
    public static void Build(Engine engine)
    {
        var unit = Rgba.FromHex(0xB8C2CC);
        var vent = Rgba.FromHex(0xF0E442);
        var exhaust = Rgba.FromHex(0xD55E00);
        new ArenaLayout("Rooftop", 36, 36, Rgba.FromHex(0xC9CED6), Rgba.FromHex(0x4B5563))
            .Sky(Rgba.FromHex(0xE69F00), Rgba.FromHex(0xFCE3C0))
            // Roof tiles and brick courses; pale coping on the parapet, and past it the drop to the lower roofs
            // of the block around (the street below is lost in the haze, which costs nothing to draw).
            .Surface(new SurfacePattern(new Vec2(1.2f, 1.2f), 0.3f, 0.2f))
            .Backdrop(new Vec3(0, 1.26f, 18.4f), new Vec3(38, 0.12f, 1.1f), Rgba.FromHex(0xDADDE2))
            .Backdrop(new Vec3(0, 1.26f, -18.4f), new Vec3(38, 0.12f, 1.1f), Rgba.FromHex(0xDADDE2))
            .Backdrop(new Vec3(18.4f, 1.26f, 0), new Vec3(1.1f, 0.12f, 38), Rgba.FromHex(0xDADDE2))
            .Backdrop(new Vec3(-18.4f, 1.26f, 0), new Vec3(1.1f, 0.12f, 38), Rgba.FromHex(0xDADDE2))
            .Backdrop(new Vec3(0, -14, 36), new Vec3(30, 20, 12), Rgba.FromHex(0x8A5A44))
            .Backdrop(new Vec3(-32, -15, 30), new Vec3(22, 18, 16), Rgba.FromHex(0x9C6B50))
            .Backdrop(new Vec3(33, -13, 28), new Vec3(20, 22, 16), Rgba.FromHex(0x7D8591))
            .Backdrop(new Vec3(-36, -14, -4), new Vec3(16, 20, 30), Rgba.FromHex(0x8E7A6A))
            .Backdrop(new Vec3(36, -16, -2), new Vec3(16, 16, 30), Rgba.FromHex(0x9C6B50))
            // The stairwell takes the north-east corner: the roof is an L.
            .Block(11, 11, new Vec3(14, 4, 14), Rgba.FromHex(0x8A6F5A), occluder: true)
            .Block(-9, 9, new Vec3(3, 1.4f, 2), unit).Block(-4, 9, new Vec3(3, 1.4f, 2), unit)
            .Block(9, -8, new Vec3(2, 1.4f, 3), unit).Block(9, -13, new Vec3(2, 1.4f, 3), unit)
            .Block(-11, -10, new Vec3(3, 3.5f, 3), Rgba.FromHex(0x0072B2), occluder: true)
            .Block(-2, -4, new Vec3(1, 1.6f, 6), Rgba.FromHex(0x6B7280))
            .Hazard(-6, 0, new Vec3(1.6f, 0.35f, 1.6f), Tags.Trap, vent)
            .Hazard(4, -6, new Vec3(1.6f, 0.35f, 1.6f), Tags.Trap, vent)
            .Hazard(-14, 3, new Vec3(1.6f, 0.35f, 1.6f), Tags.Trap, vent)
            .Hazard(15, -4, new Vec3(1, 0.9f, 1), Tags.Trap1, exhaust, words: ("a hot exhaust", "scorched"))
            .Hazard(-6, 15, new Vec3(1, 0.9f, 1), Tags.Trap1, exhaust, words: ("a hot exhaust", "scorched"))
            .Weapon(-10, 4).Weapon(5, -14).Weapon(14, 0).Weapon(-15, -15).Weapon(0, 15)
            .Cannon(-17, -17).Cannon(17, -17)
            .Sparks(-12, -2).Crusher(0, -13).Roller((-16, -13), (-16, -6))
            .Spawns((-15, 15), (-1, 15), (-15, 6), (-11, 5), (10, 1), (15, 2), (-15, -4), (-6, -10),
                (3, -10), (15, -10), (-4, -16), (13, -16))
            .With(e => Occluders.Pillar(e, -3.4f, -0.9f))
            .BuildArena(engine);
    }
}
