/*
 * Builds a trophy and its confetti under the object of the tagged player, then hands the root to
 * PlayerControl through _WinPrefab. Build must run once the player exists, since it looks it up by
 * tag. Trophy parts hang under a turning child, while the confetti emitters hang directly under
 * the root and so don't turn with it.
 */
namespace Knockabout;

/// <summary>
/// The player's victory object: a gold trophy that turns on its plinth inside a burst of confetti. It waits,
/// hidden, under the player; a match won by the clock leaves it standing where the player stood.
/// </summary>
public static class VictorySet
{
    private static readonly Rgba Gold = Rgba.FromHex(0xF0E442);
    private static readonly Rgba DeepGold = Rgba.FromHex(0xE69F00);
    private static readonly Rgba[] Confetti = [Rgba.FromHex(0xD55E00), Rgba.FromHex(0x56B4E9), Rgba.FromHex(0x009E73), Rgba.FromHex(0xCC79A7)];

    public static void Build(Engine engine)
    {
        // Without a tagged object that carries a PlayerControl, nothing is created.
        if (engine.FindTagged(Tags.Player)?.Get<PlayerControl>() is not { } player)
        {
            return;
        }
        var win = engine.Create("Win", player.Owner);
        var trophy = engine.Create("Trophy", win);
        trophy.Transform.LocalPosition = new Vec3(0, 0, 1.4f);
        trophy.Add<TurnSlowly>().DegreesPerSecond = 90;
        // Heights are centres measured from the trophy's base: the plinth spans 0 to 0.3, and the
        // stem, 0.45 tall around 0.52, starts at 0.295, slightly sunk into it so no gap shows.
        Piece(engine, trophy, "Plinth", PrimitiveMesh.Box(new Vec3(0.7f, 0.3f, 0.7f)), new Vec3(0, 0.15f, 0), DeepGold);
        Piece(engine, trophy, "Stem", PrimitiveMesh.Cylinder(0.08f, 0.45f), new Vec3(0, 0.52f, 0), Gold);
        Piece(engine, trophy, "Cup", PrimitiveMesh.Sphere(0.32f), new Vec3(0, 0.95f, 0), Gold);
        Piece(engine, trophy, "Rim", PrimitiveMesh.Cylinder(0.3f, 0.12f), new Vec3(0, 1.2f, 0), Gold);
        Piece(engine, trophy, "Handle L", PrimitiveMesh.Box(new Vec3(0.1f, 0.3f, 0.1f)), new Vec3(-0.38f, 1f, 0), DeepGold);
        Piece(engine, trophy, "Handle R", PrimitiveMesh.Box(new Vec3(0.1f, 0.3f, 0.1f)), new Vec3(0.38f, 1f, 0), DeepGold);

        // An emitter has one launch colour, so each palette entry gets its own at the same spot;
        // adding a colour adds another 65 flakes.
        for (var i = 0; i < Confetti.Length; i++)
        {
            var burst = engine.Create($"Confetti {i + 1}", win);
            burst.Transform.LocalPosition = new Vec3(0, 1.5f, 1.4f);
            burst.Transform.LocalRotation = EulerMath.FromEuler(new Vec3(-90, 0, 0)); // the cone opens upward
            Shower(burst.Add<ParticleEffect>(), Confetti[i]);
        }
        player._WinPrefab = win;
    }

    private static void Piece(Engine engine, SceneObject parent, string name, Mesh mesh, Vec3 at, Rgba color)
    {
        var piece = engine.Create(name, parent);
        piece.Transform.LocalPosition = at;
        piece.Add<MeshFilter>().Mesh = mesh;
        piece.Add<MeshRenderer>().Material = new Material(color: color);
    }

    // Bright flakes thrown up and fluttering down, twice, as it first appears.
    private static void Shower(ParticleEffect p, Rgba color)
    {
        p.Looping = false;
        p.Duration = 1.6f;
        p.Rate = 0;
        p.Bursts.Add(new ParticleBurst(0, 40));
        p.Bursts.Add(new ParticleBurst(0.7f, 25));
        // Room for both bursts, 40 + 25: flakes of the first live at least 1.4, so they are still
        // in the air when the second fires at 0.7.
        p.MaxParticles = 65;
        p.Shape = EmitterShape.Cone;
        p.ConeAngle = 40;
        p.Radius = 0.2f;
        p.Lifetime = new ValueRange(1.4f, 2.2f);
        p.LaunchSpeed = new ValueRange(4f, 7f);
        p.LaunchSize = new ValueRange(0.08f, 0.14f);
        p.LaunchColor = color;
        p.EndColor = color.WithAlpha(0.2f);
        p.GravityScale = 0.5f;
    }
}
