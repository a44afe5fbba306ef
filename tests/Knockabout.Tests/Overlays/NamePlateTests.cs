/*
 * Tests the name plates over the combatants: their size and tilt, how they stack in a crowd, which
 * are left out, and when the panel turns to the camera. Crowd builds the camera, one player and
 * any opponents, and steps once. Solve then runs a new PlateLayout on that scene, so no result
 * carries over from an earlier solve, and the tests read its Placements. The last test covers
 * turns owed to the panel's canvas, which the first reader must settle as the frame asked.
 */
using System.Numerics;

namespace Knockabout.Tests.Overlays;

public sealed class NamePlateTests
{
    /// <summary>The match camera's pitch and field of view, at the origin's usual offset; the player and opponents at the given places.</summary>
    private static SceneFixture Crowd(Vec2 screen, Vec3 player, params Vec3[] opponents)
    {
        var scene = new SceneFixture(e =>
        {
            // Layers and shaders are declared ahead of the combatants built from the template
            // below.
            GameLayers.Declare(e);
            GameShaders.Register(e);
            var camera = e.Create("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vec3(0, 8, -6.5f);
            camera.Transform.EulerAngles = new Vec3(50, 0, 0);
            camera.Add<Camera>().FieldOfView = 60;
            var list = e.Create("HumanList");
            CombatantTemplate.Build(e, list, "You", player: true).Transform.Position = player;
            for (var i = 0; i < opponents.Length; i++)
            {
                CombatantTemplate.Build(e, list, $"Opponent {i + 1}", player: false).Transform.Position = opponents[i];
            }
        });
        scene.Host.Input.ScreenSize = screen;
        scene.Step();
        return scene;
    }

    private static PlateLayout Solve(SceneFixture scene)
    {
        var layout = new PlateLayout();
        layout.Solve(scene.Engine, Camera.FindMain(scene.Engine)!);
        return layout;
    }

    public static TheoryData<float, float, float> Places => new()
    {
        // x, z, scale of the combatant: the screen's corners, the near edge, far away, grown to full size.
        { -9, 9, 0.5f }, { 9, 9, 0.5f }, { -4, -2, 0.5f }, { 4, -2, 0.5f }, { 0, -3.5f, 0.5f }, { 0, 40, 0.5f }, { 6, 1, 1f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_plate_is_level_and_its_name_between_14_and_22_pixels_anywhere_on_screen(float x, float z, float growth)
    {
        // The factor k is the screen height over 720, so at 1080 the limits of 14 and 22 pixels
        // become 21 and 33.
        foreach (var (screen, k) in new[] { (new Vec2(1280, 720), 1f), (new Vec2(1920, 1080), 1.5f) })
        {
            using var scene = Crowd(screen, new Vec3(x, 0, z));
            // The size is changed after the scene's step, so Solve has to take the scale as it
            // stands when it runs.
            scene.Engine.FindFirst<PlayerControl>()!.Transform.LocalScale = new Vec3(growth);
            var placed = Solve(scene).Placements.Single();
            var bar = placed.Canvas.Owner.Transform.Find("Heath")!.Owner.Get<UiRect>()!;
            var corners = new Vec3[4];
            bar.WorldCorners(corners);
            // Corners 0 and 3 are the two ends of one long edge of the bar. Each goes from world
            // to canvas to screen, and the slope between them is the tilt.
            var left = placed.ToScreen(Local(placed.Canvas, corners[0]));
            var right = placed.ToScreen(Local(placed.Canvas, corners[3]));
            var tilt = float.RadiansToDegrees(MathF.Atan2(right.Y - left.Y, right.X - left.X));
            Assert.InRange(tilt, -1f, 1f);
            // Font size times the share a capital takes up, times the plate's scale, is the height
            // of a capital in screen pixels.
            Assert.InRange(OverheadPanel.NameSize * TextLabel.CapHeight * placed.Scale, 14 * k - 0.01f, 22 * k + 0.01f);
        }
    }

    [Fact]
    public void A_crowd_of_ten_within_three_units_stacks_without_overlap_and_fades_past_two()
    {
        // Nine opponents stand 40 degrees apart at distances 1, 2 and 3 in turn; number 4, for
        // example, is at 160 degrees and distance 2. With the player in the middle that makes ten
        // plates.
        var opponents = new Vec3[9];
        for (var i = 0; i < opponents.Length; i++)
        {
            var angle = i * 40f * MathF.PI / 180f;
            opponents[i] = new Vec3(MathF.Cos(angle) * (1 + (i % 3)), 0, MathF.Sin(angle) * (1 + (i % 3)));
        }
        using var scene = Crowd(new Vec2(1280, 720), Vec3.Zero, opponents);
        var layout = Solve(scene);
        var plates = layout.Placements;
        Assert.Equal(10, plates.Count);
        for (var i = 0; i < plates.Count; i++)
        {
            for (var j = i + 1; j < plates.Count; j++)
            {
                var (a, b) = (plates[i].Box, plates[j].Box);
                // Two boxes are apart if one ends before the other begins on either axis; touching
                // edges count as apart.
                var apart = a.X >= b.X + b.Width || b.X >= a.X + a.Width || a.Y >= b.Y + b.Height || b.Y >= a.Y + a.Height;
                Assert.True(apart, $"{Name(plates[i])} and {Name(plates[j])} overlap on the screen");
            }
        }
        // The player's plate keeps its place over its head, and it is the one drawn last.
        var you = plates.Single(p => Name(p) == "You");
        var camera = Camera.FindMain(scene.Engine)!;
        var head = camera.WorldToScreen(you.Canvas.Transform.Position);
        Assert.Equal(new Vec2(head.X, head.Y), you.Origin);
        Assert.True(you.Canvas.StackOrder > plates.Where(p => p != you).Max(p => p.Canvas.StackOrder));
        // Makes sure the crowd is tight enough to push a plate to level 2, or the next check would
        // never meet a faded one.
        Assert.Contains(plates, p => p.Level >= 2);
        Assert.All(plates, p => Assert.Equal(p.Level >= 2 ? PlateLayout.FadedAlpha : 1f, p.Alpha));
    }

    [Fact]
    public void Plates_behind_the_camera_or_hidden_are_left_out()
    {
        // The first opponent stands at z = -20, behind the camera at z = -6.5, and the player's
        // plate is hidden below, so only the second opponent is left.
        using var scene = Crowd(new Vec2(1280, 720), Vec3.Zero, new Vec3(0, 0, -20), new Vec3(2, 0, 2));
        var hidden = scene.Engine.FindAll<PlayerControl>().Single().Owner.Transform.Find(CombatantParts.Overhead)!.Owner;
        hidden.Show(false);
        Assert.Equal(["Opponent 2"], Solve(scene).Placements.Select(Name));
    }

    [Fact]
    public void The_panel_is_turned_as_its_frame_asked_whoever_reads_it_first()
    {
        using var scene = Crowd(new Vec2(1280, 720), new Vec3(2, 0, 3));
        var combatant = scene.Engine.FindFirst<PlayerControl>()!.Transform;
        var info = combatant.Find(CombatantParts.Overhead)!.Owner.Get<RoleInfo_UI_Script>()!;
        var camera = Camera.FindMain(scene.Engine)!.Transform;
        info._MainCamera = camera.Owner;
        var bar = info.Transform.Find("Heath")!.Owner.Get<UiRect>()!;
        var corners = new Vec3[4];
        // Three ways to ask for the panel's rotation, used in turn so that each meets several of
        // the cases.
        var readers = new (string Name, Action Read)[]
        {
            ("the drawing's corners", () => bar.WorldCorners(corners)),
            ("the pointer", () => bar.ContainsScreenPoint(new Vec2(640, 360))),
            ("the plate layout", () => Solve(scene)),
        };
        // What a turn made at once in the frame gives: the world rotation facing the camera, under the holder.
        Quaternion Facing() => Quaternion.Normalize(Quaternion.Inverse(combatant.Rotation)
            * EulerMath.LookRotation(info.Transform.Position - camera.Position, Vec3.UnitY));
        // Before runs ahead of the frame and After between the frame and the first read. Stands
        // marks the case where something else turns the panel itself after the frame; that turn
        // must be kept, not replaced by the owed one.
        var cases = new (string What, Action Before, Action After, bool Stands)[]
        {
            ("nothing", () => { }, () => { }, false),
            ("the camera moved", () => camera.Position += new Vec3(1.5f, 0, 0.5f), () => { }, false),
            ("the combatant turned where it stands", () => combatant.Rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, 1.2f), () => { }, false),
            ("the panel was turned by something else", () => info.Transform.Rotation = Quaternion.Identity, () => { }, false),
            ("the combatant moved", () => combatant.Position += new Vec3(0, 0, 2), () => { }, false),
            ("the camera moved, and again after the frame", () => camera.Position += new Vec3(0.5f, 0, 0), () => camera.Position += new Vec3(-3, 1, 0), false),
            ("the combatant moved, and turned after the frame", () => combatant.Position += new Vec3(1, 0, 0), () => combatant.Rotation = Quaternion.Identity, false),
            ("the combatant grew, and moved after the frame", () => combatant.LocalScale = new Vec3(1.3f), () => combatant.Position += new Vec3(-2, 0, 1), false),
            ("the camera moved, and something else turned the panel after the frame", () => camera.Position += new Vec3(0, 0, 1),
                () => info.Transform.Rotation = Quaternion.Identity, true),
            ("nothing again", () => { }, () => { }, false),
        };
        for (var i = 0; i < cases.Length; i++)
        {
            var (what, before, after, stands) = cases[i];
            before();
            scene.Step();
            // Worked out after the step but before the late change, so a camera or combatant moved
            // afterwards must not alter the result.
            var expected = Facing();
            after();
            if (stands)
            {
                // Here the rotation just set from outside is the one expected to survive the read.
                expected = info.Transform.LocalRotation;
            }
            var (reader, read) = readers[i % readers.Length];
            read();
            Assert.False(info.Owner.Get<Canvas>()!.OwesPlacement);
            Assert.True(SameBits.Same(expected, info.Transform.LocalRotation), $"after {what}, read by {reader}: {info.Transform.LocalRotation}, not {expected}");
        }
    }

    /// <summary>
    /// Takes a world point into the canvas's own plane and drops the depth, which is the form
    /// ToScreen is given.
    /// </summary>
    private static Vec2 Local(Canvas canvas, Vec3 world)
    {
        var p = canvas.Transform.InverseTransformPoint(world);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>
    /// The combatant's name is on the parent of the plate's canvas object.
    /// </summary>
    private static string Name(PlateLayout.Placement p) => p.Canvas.Owner.Parent!.Name;
}
