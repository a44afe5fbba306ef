/*
 * Plays one seeded bench match per catalogue arena and checks the reported arena name and match
 * length.
 */
namespace Knockabout.Bench.Tests;

/// <summary>The whole-match bench measures the matches it names.</summary>
public class WholeMatchTests
{
    public static TheoryData<int> Arenas() => [.. Enumerable.Range(0, ArenaCatalog.All.Count)];

    [Theory]
    [MemberData(nameof(Arenas))]
    public void A_bench_match_is_played_in_the_arena_it_names_and_runs_the_whole_minute(int arena)
    {
        var run = WholeMatch.Play(arena, seed: 2);

        Assert.Equal(ArenaCatalog.All[arena].Name, run.Arena);
        // 60 * 60 is 3600 frames, a minute at 60 frames a second.
        Assert.True(run.RunningFrames >= 60 * 60, $"only {run.RunningFrames} running frames");
    }
}
