using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// The game's icon, drawn without a window: a round figure in the player's cap, swinging a fist, on a dark
/// rounded badge with a yellow burst behind it. Written as a 256 x 256 PNG.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    public static bool Write(string path, TextWriter error)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
            var image = GenImageColor(Size, Size, new RlColor(0, 0, 0, 0));
            Draw(ref image);
            var ok = ExportImage(image, full);
            UnloadImage(image);
            if (!ok)
            {
                error.WriteLine($"Could not write the icon {full}.");
            }
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"Could not write the icon {path}: {e.Message}");
            return false;
        }
    }

    private static void Draw(ref Raylib_cs.Image image)
    {
        var ink = new RlColor(24, 26, 36, 255);
        var yellow = new RlColor(240, 228, 66, 255);
        var sky = new RlColor(86, 180, 233, 255);
        var blue = new RlColor(0, 114, 178, 255);
        var skin = new RlColor(246, 214, 180, 255);
        var orange = new RlColor(230, 159, 0, 255);
        // The badge: a square with its corners rounded by four circles.
        const int r = 48;
        ImageDrawRectangle(ref image, r, 0, Size - (2 * r), Size, ink);
        ImageDrawRectangle(ref image, 0, r, Size, Size - (2 * r), ink);
        foreach (var (cx, cy) in new[] { (r, r), (Size - r - 1, r), (r, Size - r - 1), (Size - r - 1, Size - r - 1) })
        {
            ImageDrawCircle(ref image, cx, cy, r, ink);
        }
        // The burst behind the fist.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            ImageDrawLineEx(ref image, new Vec2(190, 150), new Vec2(190 + (MathF.Cos(a) * 52), 150 + (MathF.Sin(a) * 52)), 12, yellow);
        }
        // Body, head, cap and fist.
        ImageDrawCircle(ref image, 110, 190, 58, sky);
        ImageDrawCircle(ref image, 110, 104, 52, skin);
        ImageDrawRectangle(ref image, 58, 52, 104, 34, blue);
        ImageDrawRectangle(ref image, 120, 74, 64, 14, blue);
        ImageDrawCircle(ref image, 92, 108, 7, ink);
        ImageDrawCircle(ref image, 128, 108, 7, ink);
        ImageDrawCircle(ref image, 190, 150, 26, skin);
        ImageDrawCircle(ref image, 190, 150, 26 - 6, orange);
    }
}
