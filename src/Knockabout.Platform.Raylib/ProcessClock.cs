using System.Diagnostics;

namespace Knockabout.Platform.Raylib;

/// <summary>Time since this process was started, for the start-up figure.</summary>
public static class ProcessClock
{
    public static double SecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
