namespace Knockabout.Platform;

/// <summary>
/// The engine's own physics layers and mask helpers. A mask has bit <c>1 &lt;&lt; index</c> set per layer;
/// the game names its further layers per engine through <see cref="LayerNames"/>.
/// </summary>
public static class Layers
{
    /// <summary>The number of layers; indices run from 0 to <c>Max - 1</c>.</summary>
    public const int Max = 32;
    public const int Default = 0;

    /// <summary>Objects on this layer are left out of rays whose mask leaves it out (the default ray mask does).</summary>
    public const int IgnoreRaycast = 1;
    public const int UI = 2;

    /// <summary>The first index free for the game's own layers.</summary>
    public const int FirstFree = 3;

    /// <summary>Every layer.</summary>
    public const int AllMask = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the mask of a ray that should see all it normally sees.</summary>
    public const int DefaultRayMask = ~(1 << IgnoreRaycast);

    /// <summary>True when the mask has the layer's bit.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
