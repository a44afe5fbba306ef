namespace Knockabout.Tests;

public sealed class OpponentTargetTests
{
    // Player 1 at x = 0 and player 2 at x = 30: an opponent in between has no one within its 10 units of sight, so it
    // falls back on "the player", which on the couch is the nearest player still in the match.
    public static TheoryData<float, bool, string> Cases => new()
    {
        { 12, false, "You" },
        { 18, false, "Two" },
        { 15, false, "You" }, // equally far: the earlier player
        { 29, true, "You" }, // the nearer player is out
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_opponent_with_no_one_in_sight_goes_for_the_nearest_live_player(float foeX, bool twoIsOut, string expected)
    {
        using var arena = new CouchArena([SeatDevice.Arrows],
            Fighter.You(Vec3.Zero), new Fighter("Two", new Vec3(30, 0, 0), Player: true), new Fighter("Foe", new Vec3(foeX, 0, 0)));
        if (twoIsOut)
        {
            arena["Two"].SetHumanState(HumanState.Dead);
        }

        arena.Step();

        var foe = (EnemyControl)arena["Foe"];
        Assert.Equal(expected, foe.moveTarget?.Name);
        Assert.Equal(expected, PlayerParty.NearestPlayer(foe.Transform.Position)?.Name);
    }

    [Fact]
    public void With_every_player_out_or_alone_the_player_is_player_one()
    {
        using var arena = new CouchArena([SeatDevice.Arrows],
            Fighter.You(Vec3.Zero), new Fighter("Two", new Vec3(3, 0, 0), Player: true), new Fighter("Foe", new Vec3(20, 0, 0)));
        arena["Two"].SetHumanState(HumanState.Dead);
        arena["You"].SetHumanState(HumanState.Dead);

        Assert.Equal("You", PlayerParty.NearestPlayer(new Vec3(3, 0, 0))?.Name);

        using var alone = new FightArena(Fighter.You(Vec3.Zero), new Fighter("Foe", new Vec3(20, 0, 0))).Started();
        Assert.Equal("You", PlayerParty.NearestPlayer(new Vec3(20, 0, 0))?.Name);
    }
}
