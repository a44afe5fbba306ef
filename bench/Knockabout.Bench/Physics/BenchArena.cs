/*
 * Builds the floor and obstacles of a physics scene, drawing sizes, places and angles from the
 * engine's own random source. The layout therefore repeats only while the seed and the order of
 * the draws stay the same.
 */
using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Physics;

/// <summary>A square floor with 50 static boxes scattered on it (seeded, so every run sees the same arena).</summary>
internal static class BenchArena
{
    public const int Obstacles = 50;

    public static void Build(Engine engine, float side)
    {
        var floor = engine.Create("Floor");
        floor.Transform.Position = new Vec3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vec3(side, 1, side);
        var random = engine.Random;
        // Keeps box centres 3 units inside the floor's edge. A box is at most 2.5 wide, so even
        // turned by 45 degrees it reaches under 1.8 from its centre.
        var spread = (side / 2) - 3;
        for (var i = 0; i < Obstacles; i++)
        {
            var box = engine.Create($"Obstacle {i}");
            var size = new Vec3(0.5f + (random.Range(0, 100) * 0.02f), 0.3f + (random.Range(0, 100) * 0.02f), 0.5f + (random.Range(0, 100) * 0.02f));
            box.Transform.Position = new Vec3(Place(random, spread), size.Y / 2, Place(random, spread));
            box.Transform.EulerAngles = new Vec3(0, random.Range(0, 360), 0);
            box.Add<BoxCollider>().Size = size;
        }
    }

    /// <summary>
    /// Maps a draw of 0 to -spread, 5,000 to 0 and 7,500 to half the spread.
    /// </summary>
    public static float Place(SharedRandom random, float spread) => ((random.Range(0, 10_000) / 5_000f) - 1) * spread;
}
