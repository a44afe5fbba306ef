/*
 * Assembles the harbour scene in one call: scenery first, then two crate stacks, the match objects
 * and the hazards.
 */
namespace Knockabout;

/// <summary>The harbour: a long quay of planks with crates stacked along it.</summary>
public static class HarbourArena
{
    public static void Build(Engine engine)
    {
        var crate = Rgba.FromHex(0xD55E00);
        var container = Rgba.FromHex(0x0072B2);
        // Block only records a piece; the closing Build creates them. The floor spans x -22 to 22
        // and z -16 to 16.
        new ArenaLayout("Harbour", 44, 32, Rgba.FromHex(0xE8D9B8), Rgba.FromHex(0x3D5A80))
            .Block(-12, 4, new Vec3(2, 1.5f, 2), crate)
            .Block(-9.5f, 4, new Vec3(2, 1.5f, 2), crate, yaw: 10)
            .Block(12, -6, new Vec3(6, 2.5f, 2.4f), container, occluder: true)
            .Block(4, 8, new Vec3(1.6f, 1.2f, 1.6f), crate, yaw: 30)
            .Block(-3, -8, new Vec3(8, 0.4f, 3), Rgba.FromHex(0xA0785A))
            .Build(engine);
        Occluders.CrateStack(engine, -3.4f, -0.9f, crate);
        Occluders.CrateStack(engine, 3.4f, -0.9f, container);
        MatchSet.Build(engine);
        ArenaHazards.Harbour(engine);
    }
}
