/*
 * Plays short fights with several players in one arena and checks that input, knock-back, kill
 * credit and the end of the match stay with the right one. CouchArena hands its devices to the
 * players after the first, here arrows to Two and pad 1 to Three, while You keeps the pointer.
 * Tests place the fighters and set their health by hand, then strike through a device or through
 * OnAttack and step the engine for the outcome.
 */
namespace Knockabout.Tests;

public sealed class CouchPlayTests
{
    // The arena's camera looks along +z, so the arrows and the stick map straight onto x and z.
    private static CouchArena TwoPlayersAndAFoe(float foeX = 8) => new(
        [SeatDevice.Arrows, new SeatDevice(1)],
        Fighter.You(Vec3.Zero),
        new Fighter("Two", new Vec3(-4, 0, 0), Player: true),
        new Fighter("Three", new Vec3(4, 0, 0), Player: true),
        new Fighter("Foe", new Vec3(foeX, 0, 0), Yaw: 270));

    /// <summary>
    /// Input for one device is given at a time, and the players it doesn't belong to are checked as
    /// well. The foe stands at x = 8, out of the way of the fighters.
    /// </summary>
    [Fact]
    public void Each_player_steers_and_strikes_by_its_own_device_only()
    {
        using var arena = TwoPlayersAndAFoe();
        var (you, two, three) = (arena["You"], arena["Two"], arena["Three"]);
        var start = (you.Transform.Position, two.Transform.Position, three.Transform.Position);

        arena.Host.Hold(Key.Right);
        arena.SecondPad().Stick = new Vec2(0, 1);
        arena.RunFor(0.5);

        // Height is dropped from both points, so settling on the floor doesn't count as walking.
        Assert.InRange(Vec3.Distance(start.Item1 with { Y = 0 }, you.Transform.Position with { Y = 0 }), 0, 1e-4f);
        // Half a second of walking covers about 1.5 to 2.1 units, along x for the arrows and along
        // z for the stick.
        Assert.InRange(two.Transform.Position.X - start.Item2.X, 1.5f, 2.1f);
        Assert.InRange(three.Transform.Position.Z - start.Item3.Z, 1.3f, 2.1f);
        Assert.InRange(MathF.Abs(three.Transform.Position.X - start.Item3.X), 0, 0.05f);

        arena.Host.Tap(Key.RightControl);
        arena.Step();
        Assert.Equal(HumanState.Attack, two.humanState);
        Assert.NotEqual(HumanState.Attack, you.humanState);
        Assert.NotEqual(HumanState.Attack, three.humanState);

        arena.SecondPad().Buttons.Add(GamepadButton.South);
        arena.Step();
        Assert.Equal(HumanState.Attack, three.humanState);
        Assert.NotEqual(HumanState.Attack, you.humanState);

        // Player 1 strikes by a pointer tap, so the press and the release each need a step of
        // their own before the state is read.
        arena.Host.PressAt(new Vec2(100, 100));
        arena.Step();
        arena.Host.Release();
        arena.Step();
        Assert.Equal(HumanState.Attack, you.humanState);
    }

    /// <summary>
    /// The foe is put 0.8 behind You and turned to yaw 0, so that it faces +z and its blow drives
    /// You that way. Up is held on the arrows throughout, which moves Two alone.
    /// </summary>
    [Fact]
    public void One_player_is_knocked_back_while_another_walks_on()
    {
        using var arena = TwoPlayersAndAFoe(foeX: 0.8f);
        var (you, two) = (arena["You"], arena["Two"]);
        arena["Foe"].Transform.Position = new Vec3(0, FightArena.FeetGap, -0.8f);
        arena["Foe"].Transform.Rotation = EulerMath.Yaw(0);
        arena.Host.Hold(Key.Up);
        // Two is already under way when its starting point is taken, so the distance checked later
        // covers the knock-back period.
        arena.Step(5);
        var twoBefore = two.Transform.Position.Z;

        arena["Foe"].OnAttack();
        arena.Step();
        Assert.Equal(HumanState.Attacked, you.humanState);
        arena.RunUntil(() => you.humanState != HumanState.Attacked, 2, "the knock-back to end");

        Assert.InRange(you.Transform.Position.Z, 2.2f, 2.8f);
        Assert.Equal(2, you.heathValue);
        // needUpTouch is set on the player who was hit and must not spread to the other, whose
        // held key goes on working.
        Assert.True(((PlayerControl)you).needUpTouch, "the hit player waits for a new press");
        Assert.False(((PlayerControl)two).needUpTouch);
        Assert.Equal(3, two.heathValue);
        Assert.True(two.Transform.Position.Z - twoBefore > 1f, "the other player walked on");
    }

    /// <summary>
    /// The foe stands 0.8 in front of Two with 1 health, so one blow kills it. The kill raises
    /// Two's health from 2 to 3 and its scale from 0.5 to 0.75. The credit shows in the fighter's
    /// own killCount and in the roster's tally, and both are checked for the striker and the
    /// bystander.
    /// </summary>
    [Fact]
    public void A_kill_is_credited_to_the_player_who_struck_it_with_growth_and_health()
    {
        using var arena = TwoPlayersAndAFoe(foeX: -4);
        var (you, two, foe) = (arena["You"], arena["Two"], arena["Foe"]);
        foe.Transform.Position = new Vec3(-4, FightArena.FeetGap, 0.8f);
        foe.heathValue = 1;
        two.heathValue = 2;

        arena.Host.Tap(Key.Enter);
        arena.Step(2);

        Assert.Equal(HumanState.Dead, foe.humanState);
        Assert.Equal(1, two.killCount);
        Assert.Equal(0, you.killCount);
        Assert.Equal(3, two.heathValue);
        Assert.Equal(0.75f, two.Transform.LocalScale.Y, 4);
        Assert.Equal(0.5f, you.Transform.LocalScale.Y, 4);
        var tally = arena.Engine.Find("HumanList")!.Get<HumanManager>()!._HumankillCount;
        Assert.Equal(1, tally[two.Owner]);
        Assert.Equal(0, tally[you.Owner]);
    }

    /// <summary>
    /// The match runs on after the first player's death, and Game.Player still refers to that dead
    /// player. It ends, without success, when the second one falls.
    /// </summary>
    [Fact]
    public void The_match_ends_only_when_every_player_is_out()
    {
        using var arena = new CouchArena([SeatDevice.Arrows],
            Fighter.You(Vec3.Zero), new Fighter("Two", new Vec3(-4, 0, 0), Player: true), new Fighter("Foe", new Vec3(0, 0, -0.8f)));
        var (you, two, foe) = (arena["You"], arena["Two"], arena["Foe"]);

        you.heathValue = 1;
        foe.OnAttack();
        arena.Step();
        Assert.Equal(HumanState.Dead, you.humanState);
        Assert.True(arena.Game.isGameStart);
        Assert.False(arena.Game.isGameOver);
        Assert.Same(you.Owner, arena.Game.Player);

        // The foe can't strike again straight after its first blow, so the second must wait for
        // canAttack.
        arena.RunUntil(() => foe.canAttack, 3, "the foe to be ready again");
        // The same 0.8 distance along z as for the first blow, so the foe needs no turning.
        foe.Transform.Position = two.Transform.Position + new Vec3(0, 0, -0.8f);
        two.heathValue = 1;
        foe.OnAttack();
        arena.Step();

        Assert.Equal(HumanState.Dead, two.humanState);
        Assert.True(arena.Game.isGameOver);
        Assert.False(arena.Game.isGameSuccess);
    }
}
