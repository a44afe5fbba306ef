namespace Knockabout;

/// <summary>A render feature whose one pass, queued right after the opaque objects, draws nothing.</summary>
public sealed class CustomRenderPassFeature : RenderFeature
{
    internal CustomRenderPass? m_ScriptablePass;

    /// <summary>Puts the feature into the engine's renderer once; later scenes find it there.</summary>
    public static void Install(Engine engine)
    {
        foreach (var feature in engine.RenderPipeline.Features)
        {
            if (feature is CustomRenderPassFeature)
            {
                return;
            }
        }
        engine.RenderPipeline.Add(new CustomRenderPassFeature());
    }

    protected override void Create() => m_ScriptablePass = new CustomRenderPass { Stage = RenderStage.AfterOpaque };

    protected override void AddPasses(Camera camera, RenderPassQueue queue)
    {
        if (m_ScriptablePass is { } pass)
        {
            queue.Enqueue(pass);
        }
    }

    /// <summary>A pass that configures, executes and cleans up nothing.</summary>
    public sealed class CustomRenderPass : RenderPass
    {
    }
}
