namespace Knockabout.Tests;

/// <summary>A fixture that opens one arena of the build and stays there: its stored progress names that arena.</summary>
internal static class ArenaScene
{
    public static SceneFixture Open(int index, ulong seed = 1)
    {
        var scene = new SceneFixture(seed: seed, prepareFolder: GameScene.WithProgress($"{{\"NowLevels\": {index}}}"));
        _ = new GameSession(scene.Engine, new GameSetup { Scene = index });
        scene.Step();
        Assert.Equal(index, scene.Engine.Scenes.ActiveIndex);
        return scene;
    }
}
