namespace Knockabout;

/// <summary>
/// The controls page: every action with its key and pad button as bound now. Activating an action's key waits
/// for the next key and binds it (Esc or the pad's east button cancel); a key another action had is swapped,
/// with a line saying so. RESET TO DEFAULTS restores every key.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string Waiting = "PRESS A KEY";

    private readonly Dictionary<ControlAction, TextLabel> _keys = [];
    private ControlAction? _binding;
    private long _since;

    /// <summary>The line that tells of a swap or a cancelled binding.</summary>
    public TextLabel? Message { get; set; }

    /// <summary>Labels elsewhere that show the keys (the start screen's reminder), refreshed on every change.</summary>
    public TextLabel? Hint { get; set; }

    /// <summary>The action waiting for its new key, or none.</summary>
    public ControlAction? Binding => _binding;

    public void Shows(ControlAction action, TextLabel label) => _keys[action] = label;

    protected override void OnCreate() => KeyBindings.Check(Engine);

    /// <summary>Opening the page: what is bound now, no old message.</summary>
    public void Refresh()
    {
        _binding = null;
        foreach (var (action, label) in _keys)
        {
            label.Text = KeyBindings.KeyCaption(KeyBindings.KeyFor(Engine.Settings, action));
        }
        if (Hint.OrNone() is { } hint)
        {
            hint.Text = KeyBindings.Hint(Engine.Settings);
        }
    }

    public void Open()
    {
        Refresh();
        Say("");
    }

    /// <summary>Waits for the next key for the action.</summary>
    public void Rebind(ControlAction action)
    {
        Refresh();
        _binding = action;
        _since = Time.FrameCount;
        _keys[action].Text = Waiting;
        Say("");
        Engine.Focus.BeginKeyCapture(this);
    }

    public void ResetToDefaults()
    {
        KeyBindings.Reset(Engine.Settings);
        Refresh();
        Say("every key is back to its default");
    }

    protected override void OnFrame()
    {
        // The key (or click) that asked for the binding is not the new key.
        if (_binding is not { } action || Time.FrameCount <= _since)
        {
            return;
        }
        if (Input.KeyDown(Key.Escape) || Input.ButtonDown(GamepadButton.East))
        {
            Finish();
            Say("nothing changed");
            return;
        }
        if (Input.KeysDown.Count == 0)
        {
            return;
        }
        var key = Input.KeysDown[0];
        var swapped = KeyBindings.Rebind(Engine.Settings, action, key);
        Log.Write($"{KeyBindings.Name(action)} is bound to {key}");
        Finish();
        Say(swapped ?? "");
    }

    private void Finish()
    {
        Engine.Focus.EndKeyCapture();
        Refresh();
    }

    private void Say(string text)
    {
        if (Message.OrNone() is { } label)
        {
            label.Text = text;
        }
    }
}
