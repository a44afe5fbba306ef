using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Physics;

/// <summary>What one combatant asks of physics each step: a move, a radius-10 look around and a ground probe.</summary>
internal sealed class BenchWalker : Component
{
    private const int HumanMask = 1 << Knockabout.GameLayers.Human;
    private const int NotIgnored = Layers.DefaultRayMask;
    private readonly List<Collider> _near = new(64); // sized for the densest crowd, as a game component would
    private CharacterController? _controller;
    private Vec3 _velocity;

    public int Found { get; private set; }

    protected override void OnCreate()
    {
        _controller = Owner.Get<CharacterController>();
        var angle = Random.Range(0f, MathF.Tau);
        _velocity = new Vec3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 3;
    }

    protected override void OnPhysicsStep()
    {
        var physics = Engine.Physics;
        var position = Transform.Position;
        // Turn back toward the middle near the arena's edge so the crowd stays spread out.
        if (position.LengthSquared() > Radius * Radius && Vec3.Dot(position, _velocity) > 0)
        {
            _velocity = -_velocity;
        }
        _controller!.Move((_velocity * Time.StepDuration) + new Vec3(0, -0.05f, 0));
        Found += physics.SphereOverlap(position, 10, HumanMask, into: _near).Count;
        Found += physics.CastRay(position, -Vec3.UnitY, out _, 0.5f, NotIgnored) ? 1 : 0;
    }

    public float Radius { get; set; } = 20;
}
