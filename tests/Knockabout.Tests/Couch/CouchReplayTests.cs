/*
 * Records couch matches to a file, plays them back in a new scene and checks that nothing differs.
 * A session shapes the host's input through InputHook while it records; the recording then
 * supplies the seed and the input for the second run. Seats known at the start are stored with the
 * recording, while a join made on the start screen comes back through the replayed input.
 */
namespace Knockabout.Tests;

public sealed class CouchReplayTests
{
    [Fact]
    public void A_three_player_autoplay_match_replays_to_equal_hashes_with_every_players_input()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "couch.rec");
        int[] kills;
        // The scene and the session are disposed at the end of this block, before the file is
        // read. The kills are copied out first, as they are needed after the scene is gone.
        using (var scene = new SceneFixture(seed: 5, dataFolder: true))
        using (var session = new GameSession(scene.Engine, new GameSetup { Autoplay = true, Players = 3, RecordTo = RecordTarget.Open(path) }))
        {
            scene.Host.InputHook = session.Shape;
            scene.RunFor(25);
            var players = GameManager.instance!.humanManager!.Party.Players;
            Assert.Equal(3, players.Count);
            // Shows that the bots really produced input for the seated players; without movement,
            // equal replays would prove little.
            Assert.True(players.Skip(1).All(p => Vec3.Distance(p.Transform.Position, global::Knockabout.Combatants.PlayerStart) > 1.5f), "the bots walked players 2 and 3");
            kills = [.. players.Select(p => p.killCount)];
        }

        var recording = Recording.Read(path);
        Assert.Equal([SeatDevice.Arrows, new SeatDevice(1)], recording.Seats);
        // At least one recorded frame must carry a second gamepad, the device of player 3.
        Assert.Contains(recording.Steps(), s => s is Recording.FrameStep { Input.OtherGamepads.Count: 1 });

        using var again = new SceneFixture(seed: recording.Seed, dataFolder: true);
        using var replay = new GameSession(again.Engine, new GameSetup { Replay = recording });
        replay.Replayer!.Play();
        Assert.Null(replay.Replayer.Differs);
        Assert.InRange(replay.Replayer.Seconds, 20, 26);
        // GameManager.instance now belongs to the replayed scene, so this compares the kills of
        // two separate runs.
        Assert.Equal(kills, GameManager.instance!.humanManager!.Party.Players.Select(p => p.killCount));
    }

    /// <summary>
    /// The key is tapped after 1 second and the scene runs for 3 more, which is why the replay must
    /// last between 3 and 4 seconds.
    /// </summary>
    [Fact]
    public void A_join_on_the_start_screen_replays_at_the_same_frame()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "join.rec");
        using (var scene = new SceneFixture(seed: 8, dataFolder: true))
        using (var session = new GameSession(scene.Engine, new GameSetup { RecordTo = RecordTarget.Open(path) }))
        {
            scene.Host.InputHook = session.Shape;
            scene.RunFor(1);
            scene.Host.Tap(Key.RightControl);
            scene.RunFor(3);
            Assert.Equal(2, GameManager.instance!.humanManager!.Party.Players.Count);
        }

        var recording = Recording.Read(path);
        // No seats were taken when recording began, so the arrows seat found after the replay can
        // come only from the replayed key press.
        Assert.Empty(recording.Seats);
        using var again = new SceneFixture(seed: recording.Seed, dataFolder: true);
        using var replay = new GameSession(again.Engine, new GameSetup { Replay = recording });
        replay.PlayReplay();
        Assert.Null(replay.Replayer!.Differs);
        Assert.InRange(replay.Replayer.Seconds, 3, 4);
        Assert.Equal([SeatDevice.Arrows], again.Engine.Lasting<CouchLineup>().Seats.Select(s => s.Device));
    }
}
