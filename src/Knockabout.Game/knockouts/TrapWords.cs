namespace Knockabout;

/// <summary>What a trap's knockouts say: on the trap's object, or on one above the part that touched the victim.</summary>
public sealed class TrapWords : Component
{
    public static readonly Rgba TrapColor = Rgba.FromHex(0xE69F00);

    /// <summary>The words of a trap that has none of its own.</summary>
    public static readonly KillWords Default = new("a trap", KillWords.KnockedOut, TrapColor);

    public string Subject = "a trap";
    public string Verb = KillWords.KnockedOut;

    public KillWords Words => new(Subject, Verb, TrapColor);

    /// <summary>Puts the words on <paramref name="trap"/>.</summary>
    public static SceneObject Put(SceneObject trap, string subject, string verb)
    {
        var words = trap.Get<TrapWords>() ?? trap.Add<TrapWords>();
        words.Subject = subject;
        words.Verb = verb;
        return trap;
    }
}
