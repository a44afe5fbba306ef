namespace Knockabout.Tests;

public sealed class UniqueLookTests
{
    private static List<HumanSkins_Script> Opponents(SceneFixture scene) =>
        [.. scene.Engine.FindAll<HumanSkins_Script>().Where(s => s.humanType == HumanSkins_Script.HumanType.Enemy)];

    private static void AssertNoneLooksLike(SceneFixture scene, int look)
    {
        var player = FigureSkins.PlayerLook(look);
        foreach (var skins in Opponents(scene))
        {
            var worn = FigureSkins.Enemy[skins.EnemySkin];
            Assert.False(worn.LooksLike(player), $"{skins.Owner.Parent?.Name} wears the {worn.Name}, like the player's {player.Name}");
            // What is shown is the skin it says it wears.
            Assert.True(skins._EnemySkins[skins.EnemySkin]!.Shown);
        }
    }

    [Fact]
    public void No_opponent_wears_a_look_like_the_players_over_a_thousand_respawns_and_the_draws_stay_the_same()
    {
        // Sky cap, whose colour the sailor and whose blue hat the wizard share, against the orange spikes that no opponent's look is like.
        var (clashing, worn) = Respawn(look: 0);
        var (free, _) = Respawn(look: 1);

        // One draw per respawn either way, so everything drawn after them is drawn alike.
        Assert.Equal(free, clashing);
        Assert.Equal(0, worn[1] + worn[5]);
        Assert.All(new[] { 0, 2, 3, 4 }, skin => Assert.True(worn[skin] > 100, $"skin {skin} came up {worn[skin]} times"));
    }

    // A thousand respawn draws with the player in that look; the random state after them and how often each skin came up.
    private static ((uint, uint, uint, uint) State, int[] Worn) Respawn(int look)
    {
        using var scene = ArenaScene.Open(0, seed: 5);
        var player = scene.Engine.FindTagged(Tags.Player)!.GetInDescendants<HumanSkins_Script>()!;
        for (var i = 0; i < look; i++)
        {
            player.SetPlayerSkin(true);
        }
        scene.Step();
        Assert.Equal(look, UniqueLook.PlayerLook(scene.Engine));
        var opponents = Opponents(scene);
        var worn = new int[FigureSkins.EnemyCount];
        for (var i = 0; i < 1000; i++)
        {
            var opponent = opponents[i % opponents.Count];
            opponent.RandomSetEnemySkin();
            worn[opponent.EnemySkin]++;
            AssertNoneLooksLike(scene, look);
        }
        return (scene.Engine.Random.State, worn);
    }

    [Fact]
    public void Picking_another_look_moves_every_opponent_off_it_without_a_draw()
    {
        using var scene = ArenaScene.Open(1, seed: 3);
        var ui = GameManager.instance!.uIManager!;
        var state = scene.Engine.Random.State;
        for (var look = 1; look <= FigureSkins.PlayerCount; look++)
        {
            ui.OnClickSetPlayerSkin(true);
            scene.Step();
            AssertNoneLooksLike(scene, look % FigureSkins.PlayerCount);
        }
        Assert.Equal(state, scene.Engine.Random.State);
    }
}
