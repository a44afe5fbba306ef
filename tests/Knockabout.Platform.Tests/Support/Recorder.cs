namespace Knockabout.Platform.Tests;

/// <summary>A component that writes every hook it gets into a shared journal, tagged with its name.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Recorder>? OnFirstFrame { get; set; }

    protected internal override void OnCreate() => Journal.Add($"create {Label}");

    protected internal override void OnStart()
    {
        Journal.Add($"start {Label}");
        OnFirstFrame?.Invoke(this);
    }

    protected internal override void OnFrame() => Journal.Add($"frame {Label}");

    protected internal override void OnPhysicsStep() => Journal.Add($"step {Label}");

    protected internal override void OnDestroyed() => Journal.Add($"destroyed {Label}");
}
