namespace Knockabout;

/// <summary>A renderer feature whose one pass, queued right after the opaque objects, draws nothing.</summary>
public sealed class CustomRenderPassFeature
{
    /// <summary>Right after the opaque objects are drawn.</summary>
    public const int AfterOpaque = 300;

    internal CustomRenderPass? m_ScriptablePass;

    public void Create() => m_ScriptablePass = new CustomRenderPass { RenderStage = AfterOpaque };

    /// <summary>Queues the pass for a camera being set up.</summary>
    public void AddRenderPasses(ICollection<CustomRenderPass> queue)
    {
        if (m_ScriptablePass is { } pass)
        {
            queue.Add(pass);
        }
    }

    /// <summary>A pass that configures, executes and cleans up nothing.</summary>
    public sealed class CustomRenderPass
    {
        public int RenderStage { get; init; }

        public void Configure()
        {
        }

        public void Execute()
        {
        }

        public void FrameCleanup()
        {
        }
    }
}
