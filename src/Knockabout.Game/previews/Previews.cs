namespace Knockabout;

/// <summary>The preview scenes outside the build, by the name the command line gives them ("--figures").</summary>
public static class Previews
{
    public static IReadOnlyList<(string Name, SceneBuilder Builder)> All { get; } =
    [
        ("gallery", GalleryScene.Builder),
        ("figures", FigureGallery.Builder),
        ("fighters", FighterGallery.Builder),
        ("crowd", CrowdGallery.Builder),
        ("hazards", HazardGallery.Builder),
    ];

    /// <summary>The preview of that name; none when there is no such preview.</summary>
    public static SceneBuilder? Named(string name) => All.FirstOrDefault(p => p.Name == name).Builder;
}
