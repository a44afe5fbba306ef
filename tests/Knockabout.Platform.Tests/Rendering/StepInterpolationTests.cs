/*
 * Checks that Interpolation draws a transform moved in physics steps between its last two step
 * poses, while the game reads the newest one. StepWalker supplies the motion, and the tests
 * compare Transform.Position with DrawnPose after a number of frames.
 */
namespace Knockabout.Platform.Tests.Rendering;

public class StepInterpolationTests
{
    [Fact]
    public void What_a_step_moves_is_drawn_between_its_last_two_step_poses_while_the_game_sees_the_step()
    {
        // 0.015 s frames against 0.02 s steps: the fraction of a step left over changes every frame.
        using var scene = new SceneFixture(frameSeconds: 0.015f);
        SceneObject mover = null!, rider = null!;
        scene.Load(e =>
        {
            mover = e.Create("Mover");
            mover.Add<StepWalker>().Velocity = new Vec3(1, 0, 0);
            rider = e.Create("Rider", mover);
            rider.Transform.LocalPosition = new Vec3(0, 1, 0);
        });
        scene.Step(10);
        var motion = scene.Engine.Interpolation;
        var stepped = mover.Transform.Position.X;
        motion.DrawnPose(mover.Transform, out var drawn, out _);

        // Ten frames make 0.15 s, or 7.5 steps; the cast drops the half, so the mover stands at 7
        // x 0.02 = 0.14.
        Assert.Equal(0.02f * (int)(10 * 0.015f / 0.02f), stepped, 4);
        // Drawing lags the newest pose by the part of a step not yet elapsed: with Alpha at 0.5
        // that is 0.14 - 0.01 = 0.13.
        var expected = stepped - (0.02f * (1 - motion.Alpha));
        Assert.Equal(expected, drawn.X, 4);
        // Near 0 or 1 the drawn pose would coincide with a step pose and the check above would
        // prove little.
        Assert.InRange(motion.Alpha, 0.01f, 0.99f);
        // A child rides along rigidly.
        motion.DrawnPose(rider.Transform, out var riderDrawn, out _);
        Assert.Equal(new Vec3(drawn.X, 1, 0), riderDrawn);
        Assert.Equal(riderDrawn, motion.DrawnWorldMatrix(rider.Transform).Translation);
    }

    [Fact]
    public void A_transform_placed_outside_the_steps_is_drawn_where_it_is_and_one_at_rest_is_dropped()
    {
        using var scene = new SceneFixture();
        SceneObject mover = null!;
        StepWalker walker = null!;
        scene.Load(e =>
        {
            mover = e.Create("Mover");
            walker = mover.Add<StepWalker>();
            walker.Velocity = new Vec3(0, 0, 2);
        });
        scene.Step(5);
        Assert.Equal(1, scene.Engine.Interpolation.Count);

        mover.Transform.Position = new Vec3(7, 0, 0); // a teleport between frames
        scene.Engine.Interpolation.DrawnPose(mover.Transform, out var drawn, out _);
        Assert.Equal(new Vec3(7, 0, 0), drawn);

        walker.Velocity = Vec3.Zero;
        scene.Step(3);
        Assert.Equal(0, scene.Engine.Interpolation.Count);
    }

    /// <summary>Walks its object at a constant velocity on every physics step.</summary>
    private sealed class StepWalker : Component
    {
        public Vec3 Velocity;

        protected override void OnPhysicsStep()
        {
            // At zero velocity the position is not written at all, which lets the transform come
            // to rest and the count fall to 0.
            if (Velocity != Vec3.Zero)
            {
                Transform.Position += Velocity * Time.StepDuration;
            }
        }
    }
}
