/*
 * Assembles the meadow scene in one call: scenery first, then two trees, the match objects and the
 * hazards.
 */
namespace Knockabout;

/// <summary>The meadow: a wide green square with a few hedges and stones.</summary>
public static class MeadowArena
{
    public static void Build(Engine engine)
    {
        var hedge = Rgba.FromHex(0x009E73);
        var stone = Rgba.FromHex(0x8C8C99);
        // Blocks must stay clear of the fixed points in Combatants.SpawnSpots, which every arena
        // shares; the occluder is drawn apart from the merged mesh.
        new ArenaLayout("Meadow", 40, 40, Rgba.FromHex(0xBFE3B4), Rgba.FromHex(0x5B7F4F))
            .Block(-8, 6, new Vec3(6, 1.4f, 1.2f), hedge)
            .Block(9, -5, new Vec3(1.2f, 1.4f, 7), hedge)
            .Block(-10, -9, new Vec3(2, 1, 2), stone, yaw: 20)
            .Block(6, 10, new Vec3(2.5f, 1.2f, 2.5f), stone, yaw: 45)
            .Block(0, -2, new Vec3(3, 3, 3), Rgba.FromHex(0xE69F00), yaw: 15, occluder: true)
            .Build(engine);
        Occluders.Tree(engine, -3.4f, 0.5f);
        Occluders.Tree(engine, -4, 9);
        MatchSet.Build(engine);
        ArenaHazards.Meadow(engine);
    }
}
