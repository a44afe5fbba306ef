/*
 * Checks what couch players see: the shared camera goal, the strip of kills and health during
 * play, and the ranking at the end. The camera rows ask CouchFraming directly in a small arena.
 * The strip and results tests join a second player before loading the full match, tap PLAY and
 * wait out the countdown, then set health, kills and deaths by hand and step so that the views
 * catch up.
 */
namespace Knockabout.Tests;

public sealed class CouchViewTests
{
    private static readonly Vec3 Offset = new(0, 8, -6);

    // Player 1 at x = 0, player 2 at x = twoX: the goal is over the live players' centre, pulled back along the
    // offset by how far they stand from it, between 1 and the limit.
    public static TheoryData<float, bool, float, float> Framings => new()
    {
        { 4, false, 2, 1 }, // close together: no pull back
        { 10, false, 5, 5 / CouchFraming.Spread },
        { 40, false, 20, CouchFraming.MaxZoom },
        { 10, true, 0, 1 }, // player 2 is out: the view is player 1's alone
    };

    /// <summary>
    /// With player 2 at x = 10 the centre is 5 and both stand 5 from it, so the offset is scaled by
    /// 5 / Spread; at x = 40 the scale stops at MaxZoom. A dead player 2 is left out, and the goal
    /// is player 1's position plus the plain offset.
    /// </summary>
    [Theory]
    [MemberData(nameof(Framings))]
    public void The_camera_frames_the_live_players_and_pulls_back_to_a_limit(float twoX, bool twoIsOut, float centreX, float zoom)
    {
        using var arena = new CouchArena([SeatDevice.Arrows], Fighter.You(Vec3.Zero), new Fighter("Two", new Vec3(twoX, 0, 0), Player: true));
        if (twoIsOut)
        {
            arena["Two"].SetHumanState(HumanState.Dead);
        }
        // The goal's height is counted from the player's own height, which need not be 0, so it is
        // added to the expected value.
        var feet = arena["You"].Transform.Position.Y;

        var goal = CouchFraming.Goal(arena["You"].Transform.Position, Offset);

        Assert.Equal(centreX, goal.X, 3);
        Assert.Equal(feet + (Offset.Y * zoom), goal.Y, 3);
        Assert.Equal(Offset.Z * zoom, goal.Z, 3);
    }

    /// <summary>
    /// The join must precede the load, because the rows are made for the players the arena is built
    /// with.
    /// </summary>
    [Fact]
    public void The_strip_shows_each_players_kills_and_health_and_who_is_out()
    {
        using var scene = new SceneFixture();
        scene.Engine.Lasting<CouchLineup>().Join(SeatDevice.Arrows);
        scene.Load(MatchSet.Build);
        scene.Step();
        scene.Host.Tap(GameManager.instance!.uIManager!._Play_Btn!);
        scene.RunUntil(() => GameManager.instance.isGameStart, 8, "the countdown");
        var overlay = scene.Get<CouchOverlay>();
        var two = overlay.Rows[1].Player;
        two.heathValue = 1;
        two.killCount = 2;
        scene.Step();

        Assert.Equal(["You", "Player 2"], overlay.Rows.Select(r => r.Name.Text)); // player 1 named on PLAY
        Assert.Equal("2 kills", overlay.Rows[1].Kills.Text);
        // A lit health segment has the swatch's colour, so counting that colour gives the health
        // shown: 1 for player 2 and 3 for the unhurt player 1.
        Assert.Equal(1, overlay.Rows[1].Segments.Count(s => s.Color == overlay.Rows[1].Swatch.Color));
        Assert.Equal(3, overlay.Rows[0].Segments.Count(s => s.Color == overlay.Rows[0].Swatch.Color));
        // Each player in its own look's colour, the same as its ring.
        Assert.NotEqual(overlay.Rows[0].Swatch.Color, overlay.Rows[1].Swatch.Color);
        var ring = two.Owner.Child("CouchRing")!.Get<CouchRing>()!.Material!.Color;
        // The ring differs from the swatch in its alpha alone.
        Assert.Equal(overlay.Rows[1].Swatch.Color.WithAlpha(CouchRing.Alpha), ring);

        two.SetHumanState(HumanState.Dead);
        scene.Step();
        Assert.StartsWith(CouchOverlay.OutText, overlay.Rows[1].Kills.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// With nobody joined, the same build makes neither the strip nor a ring.
    /// </summary>
    [Fact]
    public void A_single_player_arena_has_no_couch_parts()
    {
        using var scene = new SceneFixture(MatchSet.Build);
        Assert.Null(scene.Engine.FindFirst<CouchOverlay>());
        Assert.Null(scene.Engine.Find("CouchRing"));
    }

    /// <summary>
    /// You dies about 2 seconds into the match and Player 2 a second later, so the survival times
    /// are about 2 and 3. Player 2 leads with 3 kills and is listed first although it is second in
    /// the roster.
    /// </summary>
    [Fact]
    public void The_end_screen_ranks_the_players_by_their_places_with_kills_and_time_survived()
    {
        using var scene = new SceneFixture();
        scene.Engine.Lasting<CouchLineup>().Join(SeatDevice.Arrows);
        scene.Load(MatchSet.Build);
        scene.Step();
        scene.Host.Tap(GameManager.instance!.uIManager!._Play_Btn!);
        scene.RunUntil(() => GameManager.instance.isGameStart, 8, "the countdown");
        var roster = GameManager.instance.humanManager!;
        var (you, two) = (roster.Party.Players[0], roster.Party.Players[1]);
        scene.RunFor(2);
        you.SetHumanState(HumanState.Dead);
        two.killCount = 3;
        // The player's own killCount and the roster's tally are separate values, so a kill count
        // set by hand has to go into both.
        roster.SetHumanKillCount(two.Owner, 3);
        scene.RunFor(1);
        two.SetHumanState(HumanState.Dead);
        scene.Step();

        Assert.True(GameManager.instance.isGameOver);
        // The results are looked up while they may still be hidden, and the wait below ends once
        // the first row has been filled in.
        var results = scene.Engine.Find("UI")!.GetInDescendants<CouchResults>(includeHidden: true)!;
        scene.RunUntil(() => results.Rows[0].Name.Text.Length > 0, 10, "the end screen");
        Assert.InRange(results.Survived(you), 1.9, 2.1);
        Assert.InRange(results.Survived(two), 2.9, 3.1);
        Assert.Equal(["1st  Player 2", "2nd  You"], results.Rows.Select(r => r.Name.Text));
        Assert.Equal("1st on the board  ·  3 kills  ·  3 s", results.Rows[0].Line.Text);
    }
}
