namespace Knockabout.Tests;

/// <summary>Drives the match screens the way a player does: through the pointer on what is shown.</summary>
internal static class Screens
{
    /// <summary>The middle of an element on the screen, in pixels from the bottom left.</summary>
    public static Vec2 Centre(SceneObject element)
    {
        var rect = element.Get<UiRect>() ?? throw new InvalidOperationException($"\"{element.Name}\" has no rectangle.");
        Span<Vec3> corners = stackalloc Vec3[4];
        rect.WorldCorners(corners);
        var sum = corners[0] + corners[1] + corners[2] + corners[3];
        return new Vec2(sum.X / 4, sum.Y / 4);
    }

    /// <summary>Presses and releases the pointer on an element, one frame each.</summary>
    public static void Tap(this HeadlessHost host, SceneObject element)
    {
        host.PressAt(Centre(element));
        host.Step();
        host.Release();
        host.Step();
    }

    /// <summary>The shown object of that name under the element, searched depth first.</summary>
    public static SceneObject Under(this SceneObject root, string name) =>
        root.Transform.SelfAndDescendants(includeHidden: true).Select(t => t.Owner).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"No \"{name}\" under \"{root.Name}\".");
}
