namespace Knockabout;

/// <summary>The stage the fighter previews stand on: the sun, and a sandy floor 30 by 20 with its collider.</summary>
internal static class PreviewStage
{
    public static void Lay(Engine engine)
    {
        var sun = engine.Create("Sun");
        sun.Transform.EulerAngles = new Vec3(55, 25, 0);
        sun.Add<DirectionalLight>();

        var ground = engine.Create("Ground");
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vec3(30, 1, 20);
        var floor = engine.Create("Floor", ground);
        floor.Transform.LocalPosition = new Vec3(0, 0.5f, 0);
        floor.Add<MeshFilter>().Mesh = PrimitiveMesh.Plane(30, 20);
        floor.Add<MeshRenderer>().Material = new Material(color: Rgba.FromHex(0xE8D9B8));
    }
}
