namespace Knockabout;

/// <summary>The pool of given names the opponents' names are drawn from.</summary>
public sealed class RandomName : Component
{
}
