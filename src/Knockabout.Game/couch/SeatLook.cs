namespace Knockabout;

/// <summary>Puts a couch player in the look it picked, after the skin switch has shown the first one.</summary>
public sealed class SeatLook : Component
{
    public int Look;

    protected override void OnStart()
    {
        Owner.Get<HumanSkins_Script>()?.WearPlayerSkin(Look);
    }
}
