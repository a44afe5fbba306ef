/*
 * Exercises particle effects through their whole run: start, emission, the death of the particles
 * and the stop hook. Scene loads one object with an effect and a StopCounter, and OneBurst is the
 * common one-shot setting. Tests step the fixture and read the particle count, IsEmitting,
 * IsPlaying and the number of stops. An effect goes on playing after its emission has ended, until
 * its last particle is gone, and the hook is told only then. Later tests deal with trees of
 * effects, launch shapes and particle space.
 */
namespace Knockabout.Platform.Tests;

public class ParticleEffectTests
{
    /// <summary>Counts the effect-stopped hook, as the self-removing effect templates use it.</summary>
    private sealed class StopCounter : Component
    {
        public int Stops { get; private set; }

        protected override void OnEffectStopped() => Stops++;
    }

    /// <summary>
    /// Loads the scene at once, so both locals are set when it returns. The setup runs inside the
    /// builder, before the first frame, and the effect then starts without a call to Play.
    /// </summary>
    private static (ParticleEffect Effect, StopCounter Counter) Scene(SceneFixture scene, Action<ParticleEffect> setUp)
    {
        ParticleEffect effect = null!;
        StopCounter counter = null!;
        scene.Load(e =>
        {
            var obj = e.Create("spark");
            effect = obj.Add(new ParticleEffect());
            setUp(effect);
            counter = obj.Add<StopCounter>();
        });
        return (effect, counter);
    }

    /// <summary>
    /// Emission lasts 0.2 s, less than the shortest life of 0.3 s, so the effect ends with the
    /// death of its last particle, at about 0.5 s. With a rate of 0 the count comes from the burst
    /// alone.
    /// </summary>
    private static void OneBurst(ParticleEffect e)
    {
        e.Duration = 0.2f;
        e.Rate = 0;
        e.Bursts.Add(new ParticleBurst(0, 30));
        e.Lifetime = new ValueRange(0.3f, 0.5f);
        e.StopAction = EffectStopAction.Notify;
    }

    [Fact]
    public void A_burst_of_particles_all_die_after_their_lifetime_and_the_stop_is_told_once()
    {
        using var scene = new SceneFixture();
        var (effect, counter) = Scene(scene, OneBurst);

        scene.Step();
        Assert.True(effect.IsPlaying);
        Assert.Equal(30, effect.ParticleCount);
        // Some 0.42 s in, between the shortest and longest life, so some of the 30 are dead and
        // some alive. The next run reaches about 0.57 s, past the longest life.
        scene.RunFor(0.4);
        Assert.InRange(effect.ParticleCount, 1, 29);
        Assert.False(effect.IsEmitting);
        scene.RunFor(0.15);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, counter.Stops);

        scene.RunFor(1);
        Assert.Equal(1, counter.Stops);

        // Restart only rewinds and holds; Play begins the second run, which tells its own stop.
        effect.Restart();
        effect.Play();
        scene.RunFor(0.6);
        Assert.Equal(2, counter.Stops);
    }

    [Fact]
    public void A_looping_effect_stops_only_when_told_and_then_once_its_particles_are_gone()
    {
        using var scene = new SceneFixture();
        var (effect, counter) = Scene(scene, e =>
        {
            e.Looping = true;
            e.Duration = 0.5f;
            e.Rate = 20;
            e.Bursts.Add(new ParticleBurst(0.25f, 5));
            e.Lifetime = 0.4f;
            e.StopAction = EffectStopAction.Notify;
        });

        scene.RunFor(3);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0, counter.Stops);
        // 20 a second over their 0.4 s life, plus the last burst.
        Assert.InRange(effect.ParticleCount, 8, 14);

        // Ends the emission only. The last particles live up to 0.4 s more, within the 0.5 s run
        // below, and the stop is told after them.
        effect.Stop();
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        scene.RunFor(0.5);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, counter.Stops);

        // Played again while the stopped particles still live, it emits on and is not stopped.
        effect.Restart();
        effect.Play();
        scene.RunFor(1);
        effect.Stop();
        // One frame is far less than the 0.4 s life, so Play finds the effect still winding down.
        // The run that follows adds no stop.
        scene.Step();
        effect.Play();
        scene.RunFor(1);
        Assert.True(effect.IsEmitting);
        Assert.InRange(effect.ParticleCount, 8, 14);
        Assert.Equal(1, counter.Stops);
    }

    [Fact]
    public void Restart_clears_the_particles_and_holds_at_the_start_until_played()
    {
        using var scene = new SceneFixture();
        var (effect, counter) = Scene(scene, e =>
        {
            e.Looping = true;
            e.Rate = 50;
            e.StopAction = EffectStopAction.Notify;
        });
        scene.RunFor(0.5);
        Assert.True(effect.ParticleCount > 0);

        effect.Restart();
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(0f, effect.PlaybackTime);
        Assert.False(effect.IsPlaying);
        // Long enough for some 25 new particles if the effect were not held.
        scene.RunFor(0.5);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        scene.RunFor(0.5);
        Assert.True(effect.IsPlaying);
        Assert.InRange(effect.ParticleCount, 20, 30);
        // Clearing the particles by Restart does not count as a stop.
        Assert.Equal(0, counter.Stops);
    }

    [Fact]
    public void Launch_values_that_are_not_numbers_still_let_a_one_shot_effect_stop()
    {
        using var scene = new SceneFixture();
        var (effect, counter) = Scene(scene, e =>
        {
            OneBurst(e);
            // Comparing an age with NaN is false whichever way it is asked, so a lifetime used as
            // it stands could keep a particle alive for good and the stop would never be told.
            e.Lifetime = float.NaN;
            e.LaunchSpeed = float.NaN;
            e.LaunchSize = float.PositiveInfinity;
        });

        scene.Step();
        Assert.All(effect.Particles.ToArray(), p => Assert.True(float.IsFinite(p.Position.X) && float.IsFinite(p.Size)));
        // Past the 0.2 s of emission; by now the particles must be gone as well, whatever lifetime
        // replaced the NaN.
        scene.RunFor(0.3);

        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, counter.Stops);
    }

    [Fact]
    public void Play_with_children_plays_the_effects_below_too()
    {
        ParticleEffect parent = null!;
        ParticleEffect child = null!;
        using var scene = new SceneFixture(e =>
        {
            var root = e.Create("root");
            // With AutoPlay off on both, only the calls to Play below can start them.
            parent = root.Add(new ParticleEffect { AutoPlay = false });
            child = e.Create("dust", root).Add(new ParticleEffect { AutoPlay = false });
        });
        scene.Step();
        Assert.False(parent.IsPlaying || child.IsPlaying);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        // Brings the parent back to rest, so the next Play, with its default argument, is seen to
        // start both.
        parent.Stop();
        parent.Restart();
        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying);
    }

    /// <summary>Plays another effect, with its children, from the stop hook.</summary>
    private sealed class PlayOnStop : Component
    {
        public ParticleEffect? Next { get; set; }

        protected override void OnEffectStopped() => Next?.Play();
    }

    [Fact]
    public void Effects_made_after_finished_ones_start_clean_and_a_stop_hook_may_play_another_tree()
    {
        using var scene = new SceneFixture();
        var (first, _) = Scene(scene, OneBurst);
        scene.Step();
        Assert.Equal(30, first.ParticleCount);
        // A copy, so the positions can still be compared once the effect is destroyed.
        var firstDraws = first.Particles.ToArray();
        first.Owner.Destroy();
        scene.Step();

        // A new effect on the same frame number draws the same as a fresh one, nothing of the destroyed one.
        var obj = scene.Engine.Create("again");
        var second = obj.Add(new ParticleEffect());
        OneBurst(second);
        // Replaces the burst of 30 that OneBurst added. With 10, any particle left from the first
        // effect would show in the count.
        second.Bursts[0] = new ParticleBurst(0, 10);
        scene.Step();
        Assert.Equal(10, second.ParticleCount);
        // Two frames at most; a particle taken over from the first effect could be older.
        Assert.All(second.Particles.ToArray(), p => Assert.True(p.Age <= 1f / 30, $"age {p.Age}"));
        Assert.DoesNotContain(second.Particles.ToArray(), p => firstDraws.Any(q => q.Position == p.Position));

        // Stopping a tree whose child's hook plays a second tree: both trees are gone through in full.
        var next = scene.Engine.Create("next").Add(new ParticleEffect { AutoPlay = false });
        var nextChild = scene.Engine.Create("next child", next.Owner).Add(new ParticleEffect { AutoPlay = false });
        // Looping keeps it playing without particles, and with none to wait for, Stop ends it
        // within the call.
        var root = scene.Engine.Create("root").Add(new ParticleEffect { Looping = true, Rate = 0 });
        var leaf = scene.Engine.Create("leaf", root.Owner).Add(new ParticleEffect { Looping = true, Rate = 0, StopAction = EffectStopAction.Notify });
        var last = scene.Engine.Create("last", root.Owner).Add(new ParticleEffect { Looping = true, Rate = 0 });
        // The hook sits on the middle effect, so the walk through this tree is interrupted by the
        // walk through the other and must still reach the last one.
        leaf.Owner.Add<PlayOnStop>().Next = next;
        scene.Step();
        Assert.True(root.IsPlaying && leaf.IsPlaying && last.IsPlaying);

        // No frame is stepped before the checks: the stop, the hook and the play it starts all
        // happen inside this call.
        root.Stop();
        Assert.False(root.IsPlaying || leaf.IsPlaying || last.IsPlaying);
        Assert.True(next.IsPlaying && nextChild.IsPlaying);
    }

    [Fact]
    public void Particles_leave_their_shape_at_the_launch_speed_and_change_over_their_life()
    {
        using var scene = new SceneFixture();
        var (effect, _) = Scene(scene, e =>
        {
            e.Shape = EmitterShape.Circle;
            e.Radius = 1;
            e.LaunchSpeed = 3;
            e.Rate = 0;
            e.Duration = 1;
            e.Bursts.Add(new ParticleBurst(0, 40));
            e.Lifetime = 1;
            e.LaunchColor = Rgba.White;
            e.EndColor = Rgba.Red.WithAlpha(0);
            // With Smooth off the size falls in a straight line, to half at half the lifetime.
            e.SizeByAge = new KeyedCurve(new CurveKey(0, 1), new CurveKey(1, 0)) { Smooth = false };
        });
        effect.Owner.Transform.Position = new Vec3(5, 2, 0);

        scene.Step();
        // A plain number assigned to the launch speed becomes a range that has it as its maximum.
        Assert.Equal(3f, effect.LaunchSpeed.Max);
        foreach (var p in effect.Particles)
        {
            // The circle lies flat: the particles keep the height of the object and have no
            // vertical speed.
            Assert.Equal(2f, p.Position.Y, 4);
            // Radius 1 plus one frame at speed 3, 3 / 60 = 0.05, makes 1.05 at most.
            Assert.True(Vec3.Distance(p.Position, new Vec3(5, 2, 0)) <= 1.06f);
            Assert.Equal(3f, p.Velocity.Length(), 3);
            Assert.Equal(0f, p.Velocity.Y, 4);
        }
        // About half of the 1 s life, so the alpha is midway between 1 and 0.
        scene.RunFor(0.5);
        var half = effect.Particles[0];
        Assert.Equal(0.1f, half.Size, 2);
        Assert.Equal(0.5f, half.Color.A, 1);

        var cone = scene.Engine.Create("cone");
        // Turns the cone's axis from +Z to +X, the axis the angle is measured from below.
        cone.Transform.Rotation = EulerMath.Yaw(90);
        var jet = cone.Add(new ParticleEffect { Shape = EmitterShape.Cone, ConeAngle = 20, Rate = 100, GravityScale = 1, LaunchSpeed = 5 });
        // A rate of 100 gives about 1.7 particles a frame, so two frames are enough to have some.
        scene.Step();
        scene.Step();
        Assert.NotEqual(0, jet.ParticleCount);
        foreach (var p in jet.Particles)
        {
            // Gravity bends the velocity downward, so only its horizontal part is compared. Seen
            // from above, a 20 degree cone still spreads 20 degrees at most, and one degree is
            // left for rounding.
            var angle = float.RadiansToDegrees(MathF.Acos(Vec3.Dot(Vec3.Normalize(p.Velocity with { Y = 0 }), Vec3.UnitX)));
            Assert.True(angle <= 21f, $"{angle} degrees off the cone's axis");
        }
    }

    /// <summary>
    /// One particle flies along +Z at speed 1 for about 1 s. In world space it ends at (0, 0, 1)
    /// whatever its object does; in local space the same path is turned to +X and moved by 5,
    /// giving (6, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(ParticleSpace.World, 0f, 0f, 1f)]
    [InlineData(ParticleSpace.Local, 6f, 0f, 0f)]
    public void Local_space_particles_move_and_turn_with_their_object_world_ones_stay(ParticleSpace space, float x, float y, float z)
    {
        SceneObject fighter = null!;
        ParticleEffect spark = null!;
        using var scene = new SceneFixture(e =>
        {
            fighter = e.Create("fighter");
            spark = e.Create("spark", fighter).Add(new ParticleEffect
            {
                Space = space,
                Shape = EmitterShape.Cone,
                ConeAngle = 0,
                Radius = 0,
                Rate = 0,
                LaunchSpeed = 1,
                Lifetime = 5,
            });
            spark.Bursts.Add(new ParticleBurst(0, 1));
        });
        scene.Step();
        scene.RunFor(0.5);

        // Knocked aside and turned to face +x.
        fighter.Transform.Position = new Vec3(5, 0, 0);
        fighter.Transform.EulerAngles = new Vec3(0, 90, 0);
        scene.RunFor(0.5);

        var p = spark.Particles[0];
        // ParticleFrame takes the stored position to the world in either space, so one check
        // serves both.
        var at = Vec3.Transform(p.Position, spark.ParticleFrame);
        Assert.True(Vec3.Distance(new Vec3(x, y, z), at) < 0.03f, $"at {at}");

        // Switching the space converts the living particles: their stored positions change, the
        // places they show in the world do not. That is why the particle is read again.
        spark.Space = space == ParticleSpace.World ? ParticleSpace.Local : ParticleSpace.World;
        var carried = spark.Particles[0];
        Assert.True(Vec3.Distance(at, Vec3.Transform(carried.Position, spark.ParticleFrame)) < 1e-4f);
    }
}
