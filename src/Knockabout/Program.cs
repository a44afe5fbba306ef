/*
 * Parses the arguments and picks one run by a fixed order: help, icon, replay, then headless or
 * window. The order matters: a headless replay must reach ReplayRun, since it may carry no seconds
 * for HeadlessRun.
 */
namespace Knockabout;

internal static class Program
{
    internal static int Main(string[] args)
    {
#pragma warning disable RS0030 // the program is where the game meets the terminal
        var error = Console.Error;
        var output = Console.Out;
#pragma warning restore RS0030
        var line = CommandLine.Parse(args, out var fault);
        if (line is null)
        {
            error.WriteLine($"knockabout: {fault}");
            error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (line.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Parse only bounds the scene to 0 to 1000. With 5 arenas, 4 passes and 5 is refused; a
        // preview replaces the arenas, so it skips this.
        if (line.Preview is null && line.Scene >= ArenaCatalog.All.Count)
        {
            error.WriteLine($"knockabout: --scene {line.Scene}: the build has scenes 0 to {ArenaCatalog.All.Count - 1}");
            error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (line.IconPath is { } icon)
        {
            return Platform.Raylib.GameIcon.Write(icon, error) ? 0 : 1;
        }
        if (line.ReplayPath is { } replay)
        {
            return ReplayRun.Run(line, replay, output, error);
        }
        return line.Headless ? HeadlessRun.Run(line, output, error) : WindowRun.Run(line, output, error);
    }
}
