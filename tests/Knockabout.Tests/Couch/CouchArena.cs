namespace Knockabout.Tests;

/// <summary>
/// A fight arena for couch play: the fighters of a <see cref="FightArena"/> under a roster, where every player
/// after the first named one steers by the device given with it.
/// </summary>
internal sealed class CouchArena : IDisposable
{
    private readonly SceneFixture _scene;

    public CouchArena(IReadOnlyList<SeatDevice> devices, params Fighter[] fighters)
    {
        _scene = new SceneFixture(e =>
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

    public Engine Engine => _scene.Engine;

    public HeadlessHost Host => _scene.Host;

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("No match controller.");

    public HumanBase this[string name] =>
        Engine.Find(name)?.Get<HumanBase>() ?? throw new InvalidOperationException($"No combatant \"{name}\".");

    public void Step(int frames = 1) => _scene.Step(frames);

    public void RunFor(double seconds) => _scene.RunFor(seconds);

    public void RunUntil(Func<bool> condition, double maxSeconds, string? what = null) => _scene.RunUntil(condition, maxSeconds, what);

    /// <summary>The second gamepad's frame, added on first use.</summary>
    public GamepadFrame SecondPad()
    {
        if (Host.Input.OtherGamepads.Count == 0)
        {
            Host.Input.OtherGamepads.Add(new GamepadFrame());
        }
        return Host.Input.OtherGamepads[0];
    }

    public void Dispose() => _scene.Dispose();
}
