/*
 * Checks which skins a model shows after its first frame, depending on its kind, and how the
 * player's choice moves through the set. Model builds a figure whose skins all start visible, so a
 * test passes only if the component hides the unwanted ones. The scene must be stepped once before
 * anything is read. Shown then turns each set into the indices still visible, which lets bodies
 * and heads be compared by number.
 */
namespace Knockabout.Tests;

public class HumanSkinsTests
{
    /// <summary>A model with four player skins and the given number of enemy skins, heads beside bodies.</summary>
    private static HumanSkins_Script Model(Engine e, string name, HumanSkins_Script.HumanType type, int enemySkins = 3, bool gap = false)
    {
        var model = e.Create(name);
        var skins = model.Add<HumanSkins_Script>();
        skins.humanType = type;
        // With a gap, entry 1 of each set is null, while the other entries are objects parented to
        // the model.
        SceneObject?[] Set(string kind, int n) => [.. Enumerable.Range(0, n).Select(i => gap && i == 1 ? null : e.Create($"{kind} {i}", model))];
        skins._PlayerSkins = Set("player body", 4);
        skins._PlayerHeadSkins = Set("player head", 4);
        skins._EnemySkins = Set("enemy body", enemySkins);
        skins._EnemyHeadSkins = Set("enemy head", enemySkins);
        return skins;
    }

    /// <summary>
    /// Null entries are dropped but the remaining ones keep their own index, so a gap does not
    /// shift the numbers.
    /// </summary>
    private static int[] Shown(SceneObject?[] set) => [.. set.Select((s, i) => (s, i)).Where(p => p.s is { Shown: true }).Select(p => p.i)];

    [Fact]
    public void A_player_model_wears_skin_0_and_no_enemy_skin_and_the_arrows_wrap_round()
    {
        using var scene = new SceneFixture(e => Model(e, "Human", HumanSkins_Script.HumanType.Player));
        scene.Host.Step();
        var skins = scene.Get<HumanSkins_Script>();
        Assert.Equal([0], Shown(skins._PlayerSkins));
        Assert.Equal([0], Shown(skins._PlayerHeadSkins));
        Assert.Empty(Shown(skins._EnemySkins));
        Assert.Empty(Shown(skins._EnemyHeadSkins));

        // False steps back: from 0 it wraps to 3, the last of four skins. True then steps forward
        // from 3 to 0 and on to 1, with the head following the body.
        skins.SetPlayerSkin(false);
        Assert.Equal(3, skins.nowPlayerSkin);
        Assert.Equal([3], Shown(skins._PlayerSkins));
        Assert.Equal([3], Shown(skins._PlayerHeadSkins));
        skins.SetPlayerSkin(true);
        Assert.Equal(0, skins.nowPlayerSkin);
        skins.SetPlayerSkin(true);
        Assert.Equal([1], Shown(skins._PlayerHeadSkins));
    }

    [Fact]
    public void Empty_skin_entries_are_skipped()
    {
        using var scene = new SceneFixture(e => Model(e, "Human", HumanSkins_Script.HumanType.Player, gap: true));
        scene.Host.Step();
        var skins = scene.Get<HumanSkins_Script>();
        skins.SetPlayerSkin(true); // skin 1 is empty: nothing shows, nothing fails
        Assert.Empty(Shown(skins._PlayerSkins));
        // The index still advanced onto the empty entry, so one more step reaches skin 2.
        skins.SetPlayerSkin(true);
        Assert.Equal([2], Shown(skins._PlayerSkins));
    }

    [Fact]
    public void An_enemy_wears_one_random_enemy_skin_and_no_player_skin()
    {
        using var scene = new SceneFixture(e =>
        {
            // Twelve models share three skins so that each skin is likely to turn up. With even
            // draws, the chance of missing one is about 3 × (2/3)^12, or 2 percent.
            for (var i = 0; i < 12; i++)
            {
                Model(e, $"Enemy {i}", HumanSkins_Script.HumanType.Enemy);
            }
        });
        scene.Host.Step();
        var worn = new HashSet<int>();
        foreach (var skins in scene.Engine.FindAll<HumanSkins_Script>())
        {
            Assert.Empty(Shown(skins._PlayerSkins));
            var body = Assert.Single(Shown(skins._EnemySkins));
            // The head must use the same index as the body, not a draw of its own.
            Assert.Equal([body], Shown(skins._EnemyHeadSkins));
            worn.Add(body);
        }
        Assert.Equal(3, worn.Count);
    }

    [Fact]
    public void With_one_enemy_skin_everyone_wears_it_and_a_model_of_no_kind_keeps_its_skins()
    {
        using var scene = new SceneFixture(e =>
        {
            Model(e, "Enemy", HumanSkins_Script.HumanType.Enemy, enemySkins: 1);
            Model(e, "Prop", HumanSkins_Script.HumanType.None);
        });
        scene.Host.Step();
        // The indices below rely on the search returning models in the order they were created:
        // the enemy first, then the prop.
        var all = scene.Engine.FindAll<HumanSkins_Script>();
        Assert.Equal([0], Shown(all[0]._EnemySkins));
        // With kind None nothing is hidden, so both full sets stay visible as built.
        Assert.Equal([0, 1, 2, 3], Shown(all[1]._PlayerSkins));
        Assert.Equal([0, 1, 2], Shown(all[1]._EnemySkins));
    }
}
