using System.Reflection;

namespace Knockabout;

/// <summary>The about page: the build, the licences of what the game is made with, and where it keeps its files.</summary>
public sealed class AboutPage : Component
{
    public static readonly IReadOnlyList<string> Licences =
    [
        "raylib: zlib licence",
        "Raylib-cs: zlib licence",
        "Jitter2: MIT licence",
        "DejaVu fonts: Bitstream Vera and Arev font licences (free to use, change and share)",
    ];

    /// <summary>The build's git description, stamped when it was built.</summary>
    public static string Version =>
        typeof(AboutPage).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "GitDescription")?.Value ?? "unknown";

    public TextLabel? Folder { get; set; }

    public SceneObject? OpenButton { get; set; }

    /// <summary>BACK: beside OPEN FOLDER, or in the middle when there is no folder to open.</summary>
    public UiRect? BackButton { get; set; }

    /// <summary>Where BACK stands beside OPEN FOLDER.</summary>
    public Vec2 BackBeside { get; set; }

    /// <summary>The data folder, or none when everything is kept in memory.</summary>
    public string? DataFolder => Engine.Options.DataFolder;

    public void Refresh()
    {
        if (Folder.OrNone() is { } label)
        {
            label.Text = DataFolder ?? "none: nothing is kept on disk in this run";
        }
        var canOpen = DataFolder is not null && Engine.Desktop.CanOpenFolders;
        OpenButton.OrNone()?.Show(canOpen);
        if (BackButton.OrNone() is { } back)
        {
            back.AnchoredPosition = canOpen ? BackBeside : new Vec2(0, BackBeside.Y);
        }
    }

    public void OpenFolder()
    {
        if (DataFolder is { } folder && Engine.Desktop.OpenFolder(folder))
        {
            Log.Write($"opened the data folder {folder}");
        }
    }
}
