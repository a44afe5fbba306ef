/*
 * Checks who may join a couch match and what a join changes. The lineup is a lasting object of the
 * engine that maps devices to seats, and MatchSet.Build reads it when the arena is built, so joins
 * have to come before the load. The second test uses a lineup with no engine, and the last one
 * checks that DesktopControls gives up devices which joined players hold.
 */
namespace Knockabout.Tests;

public sealed class CouchLineupTests
{
    [Fact]
    public void Joined_players_take_opponents_places_and_steer_by_their_own_devices()
    {
        using var scene = new SceneFixture();
        var lineup = scene.Engine.Lasting<CouchLineup>();
        Assert.NotNull(lineup.Join(SeatDevice.Arrows));
        // A device can hold one seat, so a second join with it gives null.
        Assert.Null(lineup.Join(SeatDevice.Arrows));
        Assert.NotNull(lineup.Join(new SeatDevice(1)));
        scene.Load(MatchSet.Build);
        scene.Step();

        var list = scene.Engine.Find("HumanList")!;
        var players = list.GetAllInDescendants<PlayerControl>();
        Assert.Equal(["Player", "Player 2", "Player 3"], players.Select(p => p.Owner.Name));
        // Player 1 has no seat, hence the null first; the others follow in the order they joined.
        Assert.Equal([null, SeatDevice.Arrows, new SeatDevice(1)], players.Select(p => p.Seat?.Device));
        // Joined players replace opponents, so the total of fighters stays at
        // CouchLineup.Combatants.
        Assert.Equal(CouchLineup.Combatants, players.Count + list.GetAllInDescendants<EnemyControl>().Count);
        Assert.Same(players[0].Owner, GameManager.instance!.Player);
        Assert.Equal(3, list.Get<HumanManager>()!._HumankillCount.Keys.Count(k => k.Tag == Tags.Player));
    }

    /// <summary>
    /// Player 1 counts towards the total of 4 without joining, which leaves three seats. Leave
    /// reports whether the device held one, so repeating it gives false.
    /// </summary>
    [Fact]
    public void A_full_lineup_turns_more_away_and_a_leaving_player_frees_the_slot()
    {
        var lineup = new CouchLineup();
        foreach (var pad in new[] { 0, 1, 2 })
        {
            Assert.NotNull(lineup.Join(new SeatDevice(pad)));
        }
        Assert.Null(lineup.Join(SeatDevice.Arrows));
        Assert.True(lineup.Leave(new SeatDevice(1)));
        Assert.False(lineup.Leave(new SeatDevice(1)));
        Assert.NotNull(lineup.Join(SeatDevice.Arrows));
        Assert.Equal(4, lineup.Players);
    }

    [Fact]
    public void Keys_and_a_pad_a_couch_player_took_no_longer_steer_player_one()
    {
        using var scene = new SceneFixture(MatchSet.Build);
        scene.Step();
        GameManager.instance!.GameStart();
        var controls = new DesktopControls(scene.Engine);
        var frame = new InputFrame();
        frame.HeldKeys.Add(Key.Right);
        frame.GamepadStick = new Vec2(1, 0);
        controls.Shape(frame);
        Assert.True(frame.PointerPressed, "alone, player 1 steers by the arrows and pad 1");

        var lineup = scene.Engine.Lasting<CouchLineup>();
        lineup.Join(SeatDevice.Arrows);
        lineup.Join(new SeatDevice(0));
        // New controls and a new frame carry no press over from the first check. Arrows and stick
        // are both pushed again, so a false result covers both devices at once.
        var later = new DesktopControls(scene.Engine);
        var next = new InputFrame();
        next.HeldKeys.Add(Key.Right);
        next.GamepadStick = new Vec2(1, 0);
        later.Shape(next);
        Assert.False(next.PointerPressed);
    }
}
