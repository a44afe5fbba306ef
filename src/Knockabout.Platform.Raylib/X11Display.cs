using System.Runtime.InteropServices;
using System.Text;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Asks the X server whether a display answers before the window library starts, because that library
/// crashes the whole process when none does.
/// </summary>
internal static partial class X11Display
{
    private const int StandardError = 2;
    private const int SetStatusFlags = 4;   // F_SETFL
    private const int NonBlocking = 0x800;  // O_NONBLOCK on Linux

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int onto);

    [LibraryImport("libc", EntryPoint = "pipe")]
    private static partial int Pipe(Span<int> ends);

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int Fcntl(int fd, int command, int flags);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int fd, Span<byte> buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>The size of the display's screen in pixels; none when it cannot be asked.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var display = OpenDisplay(out _);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            var screen = XDefaultScreen(display);
            var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            _ = XCloseDisplay(display);
            return size is ( > 0, > 0) ? size : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>None when a display answers, else what is missing, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var display = OpenDisplay(out var refusal);
            if (display == IntPtr.Zero)
            {
                return string.IsNullOrEmpty(name) ? "no display (DISPLAY is not set)"
                    : refusal.Length > 0 ? $"the display {name} refused the connection ({refusal})"
                    : $"the display {name} does not answer";
            }
            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>
    /// Opens the default display. A server that refuses us has its reason written by the X library straight
    /// to the terminal, around our own line; it is caught here instead and handed back in <paramref name="refusal"/>.
    /// </summary>
    private static IntPtr OpenDisplay(out string refusal)
    {
        refusal = "";
        Span<int> ends = stackalloc int[2];
        var saved = Dup(StandardError);
        if (saved < 0)
        {
            return XOpenDisplay(null);
        }
        if (Pipe(ends) != 0)
        {
            _ = Close(saved);
            return XOpenDisplay(null);
        }
        IntPtr display;
        try
        {
            // Non-blocking, so a library that says more than the pipe holds loses the rest instead of hanging.
            _ = Fcntl(ends[1], SetStatusFlags, NonBlocking);
            _ = Dup2(ends[1], StandardError);
            display = XOpenDisplay(null);
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
            _ = Close(ends[1]);
        }
        var said = new byte[4096];
        var length = 0;
        nint n;
        while (length < said.Length && (n = Read(ends[0], said.AsSpan(length), said.Length - length)) > 0)
        {
            length += (int)n;
        }
        _ = Close(ends[0]);
        refusal = OneLine(Encoding.UTF8.GetString(said, 0, length));
        return display;
    }

    private static string OneLine(string text)
    {
        var lines = text.Split(['\n', '\r', '\0'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = string.Join("; ", lines.Select(l => new string([.. l.Where(c => !char.IsControl(c))])));
        return line.Length <= 200 ? line : line[..200] + "...";
    }
}
