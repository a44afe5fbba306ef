using System.Text;

namespace Knockabout.Platform;

/// <summary>
/// A one-line text entry. A press on it gives it the keyboard focus (a press elsewhere takes it away);
/// while focused, typed characters are appended up to the character limit, Backspace removes the last one and
/// Enter ends the entry. Control characters are never accepted.
/// </summary>
public sealed class TextInputField : Component, IPointerPress, IFocusTarget
{
    private string _text = "";
    private int _limit;
    private TextLabel? _label;
    private TextLabel? _placeholder;

    /// <summary>The entered text; setting it drops control characters and cuts it to the limit.</summary>
    public string Text
    {
        get => _text;
        set => SetText(Clean(value ?? "", _limit));
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(value, 0);
            SetText(Clean(_text, _limit));
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The label that shows the text.</summary>
    public TextLabel? Label
    {
        get => _label;
        set { _label = value; ShowText(); }
    }

    /// <summary>A label shown instead while the text is empty (a hint such as "Your name").</summary>
    public TextLabel? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; ShowText(); }
    }

    public bool Focused => Engine.Pointer.Focused == this;

    /// <summary>The caret stands after this many characters (always the end of the text).</summary>
    public int CaretIndex => _text.Length;

    public GameEvent<string> TextChanged { get; } = new();

    public void OnPointerPress(PointerEvent e) => Activate();

    /// <summary>Starts taking the typing (Enter ends it).</summary>
    public void Activate()
    {
        if (Interactable)
        {
            Engine.Pointer.Focus(this);
        }
    }

    public bool Step(int direction) => false;

    protected override void OnCreate() => ShowText();

    /// <summary>Applies one frame of keyboard input while focused.</summary>
    internal void ApplyTyping(InputState input)
    {
        var text = _text;
        foreach (var key in input.KeysDown)
        {
            if (key == Key.Backspace && text.Length > 0)
            {
                var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? 2 : 1;
                text = text[..^cut];
            }
        }
        if (input.Typed.Length > 0)
        {
            text = Clean(text + input.Typed, _limit);
        }
        SetText(text);
        if (input.KeyDown(Key.Enter))
        {
            Engine.Pointer.Focus(null);
        }
    }

    private void SetText(string text)
    {
        if (text == _text)
        {
            return;
        }
        _text = text;
        ShowText();
        TextChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (_label.OrNone() is { } label)
        {
            label.Text = _text;
        }
        _placeholder.OrNone()?.Owner.Show(_text.Length == 0);
    }

    private static string Clean(string text, int limit)
    {
        var sb = new StringBuilder(text.Length);
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }
            if (limit > 0 && count >= limit)
            {
                break;
            }
            sb.Append(rune.ToString());
            count++;
        }
        return sb.ToString();
    }
}
