namespace Knockabout;

/// <summary>
/// The settings panel over the start screen or the pause menu: the three volumes in steps of 10 % and screen
/// shake on or off. Every change is heard at once and written to the settings file.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const float Step = 0.1f;

    private readonly Dictionary<SettingsValue, TextLabel> _values = [];
    private TextLabel? _shake;
    private MenuPanel? _menu;

    public bool Open => Owner.Shown;

    public void Shows(SettingsValue value, TextLabel label) => _values[value] = label;

    public void ShowsShake(TextLabel label) => _shake = label;

    /// <summary>Opens the panel; <paramref name="covered"/> (the menu it was opened from) is hidden until Back.</summary>
    public void Show(SceneObject? covered = null) => Menu.Show(covered);

    public void Back() => Menu.Back();

    /// <summary>Closes without bringing back the menu under it (the pause ends).</summary>
    public void Close() => Menu.Close();

    // Opened and closed like every other panel over a menu, by the menu panel on the same object; each opening
    // shows what is current.
    private MenuPanel Menu
    {
        get
        {
            if (_menu is null)
            {
                _menu = Owner.Get<MenuPanel>() ?? throw new InvalidOperationException("the settings panel needs a menu panel on its object");
                _menu.Opening = () =>
                {
                    Refresh();
                    Owner.Get<DisplaySettings>()?.Refresh();
                };
            }
            return _menu;
        }
    }

    public void Change(SettingsValue value, int steps)
    {
        var settings = Engine.Settings;
        // Rounded to whole steps, so ten presses land exactly on 0 or 100 %.
        var level = Math.Clamp(MathF.Round((Get(value) / Step) + steps) * Step, 0f, 1f);
        switch (value)
        {
            case SettingsValue.Master:
                settings.MasterVolume = Engine.Audio.MasterVolume = level;
                break;
            case SettingsValue.Music:
                settings.MusicVolume = Engine.Audio.MusicVolume = level;
                break;
            default:
                settings.EffectsVolume = Engine.Audio.EffectsVolume = level;
                break;
        }
        settings.Save();
        Refresh();
    }

    public void ToggleShake()
    {
        Engine.Settings.ScreenShake = !Engine.Settings.ScreenShake;
        Engine.Settings.Save();
        Refresh();
    }

    private float Get(SettingsValue value) => value switch
    {
        SettingsValue.Master => Engine.Settings.MasterVolume,
        SettingsValue.Music => Engine.Settings.MusicVolume,
        _ => Engine.Settings.EffectsVolume,
    };

    private void Refresh()
    {
        foreach (var (value, label) in _values)
        {
            label.Text = $"{MathF.Round(Get(value) * 100):0} %";
        }
        if (_shake is not null)
        {
            var on = Engine.Settings.ScreenShake;
            _shake.Text = on ? "ON" : "OFF";
            // Told apart by colour as well as by word: green for on, slate for off.
            var face = on ? UiParts.Green : UiParts.Slate;
            if (_shake.Owner.Parent?.Get<Image>() is { } button)
            {
                button.Color = face;
            }
            UiParts.Paint(_shake, face);
        }
    }
}
