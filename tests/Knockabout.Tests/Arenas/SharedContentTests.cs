/*
 * Lets the bot play twenty seconds of a match, then compares the meshes and textures the game used
 * with newly built ones, element by element. A write into one of them during play would carry over
 * to whatever uses the same object next, and would show here as a difference.
 */
namespace Knockabout.Tests;

/// <summary>The content every engine shares (figure meshes, the overlays' textures) stays as it was built.</summary>
public class SharedContentTests
{
    [Fact]
    public void A_match_leaves_the_shared_meshes_and_textures_as_a_fresh_build_of_them()
    {
        using var game = new GameScene(scenes: 0, seed: 7);
        using var session = game.Start(new GameSetup { Autoplay = true, Scene = 0 });
        game.Host.RunUntil(() => game.Controller.isGameStart, 10, "the bot to tap Play and the countdown to end");
        game.Host.RunFor(20);

        var fresh = Meshes(new FigureMeshes());
        var shared = Meshes(FigureMeshes.Shared);
        Assert.Equal(fresh.Count, shared.Count);
        // Pairs the meshes by index, which works because both lists come from Meshes in the same
        // order and their counts were compared first.
        for (var i = 0; i < fresh.Count; i++)
        {
            var (a, b) = (fresh[i], shared[i]);
            Assert.Equal(a.Name, b.Name);
            // A mesh without colours may hold null, which counts here as equal to an empty array.
            Assert.True(a.Vertices.SequenceEqual(b.Vertices) && a.Triangles.SequenceEqual(b.Triangles)
                && a.Normals.SequenceEqual(b.Normals) && (a.Colors ?? []).SequenceEqual(b.Colors ?? []), $"the mesh \"{b.Name}\" was changed");
        }
        var resources = game.Engine.Resources;
        (Texture Shared, Texture Fresh)[] textures =
        [
            (resources.Get<Texture>(EnemyArrowPanel.ArrowTextureName)!, EnemyArrowPanel.DrawArrow()),
            (resources.Get<Texture>(UguiSlider.GreenTextureName)!, HealthBarTextures.Segment(UguiSlider.GreenTextureName, HealthBarTextures.Green)),
            (resources.Get<Texture>(UguiSlider.RedTextureName)!, HealthBarTextures.Segment(UguiSlider.RedTextureName, HealthBarTextures.Red)),
            (resources.Get<Texture>(HealthBarTextures.CrownName)!, HealthBarTextures.Crown()),
        ];
        foreach (var (a, b) in textures)
        {
            // The size, repeat and smoothing settings are compared along with the pixels, since
            // changing them would alter the drawing too.
            Assert.True(a.Pixels.SequenceEqual(b.Pixels) && (a.Width, a.Height, a.Repeat, a.Smooth) == (b.Width, b.Height, b.Repeat, b.Smooth), $"the texture \"{a.Name}\" was changed");
        }
    }

    /// <summary>
    /// Only meshes listed here are compared, so a mesh added to FigureMeshes has to be added here
    /// to be covered.
    /// </summary>
    private static List<Mesh> Meshes(FigureMeshes m) =>
        [m.Head, m.Arm, m.Hand, m.Leg, m.Foot, m.Club, m.Shadow, .. m.PlayerBodies, .. m.PlayerHeads, .. m.EnemyBodies, .. m.EnemyHeads];
}
