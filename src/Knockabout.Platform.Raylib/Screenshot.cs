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
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
            Raylib_cs.Rlgl.DrawRenderBatchActive(); // batched shapes and text are missing otherwise
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, full);
            UnloadImage(image);
            if (!ok)
            {
                error.WriteLine($"Could not write the screenshot {full}.");
            }
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
