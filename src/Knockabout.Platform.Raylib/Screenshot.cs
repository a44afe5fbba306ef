using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Saves what has been drawn this frame as a PNG at an exact path (call before the frame ends). The file is
/// replaced whole or not at all: the image is written beside it and renamed over it once it is complete, a
/// link there is refused rather than followed, and a failed write leaves nothing behind.
/// </summary>
internal static class Screenshot
{
    // Every PNG ends with its IEND chunk; a file cut short by a full disk does not.
    private static readonly byte[] End = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    public static bool Save(string path, TextWriter error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return Fail(error, full, "the name must end in .png");
            }
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
            Raylib_cs.Rlgl.DrawRenderBatchActive(); // batched shapes and text are missing otherwise
            var image = LoadImageFromScreen();
            try
            {
                var ok = AtomicFile.ReplaceWith(full, temp => ExportImage(image, temp), bytes => bytes.AsSpan().EndsWith(End));
                return ok || Fail(error, full, "the image could not be written whole (is the disk full?)");
            }
            finally
            {
                UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(error, path, e.Message.TrimEnd('.'));
        }
    }

    private static bool Fail(TextWriter error, string path, string reason)
    {
        error.WriteLine($"Could not write the screenshot {TerminalText.Escaped(path)}: {reason}.");
        return false;
    }
}
