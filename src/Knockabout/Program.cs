namespace Knockabout;

internal static class Program
{
    private static int Main(string[] args)
    {
        using var engine = new Engine(new EngineOptions());
        _ = args;
        _ = new Vec3(0, 0, 0) + new Vec2(0, 0).X * Vector3.One;
        return 0;
    }
}
