using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>Opens the gallery in a real window under X, takes a screenshot and checks what it shows.</summary>
public class GallerySmokeTests(ITestOutputHelper output)
{
    private static readonly (byte R, byte G, byte B) Fan = (255, 0, 200);
    private static readonly (byte R, byte G, byte B) RightMarker = (0, 255, 255);

    [WindowFact]
    public void The_gallery_draws_the_scene_the_fan_from_above_and_the_widgets()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "gallery.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        using var data = new TempFolder();
        using (var x = XServer.Start())
        {
            var (exit, text) = GameProcess.Run(x.Display, "--gallery", "--screenshot", shot, "--at", "2", "--data-dir", data.Path);
            output.WriteLine(text);
            Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        }
        Assert.True(File.Exists(shot), "no screenshot was written");
        output.WriteLine($"screenshot: {shot}");

        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                colours.Add(png[x, y]);
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the window looks blank");
        Assert.NotEqual(png[640, 20], png[640, 700]); // sky above, ground below

        // The fan is wound clockwise seen from above; drawn at all, it lies in the lower middle.
        var (fanCount, fanCentre) = png.Find(Fan);
        Assert.True(fanCount > 3000, $"the ground fan shows only {fanCount} pixels");
        Assert.InRange(fanCentre.X, 0.4f * png.Width, 0.6f * png.Width);
        Assert.InRange(fanCentre.Y, 0.5f * png.Height, 0.7f * png.Height);

        // +x of a camera looking along +z is right of centre.
        var (markerCount, markerCentre) = png.Find(RightMarker);
        Assert.True(markerCount > 100, $"the +x marker shows only {markerCount} pixels");
        Assert.True(markerCentre.X > 0.6f * png.Width, $"the +x marker is at x {markerCentre.X}, not right of centre");
    }
}
