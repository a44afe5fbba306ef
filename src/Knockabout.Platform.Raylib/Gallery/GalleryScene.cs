namespace Knockabout.Platform.Raylib;

/// <summary>A scene outside the build list that shows every drawing and widget facility on one screen.</summary>
public static class GalleryScene
{
    public static ArenaBuilder Builder { get; } = new("Gallery", engine => engine.Create("Gallery"));
}
