namespace Knockabout.Tests;

/// <summary>Drives the match screens the way a player does: through the pointer on what is shown.</summary>
internal static class Screens
{
    /// <summary>The middle of an element on the screen, in pixels from the bottom left.</summary>
    public static Vec2 Centre(SceneObject element) =>
        (element.Get<UiRect>() ?? throw new InvalidOperationException($"\"{element.Name}\" has no rectangle.")).ScreenCentre();

    /// <summary>Presses and releases the pointer on an element, one frame each.</summary>
    public static void Tap(this HeadlessHost host, SceneObject element)
    {
        host.PressAt(Centre(element));
        host.Step();
        host.Release();
        host.Step();
    }

    /// <summary>The object of that name under the element (hidden or not), searched depth first.</summary>
    public static SceneObject Under(this SceneObject root, string name) =>
        root.Descendant(name) ?? throw new InvalidOperationException($"No \"{name}\" under \"{root.Name}\".");
}
