using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>
/// Where things sit on the start screen (1920 x 1080 canvas units). Left: the preview with its skin arrows and
/// the look picker under it. Middle: the difficulty picker, the name entry and PLAY, bottom up from PLAY. Right:
/// the coins at the top, and a column of menu buttons from the bottom up, one slot each.
/// </summary>
internal static class StartLayout
{
    public const string QuitCaption = "QUIT";
    public const string ControlsCaption = "CONTROLS";
    public const string AboutCaption = "ABOUT";

    // The menu column's slots, counted from the bottom.
    public const int QuitSlot = 0;
    public const int AboutSlot = 1;
    public const int ControlsSlot = 2;
    public const int SettingsSlot = 3;
    public const int ReplaysSlot = 4;
    public const int ProfileSlot = 5;

    public static readonly Vec2 MenuButtonSize = new(320, 90);

    /// <summary>The middle slot above the name entry, for a picker as wide as the entry (anchored bottom centre).</summary>
    public static readonly Vec2 PickerPosition = new(0, 430);

    public static readonly Vec2 PickerSize = new(640, 90);

    /// <summary>A button in the menu column on the right, in the given slot.</summary>
    public static SceneObject MenuButton(Engine engine, SceneObject start, int slot, string name, string caption, Rgba color, Action click) =>
        Button(engine, Menu(engine, start), name, new Vec2(1, 0), new Vec2(-40, 60 + (slot * 105)), MenuButtonSize, caption, 40, color, click);

    /// <summary>What only the waiting start screen shows (the menu column, the coins): it goes when the countdown begins.</summary>
    public static SceneObject Menu(Engine engine, SceneObject start) =>
        start.Child(MenuName) ?? Fill(engine, start, MenuName).Owner;

    private const string MenuName = "Menu";
}
