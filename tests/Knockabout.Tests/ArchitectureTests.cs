/*
 * Asks ProjectGraph for each project's references, and fails if the game or its tests refer to the
 * window library or the game depends on anything but the platform.
 */
namespace Knockabout.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData("src/Knockabout.Game")]
    [InlineData("tests/Knockabout.Tests")]
    public void The_game_and_its_tests_never_reach_the_window_library(string project)
    {
        var found = ProjectGraph.Read(project).WindowReferences;
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_game_depends_on_the_platform_alone() =>
        Assert.Equal(["Knockabout.Platform"], ProjectGraph.Read("src/Knockabout.Game").Projects);
}
