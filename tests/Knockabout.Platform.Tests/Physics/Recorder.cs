
/*
 * Collects what the contact, trigger and controller hooks deliver into three lists in order of
 * arrival, for a test to read after stepping; nothing here clears them, so entries add up.
 */
namespace Knockabout.Platform.Tests.Physics;

/// <summary>Remembers every physics hook its object receives.</summary>
internal sealed class Recorder : Component
{
    public List<Contact> Contacts { get; } = [];

    public List<Collider> Triggers { get; } = [];

    public List<ControllerHit> Hits { get; } = [];

    protected internal override void OnContactBegin(Contact contact) => Contacts.Add(contact);

    protected internal override void OnTriggerBegin(Collider other) => Triggers.Add(other);

    protected internal override void OnControllerContact(ControllerHit hit) => Hits.Add(hit);
}
