using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>
/// The screens of a match on the "UI" object, laid out for 1920 x 1080 and scaled to the window: the start
/// screen, the in-match HUD and the end screen, in that child order, and on a canvas of its own above them the
/// overlay shown with the first and the last.
/// </summary>
public static partial class MatchScreens
{
    public const string PlayCaption = "PLAY";
    public const string NextCaption = "NEXT ARENA";

    private static readonly string[] BannerTexts = ["KNOCKOUT!", "SMASH!", "BONK!"];

    /// <summary>Lays the screens out on <paramref name="ui"/>.</summary>
    public static void Build(Engine engine, SceneObject ui)
    {
        engine.Resources.Add(PlacingRow.Template);
        ui.Add<UiRect>();
        ui.Add<Canvas>();
        var manager = ui.Add<UIManager>();
        ui.Add<KnockoutWatch>();
        ui.Add<MatchEnding>().Watch = ui.Get<KnockoutWatch>();
        BuildStart(engine, Fill(engine, ui, "Start").Owner, manager);
        BuildCourse(engine, Fill(engine, ui, "Course").Owner, manager);
        BuildEnd(engine, Fill(engine, ui, "End").Owner, manager);

        // Not a child of "UI": its children are the panels that one step selects, and this one goes with two.
        var global = engine.Create("GlobalPanel");
        global.Layer = Layers.UI;
        global.Add<UiRect>();
        global.Add<Canvas>().StackOrder = 10;
        BuildGlobal(engine, global, manager);
    }

    private static void BuildStart(Engine engine, SceneObject start, UIManager ui)
    {
        var entry = Rect(engine, start, "InputName", new Vec2(0.5f, 0), new Vec2(0, 250), new Vec2(640, 160));
        Panel(entry, PanelShade);
        Label(Rect(engine, entry.Owner, "Prompt", new Vec2(0.5f, 1), new Vec2(0, -10), new Vec2(600, 50)), "Your name", 34, color: Pale);
        var box = Rect(engine, entry.Owner, "NameField", new Vec2(0.5f, 0), new Vec2(0, 18), new Vec2(580, 80));
        Panel(box, new Rgba(1, 1, 1, 0.95f), 16);
        var field = box.Owner.Add<TextInputField>();
        field.CharacterLimit = UIManager.NameLimit;
        var hint = Label(Rect(engine, box.Owner, "Placeholder", new Vec2(0.5f), Vec2.Zero, new Vec2(540, 64)), UIManager.DefaultName, 42, alignment: TextAlignment.Left, color: new Rgba(0.36f, 0.38f, 0.43f));
        hint.Outline = Rgba.Clear;
        var typed = Label(Rect(engine, box.Owner, "Text", new Vec2(0.5f), Vec2.Zero, new Vec2(540, 64)), "", 42, alignment: TextAlignment.Left, color: new Rgba(0.08f, 0.09f, 0.12f));
        typed.Outline = Rgba.Clear;
        typed.ShrinkToFit = true;
        field.Label = typed;
        field.Placeholder = hint;
        ui._InputName_Panel = entry.Owner;
        BuildDifficultyPicker(engine, entry.Owner);
        ui._PlayerNameInputField = field;

        ui._Play_Btn = Button(engine, start, "Play", new Vec2(0.5f, 0), new Vec2(0, 80), new Vec2(440, 140), PlayCaption, 72, Green, ui.StartGame);
        var scope = start.Add<FocusScope>();
        scope.First = ui._Play_Btn;
        // Only while the screen waits for the player: Esc during the countdown does nothing.
        var play = ui._Play_Btn;
        scope.Back = () =>
        {
            if (play.IsShownInScene)
            {
                MenuPanels.Of(engine)?.Quit.OrNone()?.Show();
            }
        };
        ui._SkipLeft_Btn = Button(engine, start, "SkipLeft", new Vec2(0.5f), new Vec2(-700, 90), new Vec2(130, 130), "<", 80, Sky, () => ui.OnClickSetPlayerSkin(false));
        ui._SkipRight_Btn = Button(engine, start, "SkipRight", new Vec2(0.5f), new Vec2(-240, 90), new Vec2(130, 130), ">", 80, Sky, () => ui.OnClickSetPlayerSkin(true));
        ProfileScreens.BuildStart(engine, start, ui.Owner, ui._Play_Btn);
        ReplayScreens.BuildList(engine, start);
        StartLayout.MenuButton(engine, start, StartLayout.SettingsSlot, "Settings", SettingsOverlay.Caption, Sky, () => MenuPanels.Of(engine)?.Settings.OrNone()?.Show());
        StartLayout.MenuButton(engine, start, StartLayout.ControlsSlot, "ControlsButton", StartLayout.ControlsCaption, Sky, () => MenuPanels.Of(engine)?.Controls.OrNone()?.Show());
        StartLayout.MenuButton(engine, start, StartLayout.AboutSlot, "About", StartLayout.AboutCaption, Sky, () => MenuPanels.Of(engine)?.About.OrNone()?.Show());
        StartLayout.MenuButton(engine, start, StartLayout.QuitSlot, "Quit", StartLayout.QuitCaption, Vermillion, () => MenuPanels.Of(engine)?.Quit.OrNone()?.Show());
        ui.StartMenu = StartLayout.Menu(engine, start);
        Backed(Label(Rect(engine, start, "Controls", new Vec2(0.5f, 0), new Vec2(0, 22), new Vec2(1800, 44)),
            KeyBindings.Hint(engine.Settings), 32, color: Pale));

        var countdown = Fill(engine, start, "TimeDown").Owner;
        ui.timeDown_Panel = countdown;
        ui.timeDown_Text = Backed(Label(Rect(engine, countdown, "Count", new Vec2(0.5f), new Vec2(0, 60), new Vec2(900, 320)), "3", 280, bold: true, color: Yellow));
    }

    private static void BuildGlobal(Engine engine, SceneObject global, UIManager ui)
    {
        ui.global_Panle = global;
        Backed(Label(Rect(engine, global, "Title", new Vec2(0.5f, 1), new Vec2(0, -24), new Vec2(1400, 130)), "KNOCKABOUT", 112, bold: true, color: Yellow));
        var scenes = engine.Scenes;
        var arena = scenes.ActiveIndex >= 0 ? scenes.Build[scenes.ActiveIndex].Name : "";
        Backed(Label(Rect(engine, global, "Arena", new Vec2(1, 1), new Vec2(-36, -36), new Vec2(500, 50)), arena, 36, alignment: TextAlignment.Right, color: Pale));
        // Last on the canvas above the screens, so the fade covers them all.
        var fade = Panel(Fill(engine, global, "Fade"), new Rgba(0.06f, 0.07f, 0.11f, 0f), 0);
        ui._ExcessiveAnimation_Image = fade;
    }
}
