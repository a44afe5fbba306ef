/*
 * Reads the project graph to check that neither the platform nor its tests refer to the window
 * library, and that the platform depends on no other project.
 */
namespace Knockabout.Platform.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData("src/Knockabout.Platform")]
    [InlineData("tests/Knockabout.Platform.Tests")]
    public void The_platform_and_its_tests_never_reach_the_window_library(string project)
    {
        var found = ProjectGraph.Read(project).WindowReferences;
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_platform_depends_on_no_other_project_of_ours() =>
        Assert.Empty(ProjectGraph.Read("src/Knockabout.Platform").Projects);
}
