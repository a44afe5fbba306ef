using System.Diagnostics;

namespace Knockabout.Window.Tests;

/// <summary>Runs the built game as a child process: raylib keeps one window per process and cannot open one without a display.</summary>
internal static class GameProcess
{
    public static (int Exit, string Output) Run(string? display, params string[] args) => RunWithAuthority(display, null, args);

    /// <summary>Runs the game with the X authority file given (one with no cookies makes the client a stranger to the server).</summary>
    public static (int Exit, string Output) RunWithAuthority(string? display, string? xauthority, params string[] args) =>
        Execute(display, xauthority, null, args);

    /// <summary>Runs the game and, while it runs, the test's own actions (a scripted user at the window).</summary>
    public static (int Exit, string Output) RunWhile(string display, Action whileRunning, params string[] args) =>
        Execute(display, null, whileRunning, args);

    private static (int Exit, string Output) Execute(string? display, string? xauthority, Action? whileRunning, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (xauthority is not null)
        {
            start.Environment["XAUTHORITY"] = xauthority;
        }
        start.ArgumentList.Add(GameAssembly());
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke();
        }
        catch
        {
            game.Kill(entireProcessTree: true);
            throw;
        }
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            return (-1, "the game did not exit within two minutes");
        }
        return (game.ExitCode, stdout.Result + stderr.Result);
    }

    // The game built beside this test, in the same configuration.
    private static string GameAssembly()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = dir.Parent?.Name ?? "Debug"; // .../bin/<configuration>/net10.0/
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Knockabout.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var game = Path.Combine(dir.FullName, "src", "Knockabout", "bin", configuration, "net10.0", "Knockabout.dll");
        Assert.True(File.Exists(game), $"the game is not built at {game}");
        return game;
    }
}
