/*
 * Plays the player's side of a match through the headless pointer and keys: walking, turning,
 * striking on release, the state after a hit, and the end of the match. PlayerMatch builds a floor
 * and the match set, hides the opponents, and by default clicks Play and waits out the countdown.
 * Tests then press, drag and lift through Steer and Lift, or hold keys, which DesktopControls
 * turns into pointer input. Frames last 0.02 seconds, so frame counts convert directly into
 * walking distances at 4 units a second. Tests that need a hit call OnHumanAttacked themselves.
 */
using System.Numerics;

namespace Knockabout.Tests.Combatants;

public class PlayerControlTests
{
    // The stick's base radius in pixels on the headless 1280 x 720 screen.
    private const float Radius = JoystickSet.BaseSize / 2 * (720f / 1080f);
    private static readonly Vec2 Finger = new(640, 250);

    /// <summary>An arena floor with the match set; the opponents are put away so nothing but the test hits the player.</summary>
    private sealed class PlayerMatch : IDisposable
    {
        /// <summary>
        /// The order matters: the first frame runs before the input hook is attached, and Play is
        /// clicked only after that. The match counts as started once the countdown sets
        /// isGameStart, and input before then does nothing.
        /// </summary>
        public PlayerMatch(bool start = true, float frameSeconds = 0.02f)
        {
            Scene = new SceneFixture(e =>
            {
                new ArenaLayout("Test floor", 40, 40, Rgba.White, Rgba.Black).Build(e);
                MatchSet.Build(e);
                foreach (var enemy in e.FindAllTagged(Tags.Enemy))
                {
                    enemy.Show(false);
                }
            }, frameSeconds: frameSeconds, dataFolder: true);
            Scene.Step();
            Scene.Host.InputHook = new DesktopControls(Scene.Engine).Shape;
            if (start)
            {
                Game.uIManager!._Play_Btn!.Get<Button>()!.Click();
                Scene.RunUntil(() => Game.isGameStart, 10, "the countdown");
            }
        }

        public SceneFixture Scene { get; }

        public HeadlessHost Host => Scene.Host;

        public Engine Engine => Scene.Engine;

        public GameManager Game => GameManager.instance!;

        public PlayerControl Player => Game.Player!.Get<PlayerControl>()!;

        public Vec3 Position => Player.Transform.Position;

        public float Blend => Player.anim!.Float("Blend");

        /// <summary>Puts the finger down, drags it by a deflection of the stick, and lets the frames run.</summary>
        public void Steer(Vec2 deflection, int frames = 1)
        {
            // The press gets a frame of its own so the stick takes it as the origin. Only then
            // does the drag count as a deflection, for example 0.8 of a Radius for an input of
            // 0.8.
            Host.PressAt(Finger);
            Host.Step();
            Host.DragTo(Finger + (deflection * Radius));
            Host.StepFrames(frames);
        }

        /// <summary>
        /// The release takes effect on the first frame stepped here, so a strike can be checked
        /// directly after the call.
        /// </summary>
        public void Lift(int frames = 1)
        {
            Host.Release();
            Host.StepFrames(frames);
        }

        public void WaitForIdle() => Scene.RunUntil(() => Player.humanState == HumanState.Idle, 5, "the player back in Idle");

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Every_release_during_the_match_strikes_including_the_one_ending_a_drag()
    {
        using var match = new PlayerMatch();
        match.Steer(new Vec2(0.8f, 0), frames: 10);
        // Ten frames of 0.02 seconds at 0.8 of 4 units a second come to about 0.64 units, so 0.3
        // leaves a wide margin.
        Assert.True(match.Position.X > 0.3f, "the drag walked the player");
        match.Lift();
        Assert.Equal(HumanState.Attack, match.Player.humanState);

        match.WaitForIdle();
        // The second release follows a press without any drag and must strike as well.
        match.Host.PressAt(Finger);
        match.Host.Step();
        match.Lift();
        Assert.Equal(HumanState.Attack, match.Player.humanState);
    }

    [Fact]
    public void A_click_on_Resume_after_a_hit_is_not_the_new_press_the_player_must_make()
    {
        using var match = new PlayerMatch();
        var pause = match.Engine.FindFirst<MatchPause>()!;
        var attacker = match.Engine.Create("Attacker");
        attacker.Transform.Position = match.Position - new Vec3(1, 0, 0);
        // Being hit sets needUpTouch, which ignores the finger until a new press is made.
        match.Player.OnHumanAttacked(attacker, attacker.Transform.Position, attacker);
        match.WaitForIdle();
        pause.Pause();
        // The tap on Resume is itself a press and a release. It must neither clear needUpTouch nor
        // make the player strike as the match goes on.
        match.Host.Tap(match.Engine.Find("PauseMenu")!.Under("Resume"));
        Assert.False(pause.Paused);
        Assert.True(match.Player.needUpTouch);
        Assert.Equal(HumanState.Idle, match.Player.humanState);

        match.Host.PressAt(Finger);
        match.Host.Step();
        match.Lift();
        Assert.Equal(HumanState.Attack, match.Player.humanState);
    }

    [Fact]
    public void Before_the_match_a_press_a_drag_and_a_release_do_nothing()
    {
        using var match = new PlayerMatch(start: false);
        var before = match.Position;
        // Twenty frames at full deflection would move the player about 1.6 units if the match were
        // running.
        match.Steer(new Vec2(1, 0), frames: 20);
        match.Lift(3);
        Assert.Equal(before, match.Position);
        Assert.Equal(HumanState.Idle, match.Player.humanState);
        Assert.Equal(4, match.Player.Velocity); // the first frame set it all the same
    }

    [Fact]
    public void A_finger_held_through_a_hit_walks_no_more_lifting_it_does_not_strike_and_a_new_press_walks_and_strikes()
    {
        using var match = new PlayerMatch();
        match.Steer(new Vec2(0, 0.8f), frames: 5);
        var attacker = match.Scene.Engine.Create("Attacker");
        attacker.Transform.Position = match.Position - new Vec3(1, 0, 0);
        match.Player.OnHumanAttacked(attacker, attacker.Transform.Position, attacker);
        Assert.Equal(HumanState.Attacked, match.Player.humanState);
        match.WaitForIdle();

        var stopped = match.Position;
        // Idle alone does not bring walking back: the held finger still deflects the stick, but
        // needUpTouch keeps the player in place.
        match.Host.StepFrames(20); // the finger is still down and deflected
        Assert.True(match.Player.needUpTouch);
        Assert.Equal(stopped, match.Position);

        // This lift ends the press that was interrupted by the hit, so unlike other releases
        // during the match it must not strike.
        match.Lift(2);
        Assert.Equal(HumanState.Idle, match.Player.humanState);

        // A fresh press clears needUpTouch, after which the drag walks and its release strikes
        // again.
        match.Steer(new Vec2(0, 0.8f), frames: 10);
        Assert.False(match.Player.needUpTouch);
        Assert.True(match.Position.Z > stopped.Z + 0.3f, "a new press walks again");
        match.Lift();
        Assert.Equal(HumanState.Attack, match.Player.humanState);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.32f, true)]
    public void A_small_deflection_walks_at_its_share_of_the_speed_and_turns_only_past_the_threshold(float deflection, bool turns)
    {
        using var match = new PlayerMatch();
        var facing = match.Player.Transform.Rotation;
        match.Steer(new Vec2(deflection, 0), frames: 5);
        var from = match.Position;
        match.Host.StepFrames(50); // one second of steps

        // The distance in one second is the deflection times 4, so 0.3 gives 1.2 units and 0.32
        // gives 1.28.
        Assert.Equal(deflection * 4, match.Position.X - from.X, 2);
        Assert.Equal(from.Z, match.Position.Z, 3);
        // Speed is the square of the deflection: 0.3 gives 0.09 and 0.32 gives 0.1024, with the
        // turning threshold between them. Below it the player still walks but keeps its facing.
        Assert.Equal(!turns, match.Player.blockRotationPlayer);
        Assert.Equal(turns, Quaternion.Dot(facing, match.Player.Transform.Rotation) < 0.999f);
    }

    [Fact]
    public void A_speed_of_exactly_the_threshold_leaves_the_blend_and_the_turn_flag_as_they_were()
    {
        using var match = new PlayerMatch();
        var exact = ExactRoot(match.Player.allowPlayerRotation);
        var stick = MyjoyStick.instance!;
        // One pass comes from above the threshold and one from below, leaving the turn flag in
        // opposite states. At exact equality neither side applies, so both flag and blend must
        // keep what the pass before left.
        foreach (var (deflection, blocked) in new[] { (0.8f, false), (0.2f, true) })
        {
            match.Steer(new Vec2(deflection, 0), frames: 5);
            var blend = match.Blend;
            stick.input = new Vec2(exact, 0); // the finger holds still, so no drag replaces it
            match.Host.StepFrames(3);

            Assert.Equal(match.Player.allowPlayerRotation, match.Player.Speed);
            Assert.Equal(blend, match.Blend);
            Assert.Equal(blocked, match.Player.blockRotationPlayer);
            match.Host.Release();
            // A plain release would strike and leave the player in Attack for the second pass, so
            // the pointer is marked as cancelled.
            match.Host.Input.PointerCancelled = true; // away without a strike
            match.Host.Step();
        }
    }

    [Fact]
    public void Letting_go_of_the_keys_stops_the_turn_and_eases_the_blend_to_standing_with_the_short_damping()
    {
        using var match = new PlayerMatch();
        match.Host.Hold(Key.D);
        match.Host.StepFrames(40);
        Assert.True(match.Blend > 0.8f);
        var heading = match.Player.Transform.Rotation;

        match.Host.Lift(Key.D);
        // Runs as many whole frames as fit into StopAnimTime; the 0.02 has to match the frame
        // length of PlayerMatch.
        match.Host.StepFrames((int)(match.Player.StopAnimTime / 0.02f));

        Assert.False(match.Player.active);
        Assert.Equal((0f, 0f), (match.Player.InputX, match.Player.InputZ));
        Assert.Equal(HumanState.Idle, match.Player.humanState); // withdrawn, not lifted: no strike
        // The heading is compared with the one at the moment the key was lifted, so a turn that
        // went on while the blend eased out would fail here.
        Assert.Equal(heading, match.Player.Transform.Rotation);
        Assert.InRange(match.Blend, 0f, 0.1f);
    }

    [Fact]
    public void D_walks_the_player_right_on_the_screen_and_turns_it_that_way()
    {
        using var match = new PlayerMatch();
        var from = match.Position;
        match.Host.Hold(Key.D);
        match.Host.StepFrames(100);

        Assert.Equal(from.X + 8, match.Position.X, 1); // 4 units a second for 2 seconds
        Assert.Equal(from.Z, match.Position.Z, 2);
        // A yaw of 90 degrees faces along positive x, the direction walked.
        Assert.Equal(90, EulerMath.ToEuler(match.Player.Transform.Rotation).Y, 0);
    }

    [Fact]
    public void A_press_moves_the_player_in_the_first_physics_step_of_its_own_frame()
    {
        using var match = new PlayerMatch(); // 0.02 s frames: one step each
        var before = match.Position;
        match.Host.Hold(Key.W);
        match.Host.Step();

        // The held key shows up as a pointer press in the same frame, and that frame's single
        // physics step already moves the player by 4 times 0.02, or 0.08 units.
        Assert.True(match.Engine.Input.PointerDown);
        Assert.Equal(1, match.Scene.Engine.StepsLastFrame);
        Assert.Equal(before.Z + (4 * 0.02f), match.Position.Z, 3);
    }

    [Fact]
    public void After_the_match_the_player_stops_at_once_and_eases_to_standing()
    {
        using var match = new PlayerMatch();
        match.Host.Hold(Key.W);
        match.Host.StepFrames(30);
        // The result is set before GameOver is called, so the match ends as a won one.
        match.Game.isGameSuccess = true;
        match.Game.GameOver();
        var at = match.Position;
        var blend = match.Blend;
        match.Host.StepFrames(50);

        // Position is frozen from the moment of GameOver, while the blend goes on easing and must
        // fall below a twentieth within the 50 frames.
        Assert.Equal(at, match.Position);
        Assert.True(match.Blend < blend * 0.05f, $"blend {match.Blend} after one second, from {blend}");
    }

    [Fact]
    public void The_victory_object_waits_hidden_under_the_player_and_stands_where_it_stood_after_a_won_match()
    {
        using var match = new PlayerMatch();
        var win = match.Player._WinPrefab!;
        // Until the win the object is a hidden child of the player and so travels along with it.
        Assert.False(win.Shown);
        Assert.Same(match.Player.Owner, win.Parent);

        match.Host.Hold(Key.D);
        match.Host.StepFrames(25);
        match.Game.isGameSuccess = true;
        match.Game.GameOver();
        match.Host.StepFrames(5);

        Assert.True(win.IsShownInScene);
        // Once shown it has been detached, yet it stands at the player's x after the walk and not
        // where the player started. The five frames give the confetti time to emit.
        Assert.Null(win.Parent);
        Assert.Equal(match.Position.X, win.Transform.Position.X, 3);
        Assert.True(win.GetAllInDescendants<ParticleEffect>().All(p => p.ParticleCount > 0), "the confetti flies");
    }

    // A float whose square, in float arithmetic, is exactly the threshold.
    private static float ExactRoot(float square)
    {
        // The rounded root may square to a neighbour of the threshold, so x moves one float at a
        // time toward it. Some values have no exact root; the loop then stops after 64 steps and
        // the assertion fails instead of returning a near miss.
        var x = MathF.Sqrt(square);
        for (var i = 0; i < 64 && x * x != square; i++)
        {
            x = x * x < square ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
        }
        Assert.Equal(square, x * x);
        return x;
    }
}
