/*
 * Assembles the quarry scene in one call: scenery first, then two pillars, the match objects and
 * the hazards.
 */
namespace Knockabout;

/// <summary>The quarry: a sandy pit with boulders and a raised ledge.</summary>
public static class QuarryArena
{
    public static void Build(Engine engine)
    {
        var rock = Rgba.FromHex(0x9C8F80);
        // The ledge is the 0.3 high block, covering x -5 to 5 and z 7 to 11, with a collider like
        // the boulders.
        new ArenaLayout("Quarry", 36, 36, Rgba.FromHex(0xF2E2B6), Rgba.FromHex(0x7A6A58))
            .Block(-7, -7, new Vec3(3, 2, 3), rock, yaw: 30)
            .Block(8, 3, new Vec3(2.2f, 1.6f, 2.2f), rock, yaw: 60)
            .Block(0, 9, new Vec3(10, 0.3f, 4), Rgba.FromHex(0xCC79A7))
            .Block(-9, 8, new Vec3(1.5f, 4, 1.5f), Rgba.FromHex(0xF0E442), occluder: true)
            .Build(engine);
        Occluders.Pillar(engine, -3.4f, -0.9f);
        Occluders.Pillar(engine, 6.4f, -6.4f);
        MatchSet.Build(engine);
        ArenaHazards.Quarry(engine);
    }
}
