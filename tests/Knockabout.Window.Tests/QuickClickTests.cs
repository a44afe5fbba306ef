namespace Knockabout.Window.Tests;

/// <summary>Clicks as a touchpad tap sends them: press and release between two frames.</summary>
public class QuickClickTests
{
    // The centre of the gallery's button in a 1280 x 720 window, from the top-left corner: the button spans
    // (54..334, 380..464) of the 1920 x 1080 layout from the bottom-left, scaled by 2/3.
    private const int ButtonX = 129;
    private const int ButtonY = 439;

    [WindowFact]
    public void Three_instant_clicks_and_one_held_click_on_the_gallery_button_count_four()
    {
        using var data = new TempFolder();
        var shot = data.File("gallery.png");
        using var x = XServer.StartPrivate();

        var (exit, text) = GameProcess.RunWhile(x.Display, () =>
        {
            using var pointer = new XPointer(x.Display);
            var window = pointer.WaitForWindow("Knockabout", TimeSpan.FromSeconds(60));
            Thread.Sleep(1500); // the first frames
            for (var i = 0; i < 3; i++)
            {
                pointer.Click(window, ButtonX, ButtonY, holdFor: TimeSpan.Zero);
                Thread.Sleep(300);
            }
            pointer.Click(window, ButtonX, ButtonY, holdFor: TimeSpan.FromMilliseconds(150)); // seen down for frames: counted once
            Thread.Sleep(300);
        }, "--gallery", "--verbose", "--screenshot", shot, "--at", "8", "--data-dir", data.Path);

        Assert.True(exit == 0, $"the gallery exited with {exit}: {text}");
        Assert.Contains("Gallery: Clicks: 4", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Gallery: Clicks: 5", text, StringComparison.Ordinal);
    }
}
