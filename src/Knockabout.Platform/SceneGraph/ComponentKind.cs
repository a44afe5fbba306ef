namespace Knockabout.Platform;

/// <summary>
/// Guards the component lookups: a kind that no component can be (a transform, a scene object, a string)
/// would find nothing, silently, so asking for one fails loudly instead.
/// </summary>
internal static class ComponentKind<T>
    where T : class
{
    // Interfaces stay allowed: components implement the pointer and fade interfaces, and game ones.
    private static readonly bool Possible = typeof(T).IsInterface || typeof(Component).IsAssignableFrom(typeof(T)) || typeof(Component).IsSubclassOf(typeof(T));

    /// <summary>The kind itself when nothing can derive from it, so a lookup compares types instead of testing each component's ancestry.</summary>
    public static readonly Type? Sealed = typeof(T).IsSealed ? typeof(T) : null;

    /// <summary>Whether a component is of the kind.</summary>
    public static bool Is(Component c) => Sealed is { } sealedKind ? c.GetType() == sealedKind : c is T;

    public static void Check()
    {
        if (!Possible)
        {
            throw new ArgumentException(typeof(T) == typeof(Transform)
                ? "A transform is not a component; use Transform.SelfAndDescendants for the transforms below an object."
                : $"{typeof(T).Name} is not a component kind; no component can be found as one.");
        }
    }
}
