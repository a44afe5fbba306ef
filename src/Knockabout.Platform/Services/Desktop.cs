using System.Diagnostics;

namespace Knockabout.Platform;

/// <summary>
/// What the game asks of the player's desktop: showing a folder in the file manager. Without an opener (headless
/// runs, tests) nothing is started; the launcher gives one when xdg-open is on the path.
/// </summary>
public sealed class Desktop
{
    /// <summary>Shows a folder to the player; none when the desktop offers no way.</summary>
    public Action<string>? FolderOpener { get; set; }

    public bool CanOpenFolders => FolderOpener is not null;

    public bool OpenFolder(string path)
    {
        if (FolderOpener is not { } open)
        {
            return false;
        }
        open(path);
        return true;
    }

    /// <summary>An opener through xdg-open, or none where it is not installed.</summary>
    public static Action<string>? XdgOpen()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var tool = path.Split(':', StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, "xdg-open")).FirstOrDefault(File.Exists);
        if (tool is null)
        {
            return null;
        }
        return folder =>
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(folder);
            using var _ = Process.Start(start);
        };
    }
}
