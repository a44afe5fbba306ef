using System.Diagnostics;

namespace Knockabout.Window.Tests;

/// <summary>The X tools the window tests type with (xdotool): found on the path, and run against one display.</summary>
internal static class XTool
{
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs xdotool with these arguments on <paramref name="display"/> and waits for it.</summary>
    public static void Xdo(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var xdo = Process.Start(start)!;
        xdo.WaitForExit(TimeSpan.FromSeconds(30));
    }
}
