namespace Knockabout.Platform;

/// <summary>The physics world of the engine: colliders, bodies, controllers, queries and contact events.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    /// <summary>Moves the world by one fixed step, then reports contact and trigger starts.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
