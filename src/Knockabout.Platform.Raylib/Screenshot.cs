using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>Saves what has been drawn this frame as a PNG at an exact path (call before the frame ends).</summary>
internal static class Screenshot
{
    public static bool Save(string path, TextWriter error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return Fail(error, full, "the name must end in .png");
            }
            if (Directory.Exists(full))
            {
                return Fail(error, full, "it is a folder");
            }
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
            // The image library only says that it failed; opening the file first lets the system say why.
            using (new FileStream(full, FileMode.Create, FileAccess.Write))
            {
            }
            Raylib_cs.Rlgl.DrawRenderBatchActive(); // batched shapes and text are missing otherwise
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, full);
            UnloadImage(image);
            return ok || Fail(error, full, "the image could not be encoded or written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(error, path, e.Message.TrimEnd('.'));
        }
    }

    private static bool Fail(TextWriter error, string path, string reason)
    {
        error.WriteLine($"Could not write the screenshot {path}: {reason}.");
        return false;
    }
}
