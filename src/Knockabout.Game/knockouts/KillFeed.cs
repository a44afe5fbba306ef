namespace Knockabout;

/// <summary>
/// The kill feed of the HUD: the latest knockouts, newest on top, at most <see cref="MaxLines"/>, each for
/// <see cref="LineSeconds"/> of real time, the two parties in their own colours.
/// </summary>
public sealed class KillFeed : Component
{
    public const int MaxLines = 4;
    public const float LineSeconds = 4f;

    public KnockoutWatch? Watch;

    /// <summary>Per line, top first: the row, and its subject, verb and victim labels.</summary>
    public (SceneObject Row, TextLabel Subject, TextLabel Verb, TextLabel Victim)[] Rows = [];

    private readonly List<(Knockout Knockout, float Age)> _lines = [];
    private Action<Knockout>? _listener;

    public IReadOnlyList<(Knockout Knockout, float Age)> Lines => _lines;

    protected override void OnStart()
    {
        _listener = Add;
        Watch.OrNone()?.KnockedOut.Add(_listener);
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_listener is not null)
        {
            Watch.OrNone()?.KnockedOut.Remove(_listener);
        }
    }

    protected override void OnFrame()
    {
        if (_lines.Count == 0)
        {
            return;
        }
        var before = _lines.Count;
        for (var i = 0; i < _lines.Count; i++)
        {
            _lines[i] = (_lines[i].Knockout, _lines[i].Age + Time.UnscaledFrameDuration);
        }
        _lines.RemoveAll(l => l.Age >= LineSeconds);
        if (_lines.Count != before)
        {
            Refresh();
        }
    }

    private void Add(Knockout knockout)
    {
        _lines.Insert(0, (knockout, 0));
        if (_lines.Count > MaxLines)
        {
            _lines.RemoveAt(_lines.Count - 1);
        }
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < Rows.Length; i++)
        {
            var (row, subject, verb, victim) = Rows[i];
            if (i >= _lines.Count)
            {
                row.Show(false);
                continue;
            }
            var k = _lines[i].Knockout;
            subject.Text = Capital(k.By.Subject);
            subject.Color = k.By.Color;
            verb.Text = k.By.Verb;
            victim.Text = k.VictimName;
            victim.Color = k.VictimColor;
            row.Show(true);
        }
    }

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
