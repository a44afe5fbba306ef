
namespace Knockabout.Platform.Tests.Physics;

/// <summary>A small arena for physics tests: an engine on a fixed clock and builders for solid shapes.</summary>
internal sealed class PhysicsScene() : SceneFixture(frameSeconds: Time.DefaultStep)
{
    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>A flat floor whose top is at y = 0.</summary>
    public SceneObject Floor(float size = 40) => Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(size, 1, size));

    public SceneObject Box(string name, Vec3 position, Vec3 size, float yaw = 0)
    {
        var obj = Engine.Create(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vec3(0, yaw, 0);
        obj.Add<BoxCollider>().Size = size;
        return obj;
    }

    public SceneObject Sphere(string name, Vec3 position, float radius)
    {
        var obj = Engine.Create(name);
        obj.Transform.Position = position;
        obj.Add<SphereCollider>().Radius = radius;
        return obj;
    }

    /// <summary>A character standing with its feet at <paramref name="feet"/>: radius 0.4, height 1.8.</summary>
    public CharacterController Character(string name, Vec3 feet)
    {
        var obj = Engine.Create(name);
        obj.Transform.Position = feet + new Vec3(0, 0.01f, 0);
        var controller = obj.Add<CharacterController>();
        controller.Radius = 0.4f;
        controller.Height = 1.8f;
        controller.Center = new Vec3(0, 0.9f, 0);
        return controller;
    }

    /// <summary>A body collider on a child of <paramref name="character"/>, as combatants carry it: the character's own capsule.</summary>
    public SceneObject BodyOnChild(CharacterController character)
    {
        var body = Engine.Create("BodyCollider", character.Owner);
        var capsule = body.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vec3(0, 0.9f, 0);
        return body;
    }

    /// <summary>Moves a controller once per physics step by velocity × step plus a small downward push.</summary>
    public void Walk(CharacterController controller, Vec3 velocity, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            controller.Move((velocity * Time.DefaultStep) + new Vec3(0, -0.05f, 0));
            Host.Step();
        }
    }
}
