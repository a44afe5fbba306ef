namespace Knockabout.Tests;

/// <summary>Hazards for trap tests: obstacles with a trap tag, and moving bodies that strike the relay.</summary>
internal static class Hazards
{
    /// <summary>A still box tagged <paramref name="tag"/>, standing on the floor at <paramref name="position"/>.</summary>
    public static SceneObject Block(Engine engine, string tag, Vec3 position, string? name = null)
    {
        var block = engine.Create(name ?? tag + " block");
        block.Tag = tag;
        block.Transform.Position = position + new Vec3(0, 0.5f, 0);
        block.Add<BoxCollider>().Size = new Vec3(1, 1, 1);
        return block;
    }

    /// <summary>A kinematic ball tagged <paramref name="tag"/>; moved by code or a tween it strikes the relay.</summary>
    public static SceneObject Ball(Engine engine, string tag, Vec3 position, string? name = null)
    {
        var ball = engine.Create(name ?? tag + " ball");
        ball.Tag = tag;
        ball.Transform.Position = position;
        ball.Add<SphereCollider>().Radius = 0.25f;
        ball.Add<RigidBody>().IsKinematic = true;
        return ball;
    }

    /// <summary>Walks the combatant's controller toward <paramref name="target"/> by <paramref name="step"/> a frame while it may move.</summary>
    public static void WalkToward(HumanBase human, Vec3 target, float step = 0.1f)
    {
        if (!human.canMove)
        {
            return;
        }
        var d = target - human.Transform.Position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-6f)
        {
            human.controller!.Move(Vec3.Normalize(d) * step);
        }
    }
}
