/*
 * Builds the moving and standing hazards of an arena as scene objects, ready to run. Each factory
 * draws its shapes, adds the colliders, and hands its parts to the component that drives it: a
 * path follower, SparkCycle, CrusherCycle or CannonFire. Timing and movement live in those
 * components; what is set here is where things start and which collider, material or marker they
 * work on. The roller's track, the crusher's shadow and the cannon's ball and marker hang under
 * the given parent beside the returned object, so moving or removing that object alone leaves them
 * behind.
 */
using System.Numerics;

namespace Knockabout;

/// <summary>
/// The hazards an arena can hold, each with a shape and colour of its own and a warning before it hurts: the
/// bumper ("Trap", knocks back without harm), the roller that runs a marked track ("Trap1"), the spark plate
/// ("Trap2"), the crusher ("Trap3") and the cannon that lobs balls ("Trap1") at a marked spot. Everything that
/// moves carries a kinematic body, or the combatants' relay would never feel it.
/// </summary>
public static class ArenaTraps
{
    public static readonly Rgba Bumper = Rgba.FromHex(0x0072B2);
    public static readonly Rgba BumperTop = Rgba.FromHex(0x56B4E9);
    public static readonly Rgba Danger = Rgba.FromHex(0xD55E00);
    public static readonly Rgba DarkEdge = Rgba.FromHex(0x2B2B33);
    public static readonly Rgba Track = Rgba.FromHex(0xF0E442).WithAlpha(0.55f);
    public static readonly Rgba Crusher = Rgba.FromHex(0xCC79A7);
    public static readonly Rgba Iron = Rgba.FromHex(0x4A4A58);
    public static readonly Rgba MarkerCentre = Rgba.FromHex(0x8B1A1A).WithAlpha(0.7f);

    /// <summary>
    /// Sizes both the drawn post and its collider, so the two change together; the coloured rims
    /// stand up to 0.08 further out and are only drawn.
    /// </summary>
    public const float BumperRadius = 0.6f;
    /// <summary>
    /// The ball, its collider, its height over the ground and the width of its track all follow
    /// from this radius.
    /// </summary>
    public const float RollerRadius = 0.45f;
    public const float RollerSpeed = 2.5f;
    public const float PlateRadius = 1.1f;
    public const float CrusherSize = 1.6f;
    public const float BallRadius = 0.3f;
    public const float MarkerRadius = 1.1f;

    /// <summary>A squat post that bounces whoever walks into it.</summary>
    public static SceneObject BumperPost(Engine engine, SceneObject? parent, Vec3 at)
    {
        // The post never moves, so it gets a tag and a collider but no kinematic body.
        var post = Solid(engine, parent, "Bumper", at, Tags.Trap);
        var mesh = new MeshBuilder()
            .Add(PrimitiveMesh.Cylinder(BumperRadius, 0.7f, 16), new Vec3(0, 0.35f, 0), Quaternion.Identity, Vec3.One, Bumper)
            .Add(PrimitiveMesh.Cylinder(BumperRadius + 0.08f, 0.12f, 16), new Vec3(0, 0.7f, 0), Quaternion.Identity, Vec3.One, BumperTop)
            .Add(PrimitiveMesh.Cylinder(BumperRadius + 0.04f, 0.08f, 16), new Vec3(0, 0.04f, 0), Quaternion.Identity, Vec3.One, DarkEdge);
        Draw(post, mesh.Build("bumper"));
        // The variable is called box but holds a capsule. Its centre is low, so the rounded lower
        // end sinks into the ground and bodies meet the side of the post.
        var box = post.Add<CapsuleCollider>();
        box.Radius = BumperRadius;
        box.Height = 1.6f;
        box.Center = new Vec3(0, 0.4f, 0);
        return post;
    }

    /// <summary>A spiked ball that runs back and forth between <paramref name="from"/> and <paramref name="to"/> over a painted track.</summary>
    public static SceneObject Roller(Engine engine, SceneObject? parent, Vec3 from, Vec3 to)
    {
        var track = engine.Create("Roller track", parent);
        var along = to - from;
        track.Transform.Position = ((from + to) * 0.5f) + new Vec3(0, 0.015f, 0);
        // Atan2 takes X before Z because yaw 0 points along Z. A run of (16, 0, 0) gives Atan2(16,
        // 0), which is 90 degrees, and so turns the plane's long side onto X.
        track.Transform.Rotation = EulerMath.Yaw(float.RadiansToDegrees(MathF.Atan2(along.X, along.Z)));
        // One radius is added at each end, because the ball's centre stops at the end points: a
        // run of 16 gets a track 16.9 long and 0.99 wide.
        Draw(track, PrimitiveMesh.Plane(RollerRadius * 2.2f, along.Length() + (RollerRadius * 2)), Unlit(engine, Track));

        var roller = TrapWords.Put(engine.Create("Roller", parent), "the spiked roller", "crushed");
        roller.Tag = Tags.Trap1;
        // The ball's centre must ride one radius above the ground. The start position and both
        // path points need the same lift, or the ball would sink once it follows the path.
        var lift = new Vec3(0, RollerRadius, 0);
        roller.Transform.Position = from + lift;
        roller.Add<SphereCollider>().Radius = RollerRadius;
        roller.Add<RigidBody>().IsKinematic = true;
        // The spikes turn on a child of their own, so the spin never touches the body and collider
        // that travel along the path.
        var spin = engine.Create("Spikes", roller);
        var spikes = new MeshBuilder().Add(PrimitiveMesh.Sphere(RollerRadius, 8, 12), Vec3.Zero, Quaternion.Identity, Vec3.One, Danger);
        for (var i = 0; i < 6; i++)
        {
            // Six spikes stand 60 degrees apart: i = 1 gives a third of pi. The same turn places a
            // spike on the rim and points its long side outwards. With its centre at 0.45 and a
            // length of 0.3 it reaches from 0.3 to 0.6, so the tips stick out 0.15 beyond the
            // collider.
            var turn = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI * i / 3);
            spikes.Add(PrimitiveMesh.Box(), Vec3.Transform(new Vec3(RollerRadius, 0, 0), turn), turn, new Vec3(0.3f, 0.12f, 0.12f), DarkEdge);
        }
        spikes.Add(PrimitiveMesh.Box(), new Vec3(0, RollerRadius, 0), Quaternion.Identity, new Vec3(0.12f, 0.3f, 0.12f), DarkEdge);
        Draw(spin, spikes.Build("roller"));
        spin.Add<TurnSlowly>().DegreesPerSecond = 240;

        var follower = roller.Add<Kesh_SplineMove>();
        // Two points with a straight shape make one line, and pingPong sends the ball back along
        // it instead of jumping to the start. With onStart set, no other code here has to set it
        // off.
        follower.pathArrays = [from + lift, to + lift];
        follower.pathType = PathShape.Straight;
        follower.pathMode = PathFacing.Ignore;
        follower.loopType = Kesh_SplineMove.LoopType.pingPong;
        follower.easeType = EaseKind.SineInOut;
        follower.speed = RollerSpeed;
        follower.onStart = true;
        return roller;
    }

    /// <summary>A round plate round a coil that comes alive with sparks now and then, after blinking a warning.</summary>
    public static SceneObject SparkPlate(Engine engine, SceneObject? parent, Vec3 at, float startDelay = 0)
    {
        var plate = TrapWords.Put(engine.Create("Spark plate", parent), "the spark plate", "zapped");
        plate.Transform.Position = at;
        // This one material is shared by the plate's top and the cycle, so a colour the cycle
        // gives it shows on the top. The frame has its own and stays dark.
        var look = new Material(color: Rgba.White) { Name = "spark plate" };
        var frame = engine.Create("Frame", plate);
        Draw(frame, PrimitiveMesh.Cylinder(PlateRadius + 0.1f, 0.06f, 24), new Material(color: DarkEdge));
        frame.Transform.LocalPosition = new Vec3(0, 0.03f, 0);
        var top = engine.Create("Plate", plate);
        top.Transform.LocalPosition = new Vec3(0, 0.07f, 0);
        Draw(top, PrimitiveMesh.Cylinder(PlateRadius, 0.04f, 24), look);

        // The coil is solid and harmless: no one can stand at the very middle, where a strike would push nowhere.
        var coil = engine.Create("Coil", plate);
        Draw(coil, new MeshBuilder()
            .Add(PrimitiveMesh.Cylinder(0.12f, 0.9f, 8), new Vec3(0, 0.45f, 0), Quaternion.Identity, Vec3.One, Iron)
            .Add(PrimitiveMesh.Sphere(0.2f, 6, 10), new Vec3(0, 0.95f, 0), Quaternion.Identity, Vec3.One, CombatEffects.SparkColor)
            .Build("coil"));
        var post = coil.Add<CapsuleCollider>();
        post.Radius = 0.25f;
        post.Height = 1.2f;
        post.Center = new Vec3(0, 0.6f, 0);

        // Live, the sparks fill a column over the plate: whoever is in it is struck and thrown out away from the coil.
        var live = plate.Add<CapsuleCollider>();
        // The column is centred near the ground and 4 high, so its lower rounding lies well below
        // the plate and it has its full width where feet stand.
        live.Radius = PlateRadius;
        live.Height = 4;
        live.Center = new Vec3(0, 0.5f, 0);
        plate.Add<RigidBody>().IsKinematic = true;
        var sparks = CombatEffects.Child(engine, plate, "Sparks", new Vec3(0, 0.95f, 0), CombatEffects.TrapSpark);
        // These settings come after the template's and override them: without bursts the sparks
        // flow at a steady 40 a second, with at most 60 in the air.
        sparks.Looping = true;
        sparks.Rate = 40;
        sparks.Bursts.Clear();
        sparks.MaxParticles = 60;

        var cycle = plate.Add<SparkCycle>();
        cycle.LiveCollider = live;
        cycle.Sparks = sparks;
        cycle.Plate = look;
        // Different delays keep several plates in one arena from running in step.
        cycle.StartDelay = startDelay;
        return plate;
    }

    /// <summary>A heavy block hanging over its shadow; it drops, flattens whoever is under it and rises again.</summary>
    public static SceneObject CrusherBlock(Engine engine, SceneObject? parent, Vec3 at, float startDelay = 0)
    {
        // The shadow is a separate object, so it stays on the ground while the block moves. It is
        // 0.15 wider than the block on each side and lies 0.02 up, clear of the floor's surface.
        var shadow = engine.Create("Crusher shadow", parent);
        shadow.Transform.Position = at + new Vec3(0, 0.02f, 0);
        var shade = Unlit(engine, Rgba.Black.WithAlpha(0.3f));
        Draw(shadow, PrimitiveMesh.Box(new Vec3(CrusherSize + 0.3f, 0.01f, CrusherSize + 0.3f)), shade);

        var crusher = TrapWords.Put(engine.Create("Crusher", parent), "the crusher", "flattened");
        crusher.Transform.Position = at;
        Draw(crusher, new MeshBuilder()
            .Add(PrimitiveMesh.Box(), new Vec3(0, 0.1f, 0), Quaternion.Identity, new Vec3(CrusherSize, 0.2f, CrusherSize), DarkEdge)
            .Add(PrimitiveMesh.Box(), new Vec3(0, 0.6f, 0), Quaternion.Identity, new Vec3(CrusherSize - 0.1f, 0.8f, CrusherSize - 0.1f), Crusher)
            .Add(PrimitiveMesh.Box(), new Vec3(0, 1.05f, 0), Quaternion.Identity, new Vec3(CrusherSize * 0.6f, 0.1f, CrusherSize * 0.6f), Iron)
            .Add(PrimitiveMesh.Cylinder(0.14f, 0.6f, 8), new Vec3(0, 1.4f, 0), Quaternion.Identity, Vec3.One, Iron)
            .Build("crusher"));
        // Covers the block from its underside to 1.0, where the coloured body ends; the iron cap
        // and the rod above it are drawn only.
        var box = crusher.Add<BoxCollider>();
        box.Size = new Vec3(CrusherSize, 1f, CrusherSize);
        box.Center = new Vec3(0, 0.5f, 0);
        crusher.Add<RigidBody>().IsKinematic = true;
        var cycle = crusher.Add<CrusherCycle>();
        cycle.Shadow = shade;
        cycle.StartDelay = startDelay;
        return crusher;
    }

    /// <summary>A cannon at <paramref name="at"/> that lobs balls into the rectangle of <paramref name="landingHalfSize"/> round the middle.</summary>
    public static SceneObject Cannon(Engine engine, SceneObject? parent, Vec3 at, Vec2 landingHalfSize)
    {
        var cannon = engine.Create("Cannon", parent);
        cannon.Transform.Position = at;
        // Both turns are about X and add up: -45 and 90 give 45 degrees, which leans the upright
        // cylinder forward along +Z. Barrel, ring and muzzle lie on that line, each step rising as
        // much as it goes forward, so they must be moved together.
        var tilt = Quaternion.CreateFromAxisAngle(Vec3.UnitX, -MathF.PI / 4);
        Draw(cannon, new MeshBuilder()
            .Add(PrimitiveMesh.Cylinder(0.7f, 0.5f, 14), new Vec3(0, 0.25f, 0), Quaternion.Identity, Vec3.One, DarkEdge)
            .Add(PrimitiveMesh.Box(), new Vec3(0, 0.7f, 0), Quaternion.Identity, new Vec3(0.9f, 0.4f, 0.9f), Iron)
            .Add(PrimitiveMesh.Cylinder(0.3f, 1.6f, 12), new Vec3(0, 1.3f, 0.45f), tilt * Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2), Vec3.One, DarkEdge)
            .Add(PrimitiveMesh.Cylinder(0.36f, 0.2f, 12), new Vec3(0, 1.85f, 1.0f), tilt * Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2), Vec3.One, Danger)
            .Build("cannon"));
        var body = cannon.Add<BoxCollider>();
        body.Size = new Vec3(1.4f, 1.2f, 1.4f);
        body.Center = new Vec3(0, 0.6f, 0);
        var muzzle = engine.Create("Muzzle", cannon);
        muzzle.Transform.LocalPosition = new Vec3(0, 1.95f, 1.1f);

        var ball = TrapWords.Put(engine.Create("Cannon ball", parent), "a cannon ball", "hit");
        ball.Tag = Tags.Trap1;
        // Reads the muzzle's world position, so the cannon and its muzzle have to be placed first.
        ball.Transform.Position = muzzle.Transform.Position;
        Draw(ball, PrimitiveMesh.Sphere(BallRadius, 8, 12), new Material(color: DarkEdge));
        ball.Add<SphereCollider>().Radius = BallRadius;
        ball.Add<RigidBody>().IsKinematic = true;
        // Only the facing is set; unlike the roller, the ball gets no path and no automatic start
        // here.
        var follower = ball.Add<Kesh_SplineMove>();
        follower.pathMode = PathFacing.Ignore;
        var shot = ball.Add<Ball_Script>();

        var marker = CircleDetect.LandingMarker(engine, MarkerRadius, parent).Owner;
        // Hung below the marker, so it goes wherever the marker is moved.
        var bullseye = engine.Create("Bullseye", marker);
        bullseye.Transform.LocalPosition = new Vec3(0, 0.05f, 0);
        Draw(bullseye, PrimitiveMesh.Disc(MarkerRadius * 0.35f, 16), Unlit(engine, MarkerCentre));

        var fire = cannon.Add<CannonFire>();
        fire.Ball = shot;
        fire.Muzzle = muzzle.Transform;
        fire.Marker = marker;
        fire.LandingHalfSize = landingHalfSize;
        fire.BallRadius = BallRadius;
        return cannon;
    }

    private static SceneObject Solid(Engine engine, SceneObject? parent, string name, Vec3 at, string tag)
    {
        var obj = engine.Create(name, parent);
        obj.Tag = tag;
        obj.Transform.Position = at;
        return obj;
    }

    /// <summary>
    /// Without a material the mesh is drawn in plain white, which leaves the colours given to the
    /// MeshBuilder parts as they are. Single shapes bring their colour in the material instead.
    /// </summary>
    private static void Draw(SceneObject obj, Mesh mesh, Material? material = null)
    {
        obj.Add<MeshFilter>().Mesh = mesh;
        obj.Add<MeshRenderer>().Material = material ?? new Material(color: Rgba.White);
    }

    /// <summary>
    /// Makes a new material on each call, so a crusher that changes its shadow's material leaves
    /// other shadows alone. The shader must already be in the engine's resources.
    /// </summary>
    private static Material Unlit(Engine engine, Rgba color) => new(engine.Resources.Get<Shader>(Shader.UnlitColorName), color);
}
