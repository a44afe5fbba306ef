namespace Knockabout.Platform;

/// <summary>Something whose opacity a tween can animate: a text label or an image.</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }

    /// <summary>The object the target sits on; a tween ends when it is destroyed.</summary>
    SceneObject Owner { get; }
}
