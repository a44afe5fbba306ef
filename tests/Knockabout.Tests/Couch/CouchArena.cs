namespace Knockabout.Tests;

/// <summary>
/// A fight arena for couch play: the fighters of a <see cref="FightArena"/> under a roster, where every player
/// after the first named one steers by the device given with it.
/// </summary>
internal sealed class CouchArena : SceneFixture
{
    public CouchArena(IReadOnlyList<SeatDevice> devices, params Fighter[] fighters)
    {
        Load(e =>
        {
            FightArena.Build(e, fighters);
            var seats = 0;
            foreach (var player in e.FindAll<PlayerControl>())
            {
                if (player.Owner.Name != fighters.First(f => f.Player).Name)
                {
                    player.Seat = new SeatFinger(devices[seats++]);
                }
            }
            e.Find("HumanList")!.Add<HumanManager>();
        });
        Step();
        Game.GameStart();
    }

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("No match controller.");

    public HumanBase this[string name] =>
        Engine.Find(name)?.Get<HumanBase>() ?? throw new InvalidOperationException($"No combatant \"{name}\".");

    /// <summary>The second gamepad's frame, added on first use.</summary>
    public GamepadFrame SecondPad()
    {
        if (Host.Input.OtherGamepads.Count == 0)
        {
            Host.Input.OtherGamepads.Add(new GamepadFrame());
        }
        return Host.Input.OtherGamepads[0];
    }
}
