namespace Knockabout;

/// <summary>The quarry: a sandy pit with boulders, a raised ledge, rock spikes, and a lane where a spiked roller runs and crushers drop.</summary>
public static class QuarryArena
{
    public static void Build(Engine engine)
    {
        var rock = Rgba.FromHex(0x9C8F80);
        var ridge = Rgba.FromHex(0x7A6A58);
        new ArenaLayout("Quarry", 36, 38, Rgba.FromHex(0xF2E2B6), ridge)
            .Sky(Rgba.FromHex(0x8FB4D9), Rgba.FromHex(0xF5E6CC))
            // Stone slabs on the floor, courses in the rock; the pit's terraces rising round three sides.
            .Surface(new SurfacePattern(new Vec2(3, 3), 0.6f, 0.2f))
            .Backdrop(new Vec3(0, 1.5f, 22.5f), new Vec3(70, 3, 4), rock)
            .Backdrop(new Vec3(0, 3.5f, 26.5f), new Vec3(80, 7, 4), Rgba.FromHex(0x8A7D6E))
            .Backdrop(new Vec3(0, 6, 32), new Vec3(90, 12, 7), ridge)
            .Backdrop(new Vec3(21.5f, 2, 0), new Vec3(4, 4, 44), rock).Backdrop(new Vec3(-21.5f, 2, 0), new Vec3(4, 4, 44), rock)
            .Backdrop(new Vec3(26, 4.5f, 0), new Vec3(6, 9, 56), Rgba.FromHex(0x8A7D6E)).Backdrop(new Vec3(-26, 4.5f, 0), new Vec3(6, 9, 56), Rgba.FromHex(0x8A7D6E))
            .Backdrop(new Vec3(-9, 3.6f, 23), new Vec3(2.4f, 1.8f, 2.2f), ridge, yaw: 30).Backdrop(new Vec3(12, 3.5f, 23.5f), new Vec3(1.8f, 1.6f, 1.6f), ridge, yaw: -20)
            .Block(-8, -1, new Vec3(3, 2, 3), rock, yaw: 30)
            .Block(9, 3, new Vec3(2.2f, 1.6f, 2.2f), rock, yaw: 60)
            .Block(0, 10, new Vec3(10, 0.3f, 4), Rgba.FromHex(0xCC79A7))
            .Block(-10, 10, new Vec3(1.5f, 4, 1.5f), Rgba.FromHex(0xF0E442), occluder: true)
            // The crusher lane: a ridge with gaps on its north side, the roller running along it.
            .Block(-12, -9, new Vec3(10, 1.6f, 1), ridge).Block(6, -9, new Vec3(16, 1.6f, 1), ridge)
            .Roller((-15, -14), (15, -14)).Crusher(-6, -16.5f).Crusher(8, -12)
            .Sparks(-15, 11).Cannon(-16, -18)
            .Hazard(12, 12, new Vec3(1.2f, 0.9f, 1.2f), Tags.Trap1, Rgba.FromHex(0xD55E00), words: ("the rock spikes", "spiked"))
            .Hazard(-13, 3, new Vec3(1.2f, 0.9f, 1.2f), Tags.Trap1, Rgba.FromHex(0xD55E00), words: ("the rock spikes", "spiked"))
            .Bumper(9, -2)
            .Weapon(-4, -6).Weapon(13, -4).Weapon(-14, 15).Weapon(0, -17).Weapon(5, 15)
            .Spawns((-15, 16), (0, 16), (15, 16), (-15, 6), (15, 8), (-11, 6), (8, 9), (-15, -5),
                (14, -6), (-4.5f, -9), (-10, -17), (10, -17))
            .With(e =>
            {
                Occluders.Pillar(e, -3.4f, -0.9f);
                Occluders.Pillar(e, 6.4f, -6.4f);
            })
            .BuildArena(engine);
    }
}
