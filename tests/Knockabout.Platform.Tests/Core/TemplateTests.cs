/*
 * Checks cloning from templates and the shared assets they draw on. A template is registered with
 * Resources and then cloned by name through the engine, which runs its factory for each clone; the
 * factory takes its mesh from Resources.Shared, so the clones refer to one mesh.
 */
using System.Numerics;

namespace Knockabout.Platform.Tests;

public class TemplateTests
{
    // A spark whose mesh comes from the shared assets, as a template's factory should take it.
    private static Template Spark() => new("Spark", e =>
    {
        var spark = e.Create("Spark");
        // The name is the key: the sphere is made on the first request and handed out again on
        // later ones.
        spark.Add<MeshFilter>().Mesh = e.Resources.Shared("spark mesh", () => PrimitiveMesh.Sphere(0.1f));
        return spark;
    });

    [Fact]
    public void A_template_cloned_by_name_is_placed_in_the_world_and_its_clones_share_one_mesh()
    {
        using var scene = new SceneFixture(e => e.Resources.Add(Spark()));
        var turn = Quaternion.CreateFromAxisAngle(Vec3.UnitY, 0.5f);

        var a = scene.Engine.Clone("Spark", position: new Vec3(1, 2, 3), rotation: turn)!;
        var b = scene.Engine.Clone("Spark")!;

        Assert.Equal(new Vec3(1, 2, 3), a.Transform.Position);
        // For unit quaternions a dot product close to 1 means the same rotation, with room for
        // rounding.
        Assert.True(Quaternion.Dot(turn, a.Transform.Rotation) > 0.9999f);
        Assert.Equal(Vec3.Zero, b.Transform.Position);
        Assert.Same(a.Get<MeshFilter>()!.Mesh, b.Get<MeshFilter>()!.Mesh);
    }

    [Fact]
    public void An_unknown_template_name_clones_nothing_with_a_warning()
    {
        using var scene = new SceneFixture(_ => { });

        Assert.Null(scene.Engine.Clone("No such template", position: Vec3.One));

        Assert.True(scene.Logged("Warning: there is no template named \"No such template\"; nothing was cloned"));
        // Nothing half made is left in the scene either.
        Assert.Empty(scene.Engine.Objects);
    }

    [Fact]
    public void A_shared_asset_asked_for_as_another_kind_is_refused_loudly()
    {
        var resources = new Resources();
        resources.Shared("spark mesh", () => PrimitiveMesh.Box());

        // The name already holds a mesh, so asking for a material under it throws rather than
        // replacing the mesh.
        Assert.Throws<InvalidOperationException>(() => resources.Shared("spark mesh", () => new Material()));
    }
}
