namespace Knockabout.Testing;

/// <summary>
/// A component that writes every lifecycle hook it gets into a journal (tagged with its label) and keeps the
/// physics events it receives.
/// </summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Recorder>? OnFirstFrame { get; set; }

    public List<Contact> Contacts { get; } = [];

    public List<Collider> Triggers { get; } = [];

    public List<ControllerHit> Hits { get; } = [];

    protected override void OnCreate() => Journal.Add($"create {Label}");

    protected override void OnStart()
    {
        Journal.Add($"start {Label}");
        OnFirstFrame?.Invoke(this);
    }

    protected override void OnFrame() => Journal.Add($"frame {Label}");

    protected override void OnPhysicsStep() => Journal.Add($"step {Label}");

    protected override void OnDestroyed() => Journal.Add($"destroyed {Label}");

    protected override void OnContactBegin(Contact contact) => Contacts.Add(contact);

    protected override void OnTriggerBegin(Collider other) => Triggers.Add(other);

    protected override void OnControllerContact(ControllerHit hit) => Hits.Add(hit);
}
