/*
 * Asks the system's OpenGL library directly for the driver's renderer name; a missing library, a
 * missing function or a null answer, as when no context is current, all end as "unknown" instead
 * of an exception.
 */
using System.Runtime.InteropServices;

namespace Knockabout.Platform.Raylib;

/// <summary>What the OpenGL driver says it is, once a window is open.</summary>
internal static partial class GlInfo
{
    private const uint Renderer = 0x1F01;

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    public static string RendererName()
    {
        try
        {
            return Marshal.PtrToStringUTF8(glGetString(Renderer)) ?? "unknown";
        }
        catch (DllNotFoundException)
        {
            return "unknown";
        }
        catch (EntryPointNotFoundException)
        {
            return "unknown";
        }
    }
}
