/*
 * Tests how walls between the camera and the player's model turn see-through and back, in a small
 * scene built by hand. Each fact but the last opens a Sightline, whose constructor runs one frame,
 * so the walls that are hit already have their see-through materials at full alpha when the test
 * starts. The tests then step frames of 0.02 s, move the player's model in or out of the line, and
 * compare alpha values and material instances. A faded wall wears copies of its materials, and
 * transparentDic holds an entry for each renderer that is faded at the moment.
 */
namespace Knockabout.Tests.Overlays;

public sealed class OccluderFadeTests
{
    /// <summary>
    /// A camera at (0, 5, -10) looking at the player at the origin (aim point (0, 1, 0)), and walls: on the layer
    /// between them, off the layer between them, beyond the player and behind the camera, and a two-part wall.
    /// </summary>
    private sealed class Sightline : SceneFixture
    {
        public Sightline()
        {
            Load(e =>
            {
                GameLayers.Declare(e);
                GameShaders.Register(e);
                var player = e.Create("Player");
                player.Tag = Tags.Player;
                // The tests move this child, not the tagged root above it, which stays at the
                // origin.
                Player = e.Create(CombatantParts.Model, player).Transform;
                var camera = e.Create("Main Camera");
                camera.Transform.Position = new Vec3(0, 5, -10);
                Fade = camera.Add<TransparentControl>();
                // The line of sight falls 0.4 for each unit of z, so it is at height 3 at z = -5,
                // through the middle of this wall, and at 1.8 at z = -2, within Split.
                Between = Wall(e, "Between", new Vec3(0, 3, -5), GameLayers.OcclusionTran);
                // Taken before the first frame, so this is the wall's own material and not the
                // copy it fades with.
                BetweenMaterial = Between.Owner.Get<MeshRenderer>()!.Material;
                OffLayer = Wall(e, "OffLayer", new Vec3(0, 3, -6), Layers.Default);
                Beyond = Wall(e, "Beyond", new Vec3(0, 1, 3), GameLayers.OcclusionTran);
                BehindCamera = Wall(e, "BehindCamera", new Vec3(0, 5.5f, -12), GameLayers.OcclusionTran);
                Split = Wall(e, "Split", new Vec3(0, 2, -2), GameLayers.OcclusionTran);
                Split.Owner.Get<MeshRenderer>()!.SetMaterials([new Material(color: Rgba.White), new Material(color: Rgba.Black)]);
                // Top has a renderer but no collider, so it can fade only by way of the hit on its
                // parent.
                var top = e.Create("Top", Split.Owner);
                top.Transform.LocalPosition = new Vec3(0, 1, 0);
                top.Add<MeshFilter>().Mesh = PrimitiveMesh.Box();
                top.Add<MeshRenderer>().Material = new Material(color: Rgba.FromHex(0x56B4E9));
            });
            // At this frame length five steps are 0.1 s, half of the fade.
            Host.FrameSeconds = 0.02f;
            Step();
        }

        public TransparentControl Fade { get; private set; } = null!;

        public Transform Player { get; private set; } = null!;

        public Material BetweenMaterial { get; private set; } = null!;

        public Transform Between { get; private set; } = null!;

        public Transform OffLayer { get; private set; } = null!;

        public Transform Beyond { get; private set; } = null!;

        public Transform BehindCamera { get; private set; } = null!;

        public Transform Split { get; private set; } = null!;

        private static Transform Wall(Engine e, string name, Vec3 at, int layer)
        {
            var wall = e.Create(name);
            wall.Layer = layer;
            wall.Transform.Position = at;
            // The collider reaches 2 to either side. With the player at x = 6 the line passes z =
            // -5 at x = 3 and z = -2 at x = 4.8, clear of the walls.
            wall.Add<BoxCollider>().Size = new Vec3(4, 1, 0.5f);
            wall.Add<MeshFilter>().Mesh = PrimitiveMesh.Box();
            wall.Add<MeshRenderer>().Material = new Material(color: Rgba.FromHex(0xE69F00));
            return wall.Transform;
        }
    }

    private static MeshRenderer Renderer(Transform t) => t.Owner.Get<MeshRenderer>()!;

    /// <summary>
    /// Holds only if each material was switched, so a renderer with one material left opaque counts
    /// as not see-through.
    /// </summary>
    private static bool SeeThrough(MeshRenderer r) => r.Materials.All(m => m.Shader.Name == GameShaders.OcclusionTransparent);

    [Fact]
    public void A_wall_between_camera_and_player_fades_to_a_tenth_in_0_2_seconds_and_is_opaque_in_the_frame_the_player_walks_out()
    {
        using var line = new Sightline();
        var wall = Renderer(line.Between);
        Assert.True(SeeThrough(wall));
        Assert.Equal(1f, wall.Material.Color.A); // switched in the frame it was hit, fading from the next

        line.Step(5); // 0.1 s
        // The fade takes 0.9 off the alpha in 0.2 s, which is 0.09 a frame: 1 - 5 × 0.09 = 0.55.
        Assert.Equal(0.55f, wall.Material.Color.A, 3);
        line.Step(5);
        Assert.Equal(0.1f, wall.Material.Color.A, 4);
        // Far longer than the fade, to show that the alpha stops at 0.1 and does not run on to
        // zero.
        line.RunFor(1);
        Assert.Equal(0.1f, wall.Material.Color.A, 4);
        Assert.Equal(Rgba.FromHex(0xE69F00).WithAlpha(1), wall.Material.Color.WithAlpha(1)); // the colour itself is kept

        line.Player.Position = new Vec3(6, 0, 0); // out from behind every wall
        line.Step();
        // The very instance from before the fade must return, not an equal copy; one frame is
        // enough, as there is no fade back.
        Assert.Same(line.BetweenMaterial, wall.Material);
        Assert.Equal(1f, wall.Material.Color.A);
        Assert.Empty(line.Fade.transparentDic);
    }

    [Fact]
    public void Scenery_off_the_layer_beyond_the_player_or_behind_the_camera_never_fades()
    {
        using var line = new Sightline();
        // Five times the length of a fade, so a wall picked by mistake would be plainly
        // transparent by now.
        line.RunFor(1);
        foreach (var wall in new[] { line.OffLayer, line.Beyond, line.BehindCamera })
        {
            Assert.False(SeeThrough(Renderer(wall)), wall.Owner.Name);
            Assert.Equal(1f, Renderer(wall).Material.Color.A);
        }
        Assert.Equal(3, line.Fade.transparentDic.Count); // Between, and both renderers of Split
    }

    [Fact]
    public void Every_renderer_under_the_hit_collider_fades_with_all_its_materials_at_one_pace()
    {
        using var line = new Sightline();
        line.Step(5);
        var split = Renderer(line.Split);
        var top = line.Split.Owner.Child("Top")!.Get<MeshRenderer>()!;
        Assert.True(SeeThrough(split) && SeeThrough(top));
        // Rounded because the alpha is the sum of several float steps and need not be exactly
        // 0.55.
        Assert.Equal([0.55f, 0.55f], split.Materials.Select(m => MathF.Round(m.Color.A, 3)));
        Assert.Equal(0.55f, top.Material.Color.A, 3);
        // White and black must keep their own red, green and blue; only the alpha moves.
        Assert.Equal((Rgba.White.WithAlpha(0.55f), Rgba.Black.WithAlpha(0.55f)), (Round(split.Materials[0].Color), Round(split.Materials[1].Color)));
    }

    /// <summary>
    /// Rounds each channel so that whole colours can be compared with plain equality.
    /// </summary>
    private static Rgba Round(Rgba c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));

    [Fact]
    public void A_wall_that_occludes_again_fades_anew_from_opaque_with_the_same_copies()
    {
        using var line = new Sightline();
        line.RunFor(0.5);
        var wall = Renderer(line.Between);
        // The see-through copy, held to check by identity that later fades use it again.
        var copy = wall.Material;

        line.Player.Position = new Vec3(6, 0, 0);
        line.Step();
        line.Player.Position = Vec3.Zero;
        line.Step();
        Assert.Same(copy, wall.Material);
        // The old copy was left at 0.1, so its alpha has to be set back to 1 when the wall is hit
        // again.
        Assert.Equal(1f, wall.Material.Color.A);
        line.Step(5);
        Assert.Equal(0.55f, wall.Material.Color.A, 3);

        // Each round uncovers and covers the wall once; a new copy made in any of them would fail
        // the identity check below.
        for (var i = 0; i < 20; i++)
        {
            line.Player.Position = new Vec3(6, 0, 0);
            line.Step();
            line.Player.Position = Vec3.Zero;
            line.Step();
        }
        Assert.Same(copy, wall.Material);
    }

    [Fact]
    public void Without_a_player_model_nothing_fades()
    {
        using var scene = new SceneFixture(e =>
        {
            GameLayers.Declare(e);
            GameShaders.Register(e);
            e.Create("Player").Tag = Tags.Player; // no "Man" below it
            e.Create("Main Camera").Add<TransparentControl>();
        });
        scene.Step(3);
        var fade = scene.Get<TransparentControl>();
        // With no target there is no line to test, so the control has to run its frames without
        // one and leave the walls alone.
        Assert.Null(fade.targetObject);
        Assert.Empty(fade.transparentDic);
    }
}
