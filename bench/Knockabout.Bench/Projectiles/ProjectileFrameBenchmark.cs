/*
 * Steps two separately built worlds of followers and thrown weapons, one frame per call. Build
 * makes each world, throws its weapons and runs it for a while before measuring. In the steady
 * world a Rethrow component on each weapon keeps the flights going; in the quiet one ThrowAgain
 * restarts them before each iteration, outside the measured time.
 */
using BenchmarkDotNet.Attributes;
using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Projectiles;

/// <summary>
/// One frame with 20 path followers (kinematic balls on curved paths, every loop kind) and 5 weapons in flight.
/// <see cref="Steady"/> runs on through the cycle ends, where the followers and the landed weapons make their
/// next tweens; <see cref="BetweenCycleEnds"/> measures 30 frames inside one flight with endless yoyo followers,
/// where nothing new is made.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class ProjectileFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Followers = 20;
    private const int Flights = 5;

    private static readonly Kesh_SplineMove.LoopType[] Kinds =
    [
        Kesh_SplineMove.LoopType.loop, Kesh_SplineMove.LoopType.pingPong, Kesh_SplineMove.LoopType.random, Kesh_SplineMove.LoopType.yoyo,
    ];

    private Engine _steady = null!;
    private Engine _quiet = null!;
    private RangedWeapon_Script[] _quietWeapons = [];

    [GlobalSetup]
    public void SetUp()
    {
        // The weapons are not kept here, because they rethrow themselves. Both worlds are built
        // whichever benchmark runs.
        _steady = Build(allYoyo: false, rethrow: true, out _);
        _quiet = Build(allYoyo: true, rethrow: false, out _quietWeapons);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _steady.Dispose();
        _quiet.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Steady() => _steady.RunFrame(Frame);

    [IterationSetup(Target = nameof(BetweenCycleEnds))]
    public void ThrowAgain()
    {
        foreach (var weapon in _quietWeapons)
        {
            Throw(weapon);
        }
        // The frame right after the throw is run here so that it stays out of the figures.
        _quiet.RunFrame(Frame);
    }

    [Benchmark]
    [InvocationCount(30, unrollFactor: 1)]
    public void BetweenCycleEnds() => _quiet.RunFrame(Frame);

    private static Engine Build(bool allYoyo, bool rethrow, out RangedWeapon_Script[] weapons)
    {
        var engine = new Engine(new EngineOptions { LogToConsole = false });
        var made = new List<RangedWeapon_Script>();
        engine.LoadNow(new SceneBuilder("Projectiles", e =>
        {
            GameLayers.Declare(e);
            var floor = e.Create("Floor");
            floor.Transform.Position = new Vec3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vec3(80, 1, 80);
            for (var i = 0; i < Followers; i++)
            {
                var ball = e.Create($"Ball {i}");
                ball.Tag = Tags.Trap1;
                ball.Add<SphereCollider>().Radius = 0.4f;
                ball.Add<RigidBody>().IsKinematic = true;
                var follower = ball.Add<Kesh_SplineMove>();
                // Lays the followers out in 4 rows of 5, 8 units apart; i / 5 is a whole-number
                // division, so follower 7 starts at x 0, z -4.
                var x = (i % 5 * 8f) - 16;
                var z = (i / 5 * 8f) - 12;
                follower.pathArrays = [new(x, 0.5f, z), new(x + 3, 0.5f, z + 1), new(x + 4, 0.5f, z + 4), new(x, 0.5f, z + 3)];
                // In the mixed world the 20 followers share the 4 kinds evenly, 5 each.
                follower.loopType = allYoyo ? Kesh_SplineMove.LoopType.yoyo : Kinds[i % Kinds.Length];
                follower.speed = 4;
                follower.onStart = true;
            }
            for (var i = 0; i < Flights; i++)
            {
                var weapon = ThrowableWeapons.Build(e, null, i % 2 == 0 ? ThrowableWeapons.Kind.Bottle : ThrowableWeapons.Kind.Brick, new Vec3((i * 6f) - 12, 0, 20));
                made.Add(weapon.Get<RangedWeapon_Script>()!);
            }
        }));
        engine.RunFrame(Frame);
        foreach (var weapon in made)
        {
            if (rethrow)
            {
                // Added after the first frame, so it cannot throw before the opening throw below.
                weapon.Owner.Add(new Rethrow { Weapon = weapon });
            }
            Throw(weapon);
        }
        // Two simulated seconds pass before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(Frame);
        }
        weapons = [.. made];
        return engine;
    }

    private static void Throw(RangedWeapon_Script weapon)
    {
        var from = weapon.Transform.Position;
        // The path must be set before it is run. x is mirrored and z depends on the side of 10:
        // from x -12, z 20 this passes 12, 0, 14.
        weapon.SetRangedWeaponMovePath(new Vec3(-from.X, 0, from.Z > 10 ? 14 : 20), isPlayer: false);
        weapon.RangedWeaponDoPath();
    }

    /// <summary>Throws a landed weapon back the other way, so five are always in the air.</summary>
    private sealed class Rethrow : Component
    {
        public RangedWeapon_Script? Weapon { get; init; }

        protected override void OnFrame()
        {
            // The tag is checked each frame, and the weapon is thrown again as soon as it reads
            // RangedWeapon.
            if (Weapon is { } w && w.Owner.Tag == Tags.RangedWeapon)
            {
                Throw(w);
            }
        }
    }
}
