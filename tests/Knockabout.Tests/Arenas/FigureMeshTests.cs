/*
 * Plays twenty simulated seconds of an autoplayed match, then compares the shared figure meshes
 * with newly built ones, so that a write into shared data during play shows up.
 */
namespace Knockabout.Tests;

/// <summary>The figure meshes every engine shares stay as they were built.</summary>
public class FigureMeshTests
{
    [Fact]
    public void A_match_leaves_the_shared_figure_meshes_as_a_fresh_build_of_them()
    {
        using var game = new GameScene(scenes: 0, seed: 7);
        using var session = game.Start(new GameSetup { Autoplay = true, Scene = 0 });
        game.Host.RunUntil(() => game.Controller.isGameStart, 10, "the bot to tap Play and the countdown to end");
        game.Host.RunFor(20);

        // Both lists come from the same helper in the same order, so index i pairs each mesh with
        // its counterpart.
        var fresh = Meshes(new FigureMeshes());
        var shared = Meshes(FigureMeshes.Shared);

        Assert.Equal(fresh.Count, shared.Count);
        for (var i = 0; i < fresh.Count; i++)
        {
            var (a, b) = (fresh[i], shared[i]);
            Assert.Equal(a.Name, b.Name);
            // Compares contents element by element; missing colours count as an empty list.
            Assert.True(a.Vertices.SequenceEqual(b.Vertices) && a.Triangles.SequenceEqual(b.Triangles)
                && a.Normals.SequenceEqual(b.Normals) && (a.Colors ?? []).SequenceEqual(b.Colors ?? []), $"the mesh \"{b.Name}\" was changed");
        }
    }

    private static List<Mesh> Meshes(FigureMeshes m) =>
        [m.Head, m.Arm, m.Hand, m.Leg, m.Foot, m.Club, m.Shadow, .. m.PlayerBodies, .. m.PlayerHeads, .. m.EnemyBodies, .. m.EnemyHeads];
}
