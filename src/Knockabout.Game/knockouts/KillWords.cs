namespace Knockabout;

/// <summary>
/// How a knockout by one cause is told: its <see cref="Subject"/> ("Judy", "the crusher", "a cannon ball")
/// and the <see cref="Verb"/> it did ("knocked out", "flattened", "hit"), in the colour it is shown in.
/// </summary>
public readonly record struct KillWords(string Subject, string Verb, Rgba Color)
{
    public const string KnockedOut = "knocked out";

    /// <summary>The line over a knocked-out player: "Knocked out by Judy", "Flattened by the crusher".</summary>
    public string Banner => $"{Capital(Verb)} by {Subject}";

    /// <summary>A kill feed line: "Zed knocked out Judy", "The crusher flattened Mark".</summary>
    public string Line(string victim) => $"{Capital(Subject)} {Verb} {victim}";

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
