/*
 * Starts the crowd bench at two sizes, one per floor setting, and checks that the arena is filled,
 * that the starting positions differ and that a short run leaves the match going with most
 * opponents away from their start.
 */
using Knockabout.Bench.Ai;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Tests;

/// <summary>The crowd bench's arena holds the crowd it names, every opponent on a spot of its own, fighting.</summary>
public class CrowdScalingTests
{
    [Theory]
    [InlineData(20, false)]
    [InlineData(50, true)]
    public void The_crowd_arena_holds_that_many_opponents_apart_and_in_a_running_match(int opponents, bool fixedFloor)
    {
        var (engine, host) = CrowdScaling.Start(opponents, fixedFloor);
        using (engine)
        {
            var enemies = GameManager.instance!.humanManager!._EenmyArray;
            Assert.Equal(opponents, enemies.Length);
            var spots = enemies.Select(e => e.Transform.Position).ToList();
            Assert.Equal(opponents, spots.Distinct().Count());

            CrowdScaling.Run(host, 150);
            Assert.True(GameManager.instance!.isGameStart, "the match still runs");
            // Strictly more than half must be over one unit from their start: 11 of 20, or 26 of
            // 50.
            Assert.True(enemies.Count(e => Vec3.Distance(e.Transform.Position, spots[Array.IndexOf(enemies, e)]) > 1) > opponents / 2, "most opponents walk");
        }
    }
}
