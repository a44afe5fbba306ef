using System.Globalization;
using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>
/// The replays on the screens: the REPLAYS list from the start screen, WATCH REPLAY on the end screen, and the
/// viewer's own scene (the "REPLAY" label, the timeline and its controls over the watched match).
/// </summary>
internal static class ReplayScreens
{
    public const string ListCaption = "REPLAYS";
    public const string OtherVersion = "made by another version";
    private const int Rows = 10;

    /// <summary>The scene that watches <paramref name="path"/>.</summary>
    public static SceneBuilder Viewer(string path) => new("Replay", engine => BuildViewer(engine, path));

    /// <summary>Opens the viewer on a recording (the scene changes at the end of the frame).</summary>
    public static void Watch(Engine engine, string path) => engine.Scenes.Load(Viewer(path));

    /// <summary>The REPLAYS button in its slot of the start screen's menu, and the list it opens.</summary>
    public static void BuildList(Engine engine, SceneObject start)
    {
        var overlay = Overlay(engine, "ReplaysOverlay");
        var veil = Fill(engine, overlay, "Replays");
        Panel(veil, new Rgba(0.02f, 0.02f, 0.05f, 0.7f), 0).BlocksPointer = true;
        var panel = veil.Owner.Add<MenuPanel>();
        var box = Rect(engine, veil.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(1700, 960), new Vec2(0.5f));
        box.Owner.Add<FitInCanvas>();
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -24), new Vec2(1000, 100)), ListCaption, 84, bold: true, color: Yellow);
        var close = Button(engine, box.Owner, "Close", new Vec2(0.5f, 0), new Vec2(0, 30), new Vec2(360, 100), "CLOSE", 48, Sky, panel.Back);
        var scope = veil.Owner.Add<FocusScope>();
        scope.Back = panel.Back;
        var entries = engine.Options.DataFolder is { } data ? ReplayEntry.List(data) : [];
        if (entries.Count == 0)
        {
            Label(Rect(engine, box.Owner, "Empty", new Vec2(0.5f), Vec2.Zero, new Vec2(1400, 80)), "No replays yet: every match you play is kept here.", 44, color: Pale);
        }
        for (var i = 0; i < entries.Count && i < 2 * Rows; i++)
        {
            var entry = entries[i];
            var at = new Vec2(i < Rows ? -410 : 410, -150 - (i % Rows * 70));
            var row = Button(engine, box.Owner, $"Replay {i + 1}", new Vec2(0.5f, 1), at, new Vec2(800, 62), Line(entry), 30,
                entry.ThisBuild ? new Rgba(0.2f, 0.24f, 0.34f, 1) : new Rgba(0.16f, 0.16f, 0.18f, 1), () => Watch(engine, entry.Path));
            if (!entry.ThisBuild)
            {
                row.Get<Button>()!.Interactable = false;
                row.Child("Caption")!.Get<TextLabel>()!.Color = new Rgba(0.62f, 0.63f, 0.66f);
            }
            scope.First ??= entry.ThisBuild ? row : null;
        }
        scope.First ??= close;
        veil.Owner.Show(false);
        StartLayout.MenuButton(engine, start, StartLayout.ReplaysSlot, "ReplaysButton", ListCaption, Sky, () => panel.Show());
    }

    /// <summary>Opens the newest kept match (the one just played, on the end screen) when this build made it.</summary>
    public static void WatchNewest(Engine engine)
    {
        if (engine.Options.DataFolder is { } data && ReplayEntry.List(data) is [{ ThisBuild: true } newest, ..])
        {
            Watch(engine, newest.Path);
        }
    }

    /// <summary>"2 Jan 23:45 · Meadow · Survived · 3 kills", or for another build's recording, why it cannot be watched.</summary>
    public static string Line(ReplayEntry entry)
    {
        var when = entry.Date.ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
        var kills = entry.Kills == 1 ? "1 kill" : $"{entry.Kills} kills";
        return entry.ThisBuild ? $"{when}  ·  {entry.Arena}  ·  {entry.Outcome}  ·  {kills}" : $"{when}  ·  {entry.Arena}  ·  {OtherVersion}";
    }

    private static void BuildViewer(Engine engine, string path)
    {
        var root = Overlay(engine, "ReplayViewer");
        var viewer = root.Add<ReplayViewer>();
        viewer.RecordingPath = path;

        // Between the live board and the clock.
        var tag = Rect(engine, root, "Tag", new Vec2(0.5f, 1), new Vec2(-300, -30), new Vec2(330, 96), new Vec2(0.5f, 1));
        Panel(tag, new Rgba(0.84f, 0.37f, 0, 0.95f), 24);
        Label(Fill(engine, tag.Owner, "Caption"), "REPLAY", 64, bold: true);
        viewer.Verdict = Backed(Label(Rect(engine, root, "Verdict", new Vec2(0.5f, 1), new Vec2(0, -150), new Vec2(1700, 50)), "", 34, bold: true, color: Yellow));
        // Over the timeline, between the clock and the speed: the top right is the kill feed's.
        Backed(Label(Rect(engine, root, "Keys", new Vec2(0.5f, 0), new Vec2(0, 235), new Vec2(780, 44)),
            "Space pause  ·  − + speed  ·  ← → 5 s  ·  C camera  ·  Esc back", 28, color: Pale));

        var bar = Rect(engine, root, "Timeline", new Vec2(0.5f, 0), new Vec2(0, 190), new Vec2(1600, 30), new Vec2(0.5f));
        Panel(bar, new Rgba(0.05f, 0.05f, 0.08f, 0.8f), 15);
        var fill = Panel(Fill(engine, bar.Owner, "Played"), Orange, 15);
        fill.FillAmount = 0;
        viewer.Timeline = fill;
        bar.Owner.Add<Button>().Clicked.Add(_ =>
        {
            if (bar.ScreenToLocal(engine.Input.PointerPosition, null, out var local) && bar.Size.X > 0)
            {
                viewer.SeekTo(((local.X / bar.Size.X) + 0.5f) * viewer.Length);
            }
        });
        viewer.Clock = Backed(Label(Rect(engine, root, "Clock", new Vec2(0.5f, 0), new Vec2(-600, 235), new Vec2(400, 50)), "0:00 / 0:00", 36, bold: true, alignment: TextAlignment.Left));
        viewer.SpeedLabel = Backed(Label(Rect(engine, root, "Speed", new Vec2(0.5f, 0), new Vec2(600, 235), new Vec2(400, 50)), "1×", 36, bold: true, alignment: TextAlignment.Right));

        (string Name, string Caption, Action Click)[] controls =
        [
            ("Back5", "◀ 5 s", () => viewer.Seek(-ReplayViewer.SeekSeconds)),
            ("Pause", "PAUSE", viewer.TogglePause),
            ("On5", "5 s ▶", () => viewer.Seek(ReplayViewer.SeekSeconds)),
            ("Slower", "−", viewer.Slower),
            ("Faster", "+", viewer.Faster),
            ("Camera", "CAMERA", viewer.SwitchCamera),
            ("Back", "BACK", viewer.Back),
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            var (name, caption, click) = controls[i];
            var button = Button(engine, root, name, new Vec2(0.5f, 0), new Vec2(-690 + (i * 230), 60), new Vec2(210, 90), caption, 40, name == "Back" ? Vermillion : Sky, click);
            if (name == "Pause")
            {
                viewer.PauseCaption = button.Child("Caption")!.Get<TextLabel>();
            }
        }
    }

    /// <summary>A canvas of its own over the screens.</summary>
    private static SceneObject Overlay(Engine engine, string name)
    {
        var root = engine.Create(name);
        root.Layer = Layers.UI;
        root.Add<UiRect>();
        root.Add<Canvas>().StackOrder = 90;
        return root;
    }
}
