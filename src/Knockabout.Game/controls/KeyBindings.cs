namespace Knockabout;

/// <summary>
/// The key of each action, as the player bound it in the settings (else its default). The arrow keys always
/// steer as well, and the developer keys (with --dev) are fixed. Rebinding a key another action uses swaps the two.
/// </summary>
public static class KeyBindings
{
    public static readonly IReadOnlyList<ControlAction> All = Enum.GetValues<ControlAction>();

    // Made once: the keys are looked up several times a frame, and a name made each time would be garbage.
    private static readonly string[] Names = [.. All.Select(a => a.ToString().ToLowerInvariant())];

    public static Key Default(ControlAction action) => action switch
    {
        ControlAction.Up => Key.W,
        ControlAction.Down => Key.S,
        ControlAction.Left => Key.A,
        ControlAction.Right => Key.D,
        ControlAction.Strike => Key.Space,
        ControlAction.Pause => Key.Escape,
        ControlAction.Mute => Key.M,
        _ => Key.F11,
    };

    /// <summary>The action's name in the settings file.</summary>
    public static string Name(ControlAction action) => Names[(int)action];

    public static string Caption(ControlAction action) => action switch
    {
        ControlAction.Up => "MOVE UP",
        ControlAction.Down => "MOVE DOWN",
        ControlAction.Left => "MOVE LEFT",
        ControlAction.Right => "MOVE RIGHT",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>What the pad does for the action; the pad's buttons are fixed.</summary>
    public static string PadCaption(ControlAction action) => action switch
    {
        ControlAction.Up => "STICK UP",
        ControlAction.Down => "STICK DOWN",
        ControlAction.Left => "STICK LEFT",
        ControlAction.Right => "STICK RIGHT",
        ControlAction.Strike => "A (SOUTH)",
        ControlAction.Pause => "START",
        _ => "-",
    };

    public static string KeyCaption(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static Key KeyFor(SettingsStore settings, ControlAction action) =>
        settings.Bindings.TryGetValue(Name(action), out var key) ? key : Default(action);

    /// <summary>The action's key went down this frame, and no text field or key capture has the keys.</summary>
    public static bool Pressed(Engine engine, ControlAction action) =>
        !engine.Focus.CapturingKeys && engine.Pointer.Focused is null && engine.Input.KeyDown(KeyFor(engine.Settings, action));

    /// <summary>
    /// Gives the action a key and stores every binding; a key another action had is swapped with it. Returns the
    /// line that says so, or none.
    /// </summary>
    public static string? Rebind(SettingsStore settings, ControlAction action, Key key)
    {
        var old = KeyFor(settings, action);
        if (old == key)
        {
            return null;
        }
        string? swapped = null;
        foreach (var other in All)
        {
            settings.Bindings[Name(other)] = KeyFor(settings, other);
        }
        foreach (var other in All)
        {
            if (other != action && KeyFor(settings, other) == key)
            {
                settings.Bindings[Name(other)] = old;
                swapped = $"{KeyCaption(key)} was {Caption(other)}'s key: {Caption(other)} now has {KeyCaption(old)}";
            }
        }
        settings.Bindings[Name(action)] = key;
        settings.Save();
        return swapped;
    }

    public static void Reset(SettingsStore settings)
    {
        settings.Bindings.Clear();
        settings.Save();
    }

    /// <summary>
    /// False when the stored bindings name an action the game does not have or give one key to two actions (a
    /// file written by hand); those bindings are then dropped for the defaults.
    /// </summary>
    public static bool Check(Engine engine)
    {
        var settings = engine.Settings;
        var names = All.Select(Name).ToList();
        var keys = All.Select(a => KeyFor(settings, a)).ToList();
        if (settings.Bindings.Keys.All(names.Contains) && keys.Distinct().Count() == keys.Count)
        {
            return true;
        }
        engine.Log.Warning($"the key bindings in {settings.FilePath ?? "the settings"} name an unknown action or give one key to two actions; the default keys are used instead");
        settings.Bindings.Clear();
        return false;
    }

    /// <summary>The one-line reminder under the start screen, with the keys as they are bound.</summary>
    public static string Hint(SettingsStore settings)
    {
        var move = string.Concat(new[] { ControlAction.Up, ControlAction.Left, ControlAction.Down, ControlAction.Right }.Select(a => KeyCaption(KeyFor(settings, a))));
        return $"Drag or {move} to move  ·  release or {Title(KeyFor(settings, ControlAction.Strike))} to strike  ·  {Title(KeyFor(settings, ControlAction.Pause))} pauses";
    }

    private static string Title(Key key)
    {
        var caption = KeyCaption(key);
        return caption.Length <= 1 ? caption : caption[0] + caption[1..].ToLowerInvariant();
    }
}
