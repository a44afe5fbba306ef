using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Knockabout.Window.Tests;

/// <summary>
/// An X display for a window test: the one in DISPLAY when it answers, else a private Xvfb on a free display
/// (stopped with SIGTERM, so it removes its lock files).
/// </summary>
internal sealed partial class XServer : IDisposable
{
    private readonly Process? _xvfb;

    private XServer(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    /// <summary>Why no X server can be had here, or none when one can.</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window test runs on Linux with an X server";
        }
        if (DisplayAnswers())
        {
            return null;
        }
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':').Any(dir => File.Exists(Path.Combine(dir, "Xvfb")))
            ? null
            : "no X display answers and Xvfb is not installed (apt-get install xvfb)";
    }

    public static XServer Start()
    {
        if (DisplayAnswers())
        {
            return new XServer(Environment.GetEnvironmentVariable("DISPLAY")!, null);
        }
        return StartXvfb("", "1280x800");
    }

    /// <summary>A private Xvfb, never the user's display: for tests that move the pointer and click.</summary>
    public static XServer StartPrivate(string screen = "1280x800") => StartXvfb("", screen);

    /// <summary>A private Xvfb that lets in only clients holding a cookie, which no test client has.</summary>
    public static XServer StartRefusing(string folder)
    {
        // An authority file of one entry (any address, any display) with a random MIT-MAGIC-COOKIE-1.
        var entry = new List<byte> { 0xFF, 0xFF, 0, 0, 0, 0 };
        var name = "MIT-MAGIC-COOKIE-1"u8.ToArray();
        entry.AddRange([0, (byte)name.Length, .. name, 0, 16, .. System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)]);
        var cookies = Path.Combine(folder, "server-cookies");
        File.WriteAllBytes(cookies, [.. entry]);
        return StartXvfb($"-auth {cookies} ", "1280x800");
    }

    private static XServer StartXvfb(string options, string screen)
    {
        // A display of our own choosing, locked by Xvfb as it starts: left to pick one with -displayfd alone, Xvfb
        // takes no lock file, and two test runs started together on one machine can end up on the same display.
        // A number someone already holds makes Xvfb exit at once, and another is tried.
        string? said = null;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var wanted = Random.Shared.Next(200, 30000);
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{wanted} " + options + $"-displayfd 1 -screen 0 {screen}x24 -nolisten tcp -noreset")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            xvfb.ErrorDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            said = xvfb.StandardOutput.ReadLine();
            if (int.TryParse(said?.Trim(), out var number))
            {
                var server = new XServer($":{number}", xvfb);
                // A server that lets no test client in cannot be asked; any other must answer before a game is
                // sent to it (now and then one reports its display and is gone before the game connects).
                if (options.Length > 0 || server.Answers())
                {
                    return server;
                }
                server.Dispose();
                said = $"{said} but did not answer there";
                continue;
            }
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
            }
            xvfb.Dispose();
        }
        throw new InvalidOperationException($"Xvfb did not report a display (it said \"{said}\").");
    }

    // Whether a client can open this display, asked for up to five seconds while the server runs.
    private bool Answers()
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < TimeSpan.FromSeconds(5) && !_xvfb!.HasExited)
        {
            var d = XOpenDisplay(Display);
            if (d != IntPtr.Zero)
            {
                _ = XCloseDisplay(d);
                return true;
            }
            Thread.Sleep(20);
        }
        return false;
    }

    public void Dispose()
    {
        if (_xvfb is null || _xvfb.HasExited)
        {
            return;
        }
        _ = kill(_xvfb.Id, 15);
        if (!_xvfb.WaitForExit(5000))
        {
            _xvfb.Kill();
        }
        _xvfb.Dispose();
    }

    private static bool DisplayAnswers()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int kill(int pid, int signal);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
