/*
 * Checks how DrawList groups a frame's meshes into draws and orders them, and that Mesh.Packed
 * follows changes to its mesh. The scene tests build objects with Part, step a SceneFixture so
 * that poses exist, then collect the draws. For geometry, Alone works out the expected triangles
 * from the renderers and Triangles reads them back from the merged batch; both pass through
 * Triangle into sorted text, so merge order does not matter. For grouping and order, the tests
 * compare states and part counts, with Of turning a draw's state back into a material.
 */
using System.Numerics;

namespace Knockabout.Platform.Tests.Rendering;

/// <summary>
/// The frame's draws against drawing every renderer alone, as the window did before meshes were merged: the
/// same triangles at the same drawn places with the same colours and normals, in draws whose state is the
/// state each of their meshes would have been drawn with.
/// </summary>
public class DrawListTests
{
    /// <summary>
    /// High up and back along negative Z, so for objects near X = 0 a larger Z means farther away;
    /// the ordering test relies on this.
    /// </summary>
    private static readonly Vec3 Eye = new(0, 12, -14);

    [Fact]
    public void Merged_draws_hold_every_triangle_drawing_each_renderer_alone_would_draw()
    {
        // 0.015 s frames against 0.02 s steps: the walker is drawn between two step poses, not where it stands.
        using var scene = new SceneFixture(frameSeconds: 0.015f);
        // Shared by the whole figure, so it must come out as one draw; the vertex colours of the
        // tinted mesh must not split it.
        var look = new Material(color: Rgba.White);
        // Four vertices leave two of the three triangles valid. The colours differ from corner to
        // corner, so a wrong vertex offset in the batch shows up.
        var tinted = new Mesh
        {
            Vertices = [Vec3.Zero, Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY],
            Triangles = [0, 1, 2, 0, 3, 1, 0, 1, 9], // the last one names a missing vertex
            Colors = [Rgba.Red, new Rgba(0.2f, 0.4f, 0.6f, 1), Rgba.White, Rgba.Black],
        };
        scene.Load(e =>
        {
            var walker = e.Create("Walker");
            walker.Add<StepWalker>().Velocity = new Vec3(1, 0, 0.5f);
            Part(e, walker, PrimitiveMesh.Sphere(0.4f), look, new Vec3(0, 1.6f, 0), Quaternion.Identity, Vec3.One);
            var arm = Part(e, walker, PrimitiveMesh.Capsule(0.1f, 0.5f), look, new Vec3(0.5f, 1, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), new Vec3(1, 1.5f, 0.7f));
            Part(e, arm.Owner, tinted, look, new Vec3(0, -0.4f, 0), Quaternion.CreateFromAxisAngle(Vec3.UnitX, 1f), new Vec3(0.5f));
            // Flattened to nothing along one axis, as a figure squashed by a trap.
            Part(e, walker, PrimitiveMesh.Box(), look, new Vec3(0, 0.5f, 0), Quaternion.Identity, new Vec3(1, 0, 1));
            Part(e, walker, PrimitiveMesh.Box(), look, new Vec3(0, 2, 0), Quaternion.Identity, Vec3.One).Enabled = false;
            Part(e, walker, PrimitiveMesh.Box(), look, new Vec3(0, 3, 0), Quaternion.Identity, Vec3.One).Owner.Show(false);
        });
        // Seven frames make 0.105 s: five steps of 0.02 s with 0.005 s over, so the walker is
        // drawn a quarter of the way between its last two step poses.
        scene.Step(7);
        var renderers = scene.Engine.FindAll<MeshRenderer>().Where(r => r.Enabled).ToList();
        // Guards the test itself: with nothing interpolated, drawn and standing places would be
        // equal and a batch built from the wrong ones would still match.
        Assert.True(scene.Engine.Interpolation.Count > 0);

        var list = new DrawList();
        list.Collect(scene.Engine, Eye);
        var draw = Assert.Single(list.Opaque);
        Assert.Equal(renderers.Count, draw.Parts);
        Assert.Equal(DrawState.Of(look), draw.State);
        Assert.Equal(Alone(scene.Engine, renderers), Triangles(draw.Batch!));

        // A silhouette draws the same figure again, in the order of its parts.
        list.CollectOpaque(scene.Engine, renderers);
        // The list is reused, so Single also shows that the earlier draw was replaced and not
        // added to.
        Assert.Equal(Alone(scene.Engine, renderers), Triangles(Assert.Single(list.Opaque).Batch!));
    }

    [Fact]
    public void Meshes_share_a_draw_only_with_meshes_drawn_the_same_way()
    {
        using var scene = new SceneFixture();
        var unlit = scene.Engine.Resources.Get<Shader>(Shader.UnlitColorName);
        var stone = new SurfacePattern(new Vec2(1, 1), 0.5f);
        var white = new Material(color: Rgba.White);
        // Five materials but four draw states: the first two draw alike, and the others differ
        // from white in colour, shader or pattern.
        Material[] looks =
        [
            white,
            new Material(white) { Name = "flash" }, // another material that draws alike
            new Material(color: Rgba.Red),
            new Material(unlit, Rgba.White),
            new Material(color: Rgba.White) { Pattern = stone },
        ];
        // Too many vertices to merge, so it must be drawn from its own mesh although its state
        // equals that of the white boxes.
        var big = PrimitiveMesh.Sphere(1, 60, 80);
        Assert.True(big.Vertices.Length > DrawList.MaxMergedVertices);
        scene.Load(e =>
        {
            // Two boxes per look: a state used by one material gives 2 parts, and the one shared
            // by white and flash gives 4.
            for (var i = 0; i < looks.Length; i++)
            {
                Part(e, null, PrimitiveMesh.Box(), looks[i], new Vec3(i, 0.5f, 0), Quaternion.Identity, Vec3.One);
                Part(e, null, PrimitiveMesh.Box(), looks[i], new Vec3(i, 0.5f, 3), Quaternion.Identity, Vec3.One);
            }
            Part(e, null, big, white, new Vec3(0, 1, 6), Quaternion.Identity, Vec3.One);
        });
        scene.Step();

        var list = new DrawList();
        list.Collect(scene.Engine, Eye);
        var merged = list.Opaque.Where(d => d.Batch is not null).ToList();
        Assert.Equal(4, merged.Count);
        Assert.Equal(4, merged.Select(d => d.State).Distinct().Count());
        Assert.Equal(4, merged.Single(d => d.State == DrawState.Of(white)).Parts);
        Assert.All(merged.Where(d => d.State != DrawState.Of(white)), d => Assert.Equal(2, d.Parts));
        // Without a batch the vertices are not placed beforehand, so the draw must carry the mesh
        // and its world matrix.
        var alone = Assert.Single(list.Opaque, d => d.Batch is null);
        Assert.Same(big, alone.Mesh);
        Assert.Equal(new Vec3(0, 1, 6), alone.World.Translation);
    }

    [Fact]
    public void Solids_go_near_to_far_before_the_ground_marks_keep_their_order_and_see_through_meshes_go_far_to_near()
    {
        using var scene = new SceneFixture();
        var ground = new Material(color: Rgba.FromHex(0xE8E2D0));
        var block = new Material(color: Rgba.FromHex(0x7A869A));
        var paint = new Material(color: Rgba.FromHex(0x3366CC));
        var chalk = new Material(color: Rgba.White);
        var shadow = new Material(color: new Rgba(0, 0, 0, 0.3f));
        var glass = new Material(color: new Rgba(0.5f, 0.8f, 1, 0.5f));
        scene.Load(e =>
        {
            // Made first and biggest: drawn alone, and last of the solids.
            Part(e, null, PrimitiveMesh.Sphere(30, 80, 80), ground, new Vec3(0, -30, 0), Quaternion.Identity, Vec3.One);
            // This block and the one made after the marks still merge into one draw of 2 parts:
            // creation order does not bind solids as it does marks.
            Part(e, null, PrimitiveMesh.Box(), block, new Vec3(0, 0.5f, 20), Quaternion.Identity, Vec3.One);
            // Marks, the far one made first: drawn after the solids in the order made, so the later lies on the earlier.
            Part(e, null, PrimitiveMesh.Plane(4, 4), paint, new Vec3(0, 0.01f, 6), Quaternion.Identity, Vec3.One);
            Part(e, null, PrimitiveMesh.Disc(1), chalk, new Vec3(0, 0.02f, 6), Quaternion.Identity, Vec3.One);
            Part(e, null, PrimitiveMesh.Disc(1), paint, new Vec3(0, 0.03f, 6), Quaternion.Identity, Vec3.One);
            // Joins the paint disc made just before it, giving 2 parts. The first paint plane
            // cannot join them because the chalk disc comes between, and moving it would change
            // what lies on top.
            Part(e, null, PrimitiveMesh.Plane(2, 2), paint, new Vec3(0, 0.01f, -8), Quaternion.Identity, Vec3.One);
            Part(e, null, PrimitiveMesh.Box(), block, new Vec3(2, 0.5f, -6), Quaternion.Identity, Vec3.One);
            // See-through: two shadows with glass between them, and two shadows side by side nearer still.
            Part(e, null, PrimitiveMesh.Disc(0.5f), shadow, new Vec3(0, 0.02f, 10), Quaternion.Identity, Vec3.One);
            Part(e, null, PrimitiveMesh.Box(), glass, new Vec3(0, 0.5f, 8), Quaternion.Identity, Vec3.One);
            Part(e, null, PrimitiveMesh.Disc(0.5f), shadow, new Vec3(0, 0.02f, 6), Quaternion.Identity, Vec3.One);
            Part(e, null, PrimitiveMesh.Disc(0.5f), shadow, new Vec3(1, 0.02f, -4), Quaternion.Identity, Vec3.One);
            // A disc of radius 0.5 at Z 6 spans 5.5 to 6.5, while this pair stays below -3, so the
            // final check for Z > 5 tells which disc was written first.
            Part(e, null, PrimitiveMesh.Disc(0.5f), shadow, new Vec3(-1, 0.02f, -4), Quaternion.Identity, Vec3.One);
        });
        scene.Step();

        var list = new DrawList();
        list.Collect(scene.Engine, Eye);
        Assert.Equal(
            [(block, 2), (ground, 1), (paint, 1), (chalk, 1), (paint, 2)],
            list.Opaque.Select(d => (Of(d, ground, block, paint, chalk), d.Parts)));
        // From far to near: shadow at Z 10, glass at 8, shadow at 6, then the pair at -4. The
        // glass therefore splits the shadows into 1 and 3.
        Assert.Equal([(shadow, 1), (glass, 1), (shadow, 3)], list.Transparent.Select(d => (Of(d, shadow, glass), d.Parts)));
        // Within the merged shadows, the far one first.
        Assert.True(list.Transparent[2].Batch!.Positions[0].Z > 5);
    }

    [Fact]
    public void A_changed_mesh_is_drawn_as_it_is_now()
    {
        // Packed is kept between reads, as the Same check shows, so the assignments below must
        // each make the mesh pack itself again.
        var mesh = PrimitiveMesh.Box();
        var corner = mesh.Vertices[3];
        Assert.Same(mesh.Packed, mesh.Packed);
        Assert.Equal(Rgba32.White, mesh.Packed.ColorAt(0));

        mesh.Colors = [.. Enumerable.Repeat(Rgba.Red, mesh.Vertices.Length)];
        Assert.Equal(Rgba32.From(Rgba.Red), mesh.Packed.ColorAt(0));
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * 2)];
        Assert.Equal(corner * 2, mesh.Packed.Positions[3]);
        // Six indices keep two good triangles; the third names vertex 99, which the box lacks, and
        // packing drops it.
        mesh.Triangles = [.. mesh.Triangles[..6], 0, 1, 99];
        Assert.Equal(2, mesh.Packed.TriangleCount);
        mesh.Normals = [.. mesh.Normals.Select(_ => Vec3.UnitY)];
        Assert.All(mesh.Packed.Normals, n => Assert.Equal(Vec3.UnitY, n));
    }

    /// <summary>
    /// The placement is relative to the parent, or to the world when that is null. The renderer is
    /// returned so that a caller can switch it off or hang more parts under its Owner.
    /// </summary>
    private static MeshRenderer Part(Engine engine, SceneObject? parent, Mesh mesh, Material material, Vec3 at, Quaternion turn, Vec3 scale)
    {
        var part = engine.Create(mesh.Name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = turn;
        part.Transform.LocalScale = scale;
        part.Add<MeshFilter>().Mesh = mesh;
        var renderer = part.Add<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Gives the first material with the draw's state and throws when none has it, so an unexpected
    /// state fails the test. The materials passed in must differ in state to be told apart.
    /// </summary>
    private static Material Of(MeshDraw draw, params Material[] materials) => materials.First(m => DrawState.Of(m) == draw.State);

    /// <summary>What drawing each renderer alone draws: its mesh's valid triangles at its drawn place, sorted.</summary>
    private static List<string> Alone(Engine engine, IEnumerable<MeshRenderer> renderers)
    {
        var triangles = new List<string>();
        foreach (var r in renderers)
        {
            var mesh = r.Owner.Get<MeshFilter>()!.Mesh!;
            var world = engine.Interpolation.DrawnWorldMatrix(r.Transform);
            // Uneven scale needs the inverse transpose to keep normals at right angles to the
            // surface: scale (1, 1.5, 0.7) multiplies their parts by 1, 0.667 and 1.43. The
            // flattened box has no inverse, so the world matrix serves and its up normal becomes
            // zero.
            var normals = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                if (mesh.IsValidTriangle(t))
                {
                    var corners = mesh.Triangles.AsSpan(3 * t, 3).ToArray();
                    triangles.Add(Triangle(corners.Select(i => (
                        Vec3.Transform(mesh.Vertices[i], world),
                        Direction(Vec3.TransformNormal(mesh.Normals[i], normals)),
                        mesh.Colors is { } c ? Rgba32.From(c[i]) : Rgba32.White))));
                }
            }
        }
        // Sorting both sides compares the lists regardless of order, while a missing or doubled
        // triangle still shows.
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    /// <summary>
    /// Reads a batch back in the form Alone gives. Positions are used as they stand, so the batch
    /// must hold them already placed, with indices that count through the whole batch and not
    /// through one part.
    /// </summary>
    private static List<string> Triangles(MeshBatch batch)
    {
        var (positions, normals, colors) = (batch.Positions.ToArray(), batch.Normals.ToArray(), batch.Colors.ToArray());
        var indices = batch.Indices.ToArray();
        var triangles = new List<string>();
        for (var k = 0; k < indices.Length; k += 3)
        {
            triangles.Add(Triangle(indices[k..(k + 3)].Select(i => (positions[i], Direction(normals[i]), colors[i]))));
        }
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    // The shader normalises a normal after placing it; only its direction is drawn.
    private static Vec3 Direction(Vec3 n) => n.LengthSquared() > 1e-20f ? Vec3.Normalize(n) : Vec3.Zero;

    // Corners in their winding order, rounded past float noise.
    private static string Triangle(IEnumerable<(Vec3 At, Vec3 Normal, Rgba32 Color)> corners) =>
        string.Join(" | ", corners.Select(c => FormattableString.Invariant($"{c.At.X:0.0000},{c.At.Y:0.0000},{c.At.Z:0.0000} n {c.Normal.X:0.000},{c.Normal.Y:0.000},{c.Normal.Z:0.000} {c.Color}")));

    /// <summary>Walks its object at a constant velocity on every physics step.</summary>
    private sealed class StepWalker : Component
    {
        public Vec3 Velocity;

        protected override void OnPhysicsStep() => Transform.Position += Velocity * Time.StepDuration;
    }
}
