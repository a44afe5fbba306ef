/*
 * Opens the about page by keyboard and compares its labels with the build's own data, once with a
 * folder opener on the desktop and once without. The opener decides whether the OPEN FOLDER button
 * exists for the player, where BACK stands and which button has the focus.
 */
namespace Knockabout.Tests.Match;

public class AboutPageTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void About_shows_the_build_the_licences_and_the_data_folder_which_open_folder_opens(bool canOpen)
    {
        using var game = new GameScene();
        var opened = new List<string>();
        if (canOpen)
        {
            // A list collects the paths, so nothing is opened on the machine that runs the test.
            game.Engine.Desktop.FolderOpener = opened.Add;
        }
        game.Launch(1);
        game.Host.Step();
        foreach (var key in new[] { Key.Right, Key.Up, Key.Enter })
        {
            game.Host.Tap(key);
            game.Host.Step();
        }
        var page = game.Engine.Find("PauseMenu")!.Under("AboutPage");
        Assert.True(page.IsShownInScene);
        var box = page.Under("Box");
        Assert.Equal("version " + AboutPage.Version, box.Under("Version").Get<TextLabel>()!.Text);
        Assert.DoesNotContain(" ", AboutPage.Version.Trim(), StringComparison.Ordinal);
        var licences = Enumerable.Range(0, AboutPage.Licences.Count).Select(i => box.Under($"Licence{i}").Get<TextLabel>()!.Text).ToList();
        Assert.All(new[] { "raylib", "Raylib-cs", "Jitter2", "DejaVu" }, name => Assert.Contains(licences, l => l.StartsWith(name + (name == "DejaVu" ? " fonts:" : ":"), StringComparison.Ordinal)));
        Assert.Equal(game.Folder, box.Under("Folder").Get<TextLabel>()!.Text);

        Assert.Equal(canOpen, box.Under("OpenFolder").Shown);
        var backX = box.Under("Back").Get<UiRect>()!.AnchoredPosition.X;
        // Alone, BACK is centred at 0; beside OPEN FOLDER it moves to the right.
        Assert.True(canOpen ? backX > 0 : backX == 0, $"BACK stands at {backX}");
        game.Host.Step();
        Assert.Equal(canOpen ? "OpenFolder" : "Back", game.Engine.Focus.Current?.Name);
        game.Host.Tap(Key.Enter);
        game.Host.Step();
        // Without an opener, Enter pressed BACK, so the list must stay empty.
        Assert.Equal(canOpen ? [game.Folder] : [], opened);
    }
}
