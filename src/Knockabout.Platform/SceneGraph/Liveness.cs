namespace Knockabout.Platform;

/// <summary>
/// "Is alive" checks that treat none and destroyed alike: a destroyed object or component counts as none.
/// </summary>
public static class Liveness
{
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this SceneObject? obj) =>
        obj is not null && obj.Alive;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && component.Alive;

    /// <summary>The object itself when alive, otherwise none.</summary>
    public static SceneObject? OrNone(this SceneObject? obj) => obj.IsAlive() ? obj : null;

    /// <summary>The component itself when alive, otherwise none.</summary>
    public static T? OrNone<T>(this T? component) where T : Component => component.IsAlive() ? component : null;
}
