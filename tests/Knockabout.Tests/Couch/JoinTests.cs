/*
 * Checks joining on the start screen with a whole game session, from the device press to the
 * rebuilt arena and the camera. A session's Shape is hooked into the host's input, so taps reach
 * the join logic as they would in play. After a join or a leave the scene runs for a second to let
 * the arena be rebuilt, and the fighters are then read from GameManager.instance afresh.
 */
namespace Knockabout.Tests;

public sealed class JoinTests
{
    /// <summary>
    /// Looks the roster up at each call, as a rebuilt arena may have a new one.
    /// </summary>
    private static int Players() => GameManager.instance!.humanManager!.Party.Players.Count;

    [Fact]
    public void Players_join_and_leave_on_the_start_screen_and_the_arena_is_rebuilt_for_them()
    {
        using var scene = new SceneFixture(dataFolder: true);
        using var session = new GameSession(scene.Engine, new GameSetup());
        scene.Host.InputHook = session.Shape;
        scene.Step(3);
        Assert.Equal(1, Players());

        scene.Host.Tap(Key.RightControl);
        scene.RunFor(1);
        Assert.Equal(2, Players());
        var cards = scene.Get<JoinCards>();
        // Card 0 belongs to player 2, since player 1 has no card here; card 1 still offers the
        // free place.
        Assert.Equal(CouchLineup.DefaultName(2), cards.Cards[0].Title.Text);
        Assert.Equal(JoinPanel.JoinText, cards.Cards[1].Line.Text);

        scene.Host.Input.OtherGamepads.Add(new GamepadFrame());
        scene.Host.Input.OtherGamepads[0].Buttons.Add(GamepadButton.South);
        scene.RunFor(1);
        Assert.Equal(3, Players());
        // The first entry of OtherGamepads is device 1, as 0 is the main pad.
        Assert.Equal(new SeatDevice(1), GameManager.instance!.humanManager!.Party.Players[2].Seat!.Device);

        // Right on the arrows picks player 2's next look, on its figure at once.
        var two = GameManager.instance.humanManager.Party.Players[1];
        var before = two.Owner.GetInDescendants<HumanSkins_Script>()!.nowPlayerSkin;
        scene.Host.Tap(Key.Right);
        scene.Step(2);
        Assert.NotEqual(before, two.Owner.GetInDescendants<HumanSkins_Script>()!.nowPlayerSkin);

        // Escape takes out the arrows player and leaves the pad's seat alone. The match must still
        // be waiting to start afterwards.
        scene.Host.Tap(Key.Escape);
        scene.RunFor(1);
        Assert.Equal(2, Players());
        Assert.Equal([new SeatDevice(1)], scene.Engine.Lasting<CouchLineup>().Seats.Select(s => s.Device));
        Assert.False(GameManager.instance.isGameStart);
    }

    /// <summary>
    /// Two players are present throughout, yet the goal stays at player 1 plus the offset until the
    /// countdown panel shows. From then on it is the common frame of both.
    /// </summary>
    [Fact]
    public void A_join_leaves_the_start_screens_view_on_player_1_and_the_countdown_frames_everyone()
    {
        using var scene = new SceneFixture(dataFolder: true);
        using var session = new GameSession(scene.Engine, new GameSetup());
        scene.Host.InputHook = session.Shape;
        scene.Step(3);
        scene.Host.Tap(Key.RightControl);
        scene.RunFor(1);
        var players = GameManager.instance!.humanManager!.Party.Players;
        Assert.Equal(2, players.Count);
        var offset = new Vec3(0, 8, -6);
        var one = players[0].Transform.Position;

        // The look preview stands by its arrows only in player 1's view.
        Assert.Equal(one + offset, CouchFraming.Goal(one, offset));

        scene.Host.Tap(GameManager.instance.uIManager!._Play_Btn!);
        scene.RunUntil(() => GameManager.instance.uIManager!.timeDown_Panel!.IsShownInScene, 3, "the countdown");
        Assert.Equal(CouchFraming.Frame(players, offset), CouchFraming.Goal(players[0].Transform.Position, offset));
        // Makes sure the common frame differs from player 1's own view here; otherwise the check
        // above would pass without any change of view.
        Assert.NotEqual(players[0].Transform.Position + offset, CouchFraming.Goal(players[0].Transform.Position, offset));
    }
}
