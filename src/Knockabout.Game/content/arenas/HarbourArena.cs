namespace Knockabout;

/// <summary>The harbour: a long quay of planks cut into lanes by stacks of crates, bollards on the water side, cannons at both ends.</summary>
public static class HarbourArena
{
    public static void Build(Engine engine)
    {
        var crate = Rgba.FromHex(0xD55E00);
        var container = Rgba.FromHex(0x0072B2);
        var bollard = Rgba.FromHex(0xF0E442);
        new ArenaLayout("Harbour", 48, 28, Rgba.FromHex(0xE8D9B8), Rgba.FromHex(0x3D5A80))
            .Sky(Rgba.FromHex(0x5D8FC9), Rgba.FromHex(0xE6EEF2))
            // Planks along the quay, boards on the crates; the water beyond the bollards, a boat moored in it and
            // the sheds of the far side.
            .Surface(new SurfacePattern(new Vec2(4, 0.6f), 0.5f))
            .Backdrop(new Vec3(0, -1.25f, 52), new Vec3(300, 0.1f, 75), Rgba.FromHex(0x2F6E9E))
            .Backdrop(new Vec3(0, -0.6f, 15.1f), new Vec3(120, 1.3f, 0.8f), Rgba.FromHex(0x5B5B66))
            .Backdrop(new Vec3(-6, -0.8f, 22), new Vec3(11, 1.2f, 3.6f), Rgba.FromHex(0xD55E00))
            .Backdrop(new Vec3(-8, 0.3f, 22), new Vec3(3.5f, 1.4f, 2.6f), Rgba.FromHex(0xF4F4F0))
            .Backdrop(new Vec3(-20, 2.5f, 78), new Vec3(30, 8, 10), Rgba.FromHex(0x8E9AA8))
            .Backdrop(new Vec3(16, 3.5f, 82), new Vec3(34, 10, 10), Rgba.FromHex(0x7E8A99))
            // Two rows of crate stacks with gaps: three lanes along the quay.
            .Block(-16, 5, new Vec3(6, 1.5f, 2), crate).Block(-5, 5, new Vec3(5, 1.5f, 2), crate, yaw: 4)
            .Block(8, 5, new Vec3(4, 1.5f, 2), crate).Block(18, 5, new Vec3(5, 1.5f, 2), crate)
            .Block(-18, -5, new Vec3(5, 1.5f, 2), crate).Block(-7, -5, new Vec3(4, 1.5f, 2), crate)
            .Block(5, -5, new Vec3(5, 1.5f, 2), crate, yaw: -4).Block(16, -5, new Vec3(6, 1.5f, 2), crate)
            .Block(12, 10, new Vec3(6, 2.6f, 2.4f), container, occluder: true)
            .Block(-12, -10, new Vec3(6, 2.6f, 2.4f), Rgba.FromHex(0x009E73), occluder: true)
            .Hazard(-20, 12.5f, new Vec3(1, 1, 1), Tags.Trap, bollard).Hazard(-8, 12.5f, new Vec3(1, 1, 1), Tags.Trap, bollard)
            .Hazard(4, 12.5f, new Vec3(1, 1, 1), Tags.Trap, bollard).Hazard(20, 12.5f, new Vec3(1, 1, 1), Tags.Trap, bollard)
            .Hazard(-1, -10, new Vec3(3, 0.3f, 1.4f), Tags.Trap1, Rgba.FromHex(0xE69F00), words: ("a hot grate", "scorched"))
            .Weapon(-12, 0).Weapon(12, 0).Weapon(0, 9).Weapon(-2, -11).Weapon(22, -11)
            .Cannon(-23, 0).Cannon(23, 0)
            .Sparks(-12, 9).Crusher(14, -10)
            .Spawns((-20, 9), (-8, 10), (20, 9), (-20, 0), (-11, 2), (13, 2), (20, 0), (-20, -11),
                (-5, -10), (8, -10), (19, -10), (2, -12))
            .With(e =>
            {
                Occluders.CrateStack(e, -3.4f, -0.9f, crate);
                Occluders.CrateStack(e, 3.4f, -0.9f, container);
            })
            .BuildArena(engine);
    }
}
