/*
 * Checks the two sources of random draws: the name pool, which gives out entries without putting
 * them back, and the integer picker, which returns distinct values from a range or an array. Tests
 * of the pool compare each component's remaining list with the fixed shared list RandomName.Pool.
 * Tests of the picker mostly sort or count the results, so they do not depend on the order a seed
 * happens to give. The last test covers the picker's static instance, which outlives a single
 * scene.
 */
using System.Security.Cryptography;
using System.Text;

namespace Knockabout.Tests;

public class RandomPickTests
{
    private static SceneFixture Picker(ulong seed = 1) => new(e => e.Create("Picks").Add<RandomVar_Script>(), seed);

    [Fact]
    public void The_name_pool_holds_411_names_in_their_fixed_order()
    {
        var pool = RandomName.Pool;
        Assert.Equal(411, pool.Count);
        Assert.Equal(389, pool.Distinct().Count());
        // Three entries start with a space, and the test holds them to that exact form and
        // position.
        Assert.Equal([(22, " Carl"), (71, " Ken"), (76, " Larry")], pool.Select((n, i) => (i, n)).Where(p => p.n.StartsWith(' ')).ToList());
        // 411 entries less 389 different ones leaves 22 repeats. Finding 22 names that occur
        // exactly twice shows that none occurs three times.
        var twice = pool.GroupBy(n => n).Where(g => g.Count() == 2).Select(g => g.Key).ToList();
        Assert.Equal(22, twice.Count);
        Assert.Contains("Teresa", twice);
        // The list as a whole, names joined by line breaks.
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", pool))));
        // Renaming, moving, adding or removing a single entry changes this hash, so a deliberate
        // edit of the pool needs a new value here.
        Assert.Equal("63f064d301395e46dd44cf484811a4f8b267d186fe02a07dcc8a4a279d312505", hash);
    }

    [Fact]
    public void Drawing_every_name_empties_the_pool_giving_each_entry_once_and_a_dry_pool_starts_again()
    {
        using var scene = new SceneFixture(e => e.Create("GameManager").Add<RandomName>());
        var names = scene.Get<RandomName>();
        // Draws exactly as many names as the pool holds. The list is empty afterwards, because
        // refilling waits for the next draw.
        var drawn = Enumerable.Range(0, 411).Select(_ => names.RandomNameString()).ToList();

        Assert.Empty(names.Name);
        // Both sides are sorted so that names held twice must also be drawn twice.
        Assert.Equal(RandomName.Pool.Order(StringComparer.Ordinal), drawn.Order(StringComparer.Ordinal));
        Assert.NotEqual(RandomName.Pool, drawn); // drawn at random, not in order

        Assert.Contains(names.RandomNameString(), RandomName.Pool);
        // The refill restores 411 entries and the same call takes one, leaving 410.
        Assert.Equal(410, names.Name.Count);
        Assert.True(scene.Engine.Log.Contains("the name pool ran dry; it starts again from the full list"));
    }

    [Fact]
    public void A_new_pool_is_full_whatever_an_earlier_one_gave_out()
    {
        using var scene = new SceneFixture(e =>
        {
            e.Create("A").Add<RandomName>();
            e.Create("B").Add<RandomName>();
        });
        var pools = scene.Engine.FindAll<RandomName>();
        // Drawing from the first pool must change neither the second one's list nor the shared
        // full list.
        pools[0].RandomNameString();
        Assert.Equal(410, pools[0].Name.Count);
        Assert.Equal(RandomName.Pool, pools[1].Name);
    }

    [Theory]
    [InlineData(1, 10, 9)]
    [InlineData(1, 10, 3)]
    [InlineData(1, 10, 0)]
    [InlineData(5, 6, 1)]
    public void Distinct_integers_come_from_the_half_open_range(int min, int max, int count)
    {
        using var scene = Picker();
        var picks = scene.Get<RandomVar_Script>().GetRandomIntArray(min, max, count);
        Assert.Equal(count, picks.Length);
        Assert.Equal(count, picks.Distinct().Count());
        Assert.All(picks, p => Assert.InRange(p, min, max - 1));
        // The picker keeps the very array it returned, so a caller that changes the result also
        // changes intCountArray.
        Assert.Same(picks, scene.Get<RandomVar_Script>().intCountArray);
    }

    [Fact]
    public void Every_order_of_a_full_draw_comes_up()
    {
        using var scene = Picker(seed: 5);
        var picker = scene.Get<RandomVar_Script>();
        var orders = new HashSet<string>();
        // Three values have 3 × 2 × 1 = 6 orders. Over 400 draws a fair shuffle practically cannot
        // miss one, so a missing order points to bias.
        for (var i = 0; i < 400; i++)
        {
            orders.Add(string.Join(",", picker.GetRandomIntArray(1, 4, 3)));
        }
        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void Asked_for_more_than_it_has_it_gives_every_candidate_once_and_says_so()
    {
        using var scene = Picker();
        var picker = scene.Get<RandomVar_Script>();
        var picks = picker.GetRandomIntArray(1, 4, 5);
        Assert.Equal([1, 2, 3], picks.Order());
        Assert.True(scene.Engine.Log.Contains("asked for 5 distinct values from 3 candidates; giving all 3"));

        Assert.Empty(picker.GetRandomIntArray(3, 1, 2)); // an empty range
    }

    [Fact]
    public void The_array_form_draws_each_position_at_most_once()
    {
        using var scene = Picker();
        // Distinctness applies to positions, not values: 7 stands at two positions and may
        // therefore come up twice.
        var picks = scene.Get<RandomVar_Script>().GetRandomIntArray([7, 7, 9], 3);
        Assert.Equal([7, 7, 9], picks.Order());
    }

    [Fact]
    public void The_first_live_picker_is_the_instance_and_one_of_a_destroyed_scene_counts_as_none()
    {
        // Declared outside the block so that the old picker can still be compared after its scene
        // is disposed.
        RandomVar_Script first;
        using (var scene = new SceneFixture(e =>
        {
            e.Create("One").Add<RandomVar_Script>();
            e.Create("Two").Add<RandomVar_Script>();
        }))
        {
            first = scene.Engine.FindAll<RandomVar_Script>()[0];
            Assert.Same(first, RandomVar_Script.instance);
        }
        using var next = Picker();
        // The static reference must not keep returning the picker of the disposed scene once a new
        // one exists.
        Assert.NotSame(first, RandomVar_Script.instance);
        Assert.Same(next.Get<RandomVar_Script>(), RandomVar_Script.instance);
    }
}
