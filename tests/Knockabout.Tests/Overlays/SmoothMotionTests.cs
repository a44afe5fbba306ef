/*
 * Measures how evenly the follow camera appears to move while its target walks in physics steps.
 * After the follow has settled, the test compares two distances per frame: that of the
 * interpolated pose that is drawn, and that of the transform itself. The first must be nearly
 * constant, while the second must contain standstills, which proves that the chosen frame rates
 * really exercise the interpolation.
 */
using Xunit.Abstractions;

namespace Knockabout.Tests.Overlays;

public class SmoothMotionTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void Walking_straight_the_drawn_camera_moves_evenly_every_frame(int framesPerSecond)
    {
        using var scene = new SceneFixture(e =>
        {
            var player = e.Create("Player");
            player.Tag = Tags.Player;
            player.Add<StraightWalker>();
            var camera = e.Create("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.Transform.Position = new Vec3(0, 14, -12);
            camera.Add<Camera>();
            camera.Add<CameraMoveControl>();
        }, frameSeconds: 1f / framesPerSecond);
        scene.RunFor(3); // the follow settles to the walking speed
        var camera = Camera.FindMain(scene.Engine)!.Transform;

        var drawn = new List<float>();
        var stepped = new List<float>();
        // Both starting positions are read before the loop, so that its first pass already
        // measures exactly one frame of movement.
        scene.Engine.Interpolation.DrawnPose(camera, out var lastDrawn, out _);
        var lastStepped = camera.Position;
        for (var i = 0; i < 120; i++)
        {
            scene.Step();
            scene.Engine.Interpolation.DrawnPose(camera, out var now, out _);
            drawn.Add(Vec3.Distance(now, lastDrawn));
            stepped.Add(Vec3.Distance(camera.Position, lastStepped));
            lastDrawn = now;
            lastStepped = camera.Position;
        }

        // The spread relative to the mean makes one limit fit all the rates. At 60 fps the camera
        // covers about 4 / 60 = 0.067 units a frame, so 10 % allows roughly 0.007.
        var variation = (drawn.Max() - drawn.Min()) / drawn.Average();
        output.WriteLine($"{framesPerSecond} fps: drawn per frame {drawn.Min():0.00000}..{drawn.Max():0.00000} (variation {variation:P2}); stepped {stepped.Min():0.00000}..{stepped.Max():0.00000}");
        Assert.True(variation <= 0.10f, $"drawn displacement varies by {variation:P1}");
        Assert.Equal(0f, stepped.Min()); // drawn as stepped, some frames would show no motion at all
    }

    /// <summary>Walks at 4 units per second along x, moved in the physics steps as the player is.</summary>
    private sealed class StraightWalker : Component
    {
        /// <summary>
        /// Moving here and not per frame makes the target advance in jumps, the case in which an
        /// uninterpolated camera would stutter.
        /// </summary>
        protected override void OnPhysicsStep() => Transform.Position += new Vec3(4, 0, 0) * Time.StepDuration;
    }
}
