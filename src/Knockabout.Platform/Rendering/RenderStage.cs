namespace Knockabout.Platform;

/// <summary>Where in a camera's drawing a render pass runs; the values leave room for stages between.</summary>
public enum RenderStage
{
    /// <summary>Right after the opaque meshes, before lines, see-through meshes and particles.</summary>
    AfterOpaque = 300,
}
