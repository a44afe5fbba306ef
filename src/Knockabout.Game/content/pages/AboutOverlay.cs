/*
 * Builds the about page under a given parent and returns its MenuPanel, hidden until it is opened.
 * A pointer-blocking veil carries the panel, the page component and the focus scope, and a box on
 * it holds the labels and buttons. The layout hands the page the controls it works on, the folder
 * label and both buttons, while the panel's Opening calls the page's Refresh.
 */
using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>The about page's look: the name and build, the licences, the data folder with OPEN FOLDER, and BACK.</summary>
internal static class AboutOverlay
{
    public const string OpenCaption = "OPEN FOLDER";

    // The build's description is read from the assembly once: it cannot change while the game runs.
    private static readonly string VersionLine = "version " + AboutPage.Version;

    public static MenuPanel Build(Engine engine, SceneObject parent)
    {
        var veil = Fill(engine, parent, "AboutPage");
        Panel(veil, new Rgba(0.02f, 0.02f, 0.05f, 0.7f), 0).BlocksPointer = true;
        var panel = veil.Owner.Add<MenuPanel>();
        var page = veil.Owner.Add<AboutPage>();
        // Refresh is handed over here, not called, so the label and buttons it may need can be
        // assigned further down.
        panel.Opening = page.Refresh;
        var box = Rect(engine, veil.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(1400, 900), new Vec2(0.5f));
        box.Owner.Add<FitInCanvas>();
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -24), new Vec2(1300, 110)), "KNOCKABOUT", 88, bold: true, color: Yellow);
        Label(Rect(engine, box.Owner, "Version", new Vec2(0.5f, 1), new Vec2(0, -134), new Vec2(1300, 50)), VersionLine, 36, color: Pale);
        Label(Rect(engine, box.Owner, "MadeWith", new Vec2(0.5f, 1), new Vec2(0, -214), new Vec2(1300, 50)), "Made with", 36, bold: true);
        for (var i = 0; i < AboutPage.Licences.Count; i++)
        {
            // Rows step down by 54 from -270 and the folder's title starts at -520, so four
            // licences fit; a fifth would span -486 to -534 and overlap it.
            Label(Rect(engine, box.Owner, $"Licence{i}", new Vec2(0.5f, 1), new Vec2(0, -270 - (i * 54)), new Vec2(1300, 48)), AboutPage.Licences[i], 32, color: Pale);
        }
        Label(Rect(engine, box.Owner, "FolderTitle", new Vec2(0.5f, 1), new Vec2(0, -520), new Vec2(1300, 50)), "Your progress, settings, replays and log are kept in", 34, bold: true);
        var folder = Label(Rect(engine, box.Owner, "Folder", new Vec2(0.5f, 1), new Vec2(0, -576), new Vec2(1300, 50)), "", 32, color: Yellow);
        folder.ShrinkToFit = true;
        page.Folder = folder;
        page.OpenButton = Button(engine, box.Owner, "OpenFolder", new Vec2(0.5f, 0), new Vec2(-220, 40), new Vec2(420, 100), OpenCaption, 40, Sky, page.OpenFolder);
        var back = Button(engine, box.Owner, "Back", new Vec2(0.5f, 0), new Vec2(240, 40), new Vec2(360, 100), SettingsOverlay.BackCaption, 48, Green, panel.Back);
        page.BackButton = back.Get<UiRect>()!;
        // Keeps Back's position as laid out beside OPEN FOLDER, so it must be read after the
        // button is built.
        page.BackBeside = page.BackButton.AnchoredPosition;
        veil.Owner.Add<FocusScope>().Back = panel.Back;
        veil.Owner.Show(false);
        return panel;
    }
}
