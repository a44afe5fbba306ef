/*
 * Checks the camera that follows the player: it takes its offset on its first run, closes part of
 * the remaining distance at each step, and eases its field of view toward cameraFOVValue. Scene
 * builds a player and a camera and runs one step, so the offset is already fixed when a test moves
 * something. The tests then move a target or change a rate and watch the camera approach.
 */
namespace Knockabout.Tests.Overlays;

public class CameraMoveControlTests
{
    private static readonly Vec3 Offset = new(0, 14, -12);

    private static (SceneFixture Scene, CameraMoveControl Follow, SceneObject Player) Scene()
    {
        SceneObject player = null!;
        CameraMoveControl follow = null!;
        var scene = new SceneFixture(e =>
        {
            // The player stays at the origin, so the camera's own position is the expected offset.
            // The follower is handed no reference and has to find the player itself.
            player = e.Create("Player");
            player.Tag = Tags.Player;
            var camera = e.Create("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.Transform.Position = Offset;
            camera.Transform.EulerAngles = new Vec3(50, 0, 0);
            camera.Add<Camera>().FieldOfView = 50;
            follow = camera.Add<CameraMoveControl>();
        });
        // Has to run before a test moves the player, or the follower would take a different
        // offset.
        scene.Step();
        return (scene, follow, player);
    }

    [Fact]
    public void The_first_run_takes_the_offset_and_each_step_closes_six_percent_of_the_gap_without_overshooting()
    {
        var (scene, follow, player) = Scene();
        using var _ = scene;
        Assert.Equal(Offset, follow.offset);
        Assert.Same(player, follow.player);

        player.Transform.Position = new Vec3(10, 0, 0);
        scene.Host.FrameSeconds = 0.02f; // one step per frame
        scene.Step();
        // 6 % of the gap of 10 is 0.6; the next step adds 6 % of the remaining 9.4, about 0.56.
        Assert.Equal(0.6f, follow.Transform.Position.X, 4);

        var last = 0.6f;
        for (var i = 0; i < 300; i++)
        {
            scene.Step();
            var x = follow.Transform.Position.X;
            // The last position is the lower bound, so the camera may neither turn back nor pass
            // the player.
            Assert.InRange(x, last, 10f);
            last = x;
        }
        Assert.Equal(10f, last, 2);
        Assert.Equal(Offset.Y, follow.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_follow_rate_that_covers_the_step_lands_on_the_target_at_once()
    {
        var (scene, follow, player) = Scene();
        using var _ = scene;
        follow.moveDamp = 50; // 50 x 0.02 = 1
        player.Transform.Position = new Vec3(-3.3f, 0.25f, 7.1f);
        scene.Host.FrameSeconds = 0.02f;
        scene.Step();
        Assert.Equal(player.Transform.Position + Offset, follow.Transform.Position);
    }

    [Fact]
    public void Another_player_is_followed_at_the_old_offset_and_the_rotation_never_changes()
    {
        var (scene, follow, player) = Scene();
        using var _ = scene;
        var rotation = follow.Transform.Rotation;
        var other = scene.Engine.Create("Other");
        other.Transform.Position = new Vec3(5, 0, 5);
        // If the offset were taken anew here, the camera would have no gap to close and would stay
        // put. The old player is moved away as well, to show that it no longer has any pull.
        follow.SetPlayer(other);
        player.Transform.Position = new Vec3(-8, 0, 0);
        scene.RunFor(10);

        Assert.True(Vec3.Distance(other.Transform.Position + Offset, follow.Transform.Position) < 1e-3f);
        Assert.Equal(rotation, follow.Transform.Rotation);
    }

    [Fact]
    public void The_view_eases_from_the_scene_value_to_60_and_after_two_growths_to_80_without_overshooting()
    {
        var (scene, follow, _) = Scene();
        using var __ = scene;
        var camera = follow.Owner.Get<Camera>()!;
        Assert.Equal(60, follow.cameraFOVValue);
        // Read here and not assumed to be 50, because the set-up has already run a step.
        var before = camera.FieldOfView;
        scene.Step();
        Assert.Equal(before + ((60 - before) * 3f / 60f), camera.FieldOfView, 3); // 5 % of the gap at 60 fps
        scene.RunFor(5);
        Assert.Equal(60, camera.FieldOfView, 1);

        // The two growths add up to a target of 80, and the view must ease there from about 60,
        // never shrinking on the way.
        follow.cameraFOVValue += 10;
        follow.cameraFOVValue += 10;
        var last = camera.FieldOfView;
        for (var i = 0; i < 600; i++)
        {
            scene.Step();
            Assert.InRange(camera.FieldOfView, last, 80f);
            last = camera.FieldOfView;
        }
        Assert.Equal(80, last, 1);
    }
}
