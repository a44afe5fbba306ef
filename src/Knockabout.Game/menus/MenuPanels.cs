namespace Knockabout;

/// <summary>
/// The panels every menu can open, on the canvas over all the others; found by the buttons that open them. Also
/// hears the fullscreen key, which works on every screen.
/// </summary>
public sealed class MenuPanels : Component
{
    public SettingsPanel? Settings { get; set; }

    public MenuPanel? Quit { get; set; }

    public MenuPanel? Controls { get; set; }

    public MenuPanel? About { get; set; }

    /// <summary>The panels of the arena being played, or none in a scene without menus.</summary>
    public static MenuPanels? Of(Engine engine) => engine.FindFirst<MenuPanels>().OrNone();

    protected override void OnFrame()
    {
        if (KeyBindings.Pressed(Engine, ControlAction.Fullscreen))
        {
            Engine.Screen.ToggleFullscreen();
        }
    }

    /// <summary>Closes every panel (the pause ends, or the scene changes under them).</summary>
    public void CloseAll()
    {
        Settings.OrNone()?.Close();
        Quit.OrNone()?.Close();
        Controls.OrNone()?.Close();
        About.OrNone()?.Close();
    }
}
