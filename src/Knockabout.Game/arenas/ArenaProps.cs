using System.Numerics;

namespace Knockabout;

/// <summary>The arenas' props that are more than scenery: lying weapons, crushers and cannons.</summary>
public static class ArenaProps
{
    public static readonly Rgba CannonColor = Rgba.FromHex(0x3A3A48);

    /// <summary>A ranged weapon lying ready to be picked up: bottles and bricks by turns.</summary>
    public static SceneObject Weapon(Engine engine, SceneObject parent, Vec3 position, int number) =>
        ThrowableWeapons.Build(engine, parent, number % 2 == 0 ? ThrowableWeapons.Kind.Bottle : ThrowableWeapons.Kind.Brick, position, yaw: number * 37);

    /// <summary>A crusher ("Trap3") on a kinematic body, sliding to and fro between two points.</summary>
    public static SceneObject Crusher(Engine engine, SceneObject parent, Vec3 size, Vec3 from, Vec3 to, float speed, Rgba color)
    {
        var crusher = engine.Create("Crusher", parent);
        crusher.Tag = Tags.Trap3;
        crusher.Transform.Position = from;
        crusher.Add<BoxCollider>().Size = size;
        var mesh = new MeshBuilder()
            .Add(PrimitiveMesh.Box(), Vec3.Zero, Quaternion.Identity, size, ArenaLayout.WarningEdge)
            .Add(PrimitiveMesh.Box(), new Vec3(0, 0.02f, 0), Quaternion.Identity, size * new Vec3(1.02f, 0.5f, 1.02f), color);
        crusher.Add<MeshFilter>().Mesh = mesh.Build("Crusher");
        crusher.Add<MeshRenderer>().Material = new Material(color: Rgba.White);
        crusher.Add<RigidBody>().IsKinematic = true;
        var shuttle = crusher.Add<Shuttle>();
        shuttle.From = from;
        shuttle.To = to;
        shuttle.Speed = speed;
        return crusher;
    }

    /// <summary>A cannon: a barrel on a block, its muzzle turned by a yaw in degrees.</summary>
    public static SceneObject Cannon(Engine engine, SceneObject parent, Vec3 position, float yaw)
    {
        var cannon = engine.Create("Cannon", parent);
        cannon.Transform.Position = position;
        cannon.Transform.Rotation = EulerMath.Yaw(yaw);
        var body = cannon.Add<BoxCollider>();
        body.Size = new Vec3(1.4f, 1.2f, 1.8f);
        body.Center = new Vec3(0, 0.6f, 0);
        var mesh = new MeshBuilder()
            .Add(PrimitiveMesh.Box(), new Vec3(0, 0.35f, 0), Quaternion.Identity, new Vec3(1.4f, 0.7f, 1.4f), Rgba.FromHex(0x8C5A3C))
            .Add(PrimitiveMesh.Cylinder(0.38f, 1.8f, 12), new Vec3(0, 0.95f, 0.2f), EulerMath.FromEuler(new Vec3(70, 0, 0)), Vec3.One, CannonColor);
        cannon.Add<MeshFilter>().Mesh = mesh.Build("Cannon");
        cannon.Add<MeshRenderer>().Material = new Material(color: Rgba.White);
        return cannon;
    }
}
