namespace Knockabout.Platform.Tests;

public class ArchitectureTests
{
    [Fact]
    public void The_platform_never_references_the_window_library()
    {
        var references = typeof(SceneObject).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Raylib-cs", references);
    }
}
