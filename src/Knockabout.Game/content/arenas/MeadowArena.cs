/*
 * Describes the meadow as one chain of calls on an ArenaLayout, with places given as x and z from
 * the middle. Only BuildArena, the last call, is handed the engine, so everything has to be on the
 * chain before it. The trees come from the With callback, which gets the engine and calls
 * Occluders directly.
 */
namespace Knockabout;

/// <summary>The meadow: a green island in a lake, open on every side but cushioned by bumpers, with hedges, stones and thorn bushes.</summary>
public static class MeadowArena
{
    public static void Build(Engine engine)
    {
        var hedge = Rgba.FromHex(0x009E73);
        var stone = Rgba.FromHex(0x8C8C99);
        var thorn = Rgba.FromHex(0xCC79A7);
        // Places stay within 20 of the middle on both axes, in keeping with the 40 by 40 size;
        // only the backdrops lie further out.
        new ArenaLayout("Meadow", 40, 40, Rgba.FromHex(0xBFE3B4), Rgba.FromHex(0x5B7F4F))
            .Sky(Rgba.FromHex(0x6FB7F0), Rgba.FromHex(0xDDF2FF))
            .Island(Rgba.FromHex(0x56B4E9), Rgba.FromHex(0xE69F00))
            // Mown stripes on the grass; the lake's far shore with its woods beyond the cushions.
            .Surface(new SurfacePattern(new Vec2(2.5f, 400), 0.35f, 0.06f))
            .Backdrop(new Vec3(0, -0.4f, 62), new Vec3(200, 0.6f, 40), Rgba.FromHex(0x8CC084))
            .Backdrop(new Vec3(-22, 1.6f, 52), new Vec3(26, 4, 6), Rgba.FromHex(0x2F6B4F), yaw: 4)
            .Backdrop(new Vec3(18, 2.2f, 56), new Vec3(30, 5.2f, 7), Rgba.FromHex(0x2A5E46), yaw: -6)
            .Backdrop(new Vec3(-44, 1.8f, 48), new Vec3(20, 4.4f, 8), Rgba.FromHex(0x356F50), yaw: 20)
            .Backdrop(new Vec3(44, 1.4f, 46), new Vec3(18, 3.6f, 8), Rgba.FromHex(0x2F6B4F), yaw: -24)
            .Block(-8, 7, new Vec3(6, 1.4f, 1.2f), hedge)
            .Block(9, -5, new Vec3(1.2f, 1.4f, 7), hedge)
            .Block(-12, -4, new Vec3(1.2f, 1.4f, 6), hedge)
            .Block(-10, -11, new Vec3(2, 1, 2), stone, yaw: 20)
            .Block(7, 11, new Vec3(2.5f, 1.2f, 2.5f), stone, yaw: 45)
            .Block(0, -6, new Vec3(3, 3, 3), Rgba.FromHex(0xE69F00), yaw: 15, occluder: true)
            .Block(13, 8, new Vec3(2.4f, 3.4f, 2.4f), Rgba.FromHex(0x0072B2), occluder: true)
            .Hazard(-4, 12, new Vec3(1.6f, 0.8f, 1.6f), Tags.Trap1, thorn, words: ("the thorns", "pricked"))
            .Hazard(13, -12, new Vec3(1.6f, 0.8f, 1.6f), Tags.Trap1, thorn, words: ("the thorns", "pricked"))
            .Bumper(9, 4).Crusher(-3, -13)
            .Roller((-8, -18), (8, -18))
            .Sparks(12, -8)
            .Weapon(-5, -2).Weapon(5, -10).Weapon(-15, 10).Weapon(15, 2).Weapon(-2, 16)
            .Cannon(-17, 17)
            .Spawns((-15, 15), (0, 14), (15, 15), (16, 0), (15, -15), (0, -15), (-15, -16), (-16, 2),
                (-7, -7), (12, 1), (-11, 3), (7, -14))
            .With(e =>
            {
                // With the camera 8 up and 6.5 behind the player, a tree 4.2 high can hide feet up
                // to about 3.4 beyond it along Z.
                Occluders.Tree(e, -3.4f, 0.5f);
                // The trunk's collider is 1.8 wide and ends at z 9.9, which leaves 1.3 to the
                // thorns that begin at 11.2. Check such gaps when moving either.
                Occluders.Tree(e, -4, 9);
            })
            .BuildArena(engine);
    }
}
