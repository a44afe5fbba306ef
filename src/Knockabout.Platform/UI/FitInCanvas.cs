namespace Knockabout.Platform;

/// <summary>
/// Shrinks its rectangle evenly (never grows it) so it fits inside its screen canvas with a margin: a panel laid
/// out for the reference size stays whole on a narrow window or under a large user-interface scale.
/// </summary>
public sealed class FitInCanvas : Component
{
    private Vec2 _seen = new(float.NaN);

    /// <summary>Canvas units kept clear on every side.</summary>
    public float Margin { get; set; } = 16f;

    protected override void OnFrame()
    {
        if (Owner.Get<UiRect>() is not { } rect || rect.RootCanvas() is not { IsScreenSpace: true } canvas)
        {
            return;
        }
        var room = canvas.CanvasSize;
        var size = rect.RectSize;
        if (room == _seen || size.X <= 0 || size.Y <= 0)
        {
            return;
        }
        _seen = room;
        var s = Math.Min(1f, Math.Min((room.X - (2 * Margin)) / size.X, (room.Y - (2 * Margin)) / size.Y));
        var scale = new Vec3(Math.Max(s, 0.1f), Math.Max(s, 0.1f), 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
