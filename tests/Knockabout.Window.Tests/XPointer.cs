using System.Runtime.InteropServices;

namespace Knockabout.Window.Tests;

/// <summary>
/// Drives the pointer of an X display as a user would, through the XTest extension: moves to a point of a
/// window and clicks there.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private readonly IntPtr _display;

    public XPointer(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open the display {display}");
        }
    }

    /// <summary>The top-level window with this title, waiting for it to appear.</summary>
    public nuint WaitForWindow(string title, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (FindWindow(title) is { } window)
            {
                return window;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window titled \"{title}\" appeared within {timeout.TotalSeconds} s");
    }

    /// <summary>
    /// Moves the pointer to a point of the window (pixels from its top-left corner), lets a frame see it, then
    /// presses the left button and releases it after <paramref name="holdFor"/>. Held for no time, both reach
    /// the window in one batch, as a touchpad tap sends them.
    /// </summary>
    public void Click(nuint window, int x, int y, TimeSpan holdFor)
    {
        _ = XTranslateCoordinates(_display, window, XDefaultRootWindow(_display), x, y, out var rootX, out var rootY, out _);
        _ = XTestFakeMotionEvent(_display, -1, rootX, rootY, 0);
        _ = XSync(_display, 0);
        Thread.Sleep(200);
        _ = XTestFakeButtonEvent(_display, 1, 1, 0);
        if (holdFor > TimeSpan.Zero)
        {
            _ = XSync(_display, 0);
            Thread.Sleep(holdFor);
        }
        _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        _ = XSync(_display, 0);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    private nuint? FindWindow(string title)
    {
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count) == 0)
        {
            return null;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    var found = Marshal.PtrToStringUTF8(name);
                    _ = XFree(name);
                    if (found == title)
                    {
                        return window;
                    }
                }
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
