/*
 * Tests the arrows that point from the screen's border toward opponents out of view, from the
 * border arithmetic up to the panel in a running match. Screen builds a minimal scene with one
 * arrow under a canvas. Drawing an arrow may leave its move and turn owed to that canvas, so
 * Placed and Pointing settle the debt before they read the transform. One test compares such owed
 * turns, bit for bit, with those of a twin arrow that has no canvas.
 */
using System.Numerics;

namespace Knockabout.Tests.Overlays;

public sealed class EnemyArrowTests
{
    /// <summary>
    /// The angle is taken about the screen's centre and turned into a length along the border,
    /// counted from the middle of the right edge. At 1280 by 720 the border is 4000 long, so 45
    /// degrees is an eighth of it, 500: 360 up to the corner, then 140 left, to (1140, 720). A
    /// straight ray would leave at (1000, 720).
    /// </summary>
    public static TheoryData<string, Vec2, Vec2, Vec2> Borders() => new()
    {
        { "straight left is the bottom-left corner", new Vec2(-500, 360), new Vec2(1280, 720), Vec2.Zero },
        { "straight up on a square screen is the middle of the top edge", new Vec2(50, 400), new Vec2(100, 100), new Vec2(50, 100) },
        { "toward a corner of a square screen is that corner", new Vec2(90, 90), new Vec2(100, 100), new Vec2(100, 100) },
        { "straight right is the middle of the right edge", new Vec2(2000, 360), new Vec2(1280, 720), new Vec2(1280, 360) },
        { "straight down is the middle of the bottom edge", new Vec2(640, -50), new Vec2(1280, 720), new Vec2(640, 0) },
        { "by arc length, not where the ray leaves: 45 degrees up on a wide screen", new Vec2(1000, 720), new Vec2(1280, 720), new Vec2(1140, 720) },
    };

    [Theory]
    [MemberData(nameof(Borders))]
    public void The_border_point_walks_the_perimeter_in_step_with_the_angle(string what, Vec2 point, Vec2 screen, Vec2 expected)
    {
        var p = EnemyIndexArrow_Script.CalculateIntersectionByPerimeter(point.X, point.Y, screen.X, screen.Y);
        Assert.True(Vec2.Distance(expected, p) < 0.01f, $"{what}: {p}");
    }

    /// <summary>A camera at the origin looking along +z with a 90-degree view, an arrow and its image, on a square screen.</summary>
    private static (SceneFixture Scene, EnemyIndexArrow_Script Arrow) Screen()
    {
        // Assigned inside the scene's build callback, which has to run before the tuple is
        // returned.
        EnemyIndexArrow_Script arrow = null!;
        var scene = new SceneFixture(e =>
        {
            var camera = e.Create("Main Camera");
            camera.Tag = Tags.MainCamera;
            // With 90 degrees the view's half-width equals the depth, so at z = 1 the left border
            // lies at x = -1.
            camera.Add<Camera>().FieldOfView = 90;
            var canvas = e.Create("Canvas");
            canvas.Add<UiRect>();
            canvas.Add<Canvas>();
            var holder = e.Create("Arrow", canvas);
            holder.Add<UiRect>();
            arrow = holder.Add<EnemyIndexArrow_Script>();
            arrow.arrowImage = holder.Add<Image>();
        });
        // A square screen makes the view as wide as it is high, so the same rule holds for both
        // axes. The caller owns the returned scene and disposes it.
        scene.Host.Input.ScreenSize = new Vec2(800, 800);
        scene.Step();
        return (scene, arrow);
    }

    // Where the arrow stands, as the drawing reads it.
    private static Vec3 Placed(EnemyIndexArrow_Script arrow)
    {
        // DrawArrow may have left the placement owed, so it is settled before the position is
        // read.
        arrow.Owner.Get<UiRect>()!.RootCanvas()!.MakeOwedPlacements();
        return arrow.Transform.Position;
    }

    // The arrow image is drawn pointing up; this is where it points after the turn, as the drawing reads it.
    private static Vec2 Pointing(EnemyIndexArrow_Script arrow)
    {
        arrow.Owner.Get<UiRect>()!.RootCanvas()!.MakeOwedPlacements();
        // Turns the upright image's direction by the arrow's rotation; a turn of -90 degrees about
        // z, for example, gives (1, 0), which is right.
        var up = Vec3.Transform(Vec3.UnitY, arrow.Transform.Rotation);
        return Vec2.Normalize(new Vec2(up.X, up.Y));
    }

    [Fact]
    public void An_opponent_in_view_hides_the_arrow_and_one_exactly_on_the_border_counts_as_off_screen()
    {
        var (scene, arrow) = Screen();
        using var _ = scene;
        // One unit aside at depth 5 is a fifth of the half-width, well inside the view.
        arrow.DrawArrow(arrow.Transform, new Vec3(1, 1, 5));
        Assert.False(arrow.arrowImage!.Enabled);

        // Projects to x = 0 exactly: the left border.
        var tan = MathF.Tan(float.DegreesToRadians(45f));
        arrow.DrawArrow(arrow.Transform, new Vec3(-tan, 0, 1));
        Assert.True(arrow.arrowImage.Enabled);
        Assert.True(Placed(arrow).Length() < 0.01f, "straight left maps to the bottom-left corner"); // canvas round trip
    }

    [Fact]
    public void An_opponent_off_to_the_right_gets_an_arrow_on_the_right_edge_pointing_right()
    {
        var (scene, arrow) = Screen();
        using var _ = scene;
        // The point lies six half-widths to the right, at x = 400 + 6 * 400 = 2800 and level with
        // the centre, so the angle is 0 and the arrow belongs at (800, 400).
        arrow.DrawArrow(arrow.Transform, new Vec3(30, 0, 5));
        Assert.True(arrow.arrowImage!.Enabled);
        Assert.Equal(800f, Placed(arrow).X, 3);
        Assert.Equal(400f, Placed(arrow).Y, 3);
        Assert.True(Vec2.Distance(Vec2.UnitX, Pointing(arrow)) < 1e-3f);
    }

    [Fact]
    public void The_crown_stays_upright_after_whatever_turned_the_arrow_or_the_crown()
    {
        var (scene, arrow) = Screen();
        using var _ = scene;
        // As a child of the arrow the crown inherits its turns, and KeepCrownUpright has to cancel
        // them.
        var crown = scene.Engine.Create("Crown", arrow.Owner);
        arrow.Crown = crown;
        // The changes run in order on one arrow, each starting from the state the last one left.
        // The empty one checks that a repeated call does not disturb a crown that is already
        // upright.
        var changes = new (string What, Action Change)[]
        {
            ("the first draw", () => arrow.DrawArrow(arrow.Transform, new Vec3(30, 0, 5))),
            ("nothing", () => { }),
            ("the arrow turned toward another opponent", () => arrow.DrawArrow(arrow.Transform, new Vec3(-5, 8, -10))),
            ("the crown turned by something else", () => crown.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, 1)),
            ("the arrow turned back", () => arrow.DrawArrow(arrow.Transform, new Vec3(30, 0, 5))),
        };
        foreach (var (what, change) in changes)
        {
            change();
            arrow.KeepCrownUpright();
            scene.Engine.Find("Canvas")!.Get<Canvas>()!.MakeOwedPlacements();
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // dot product is the cosine of half the angle, so 0.99999 allows about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, crown.Transform.Rotation)) > 0.99999f, $"after {what} the crown is turned");
        }
    }

    [Fact]
    public void Turns_owed_to_the_canvas_are_the_turns_made_at_once_whoever_reads_them_first()
    {
        var (scene, arrow) = Screen();
        using var _ = scene;
        var engine = scene.Engine;
        var canvas = engine.Find("Canvas")!;
        var crown = engine.Create("Crown", arrow.Owner);
        crown.Add<UiRect>();
        arrow.Crown = crown;
        // The same arrow with no canvas to owe its turns to, under a holder placed as the canvas is.
        var holder = engine.Create("Holder");
        // The twin goes through the same calls as the arrow and serves as the reference for what
        // each turn should give.
        var twin = engine.Create("Twin", holder).Add<EnemyIndexArrow_Script>();
        twin.arrowImage = twin.Owner.Add<Image>();
        twin.Crown = engine.Create("Crown", twin.Owner);
        // Each reader is a different way to ask for the placement, and each must settle the debt
        // by itself.
        var readers = new (string Name, Action Read)[]
        {
            ("the drawing's corners", () => crown.Get<UiRect>()!.WorldCorners(new Vec3[4])),
            ("the canvas", () => canvas.Get<Canvas>()!.MakeOwedPlacements()),
            ("the pointer", () => arrow.Owner.Get<UiRect>()!.ContainsScreenPoint(new Vec2(400, 400))),
            ("the layout", () => arrow.Owner.Get<UiRect>()!.AnchoredPosition.ToString()),
        };
        var turned = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, 1);
        // Kept so that each round can end with the canvas back in place, whatever the case did to
        // it.
        var home = canvas.Transform.LocalPosition;
        // Before runs ahead of the draw; After runs between the draw and the first read, while the
        // turns may still be owed. Settling late must neither pick up a parent moved since then
        // nor overwrite what something else set on the arrow or crown. The parent in these cases
        // is the canvas for the arrow and the holder for the twin.
        var cases = new (string What, Vec3 Opponent, Action<EnemyIndexArrow_Script> Before, Action<EnemyIndexArrow_Script> After)[]
        {
            ("the first draw", new Vec3(30, 0, 5), _ => { }, _ => { }),
            ("the same again", new Vec3(30, 0, 5), _ => { }, _ => { }),
            ("an opponent behind", new Vec3(-5, 8, -10), _ => { }, _ => { }),
            ("the holder turned after the frame", new Vec3(5, -9, 4), _ => { }, a => a.Transform.Parent!.Rotation = turned),
            ("the holder moved after the frame", new Vec3(-9, -9, 4), _ => { }, a => a.Transform.Parent!.Position += new Vec3(30, -20, 0)),
            ("the arrow put elsewhere by something else after the frame", new Vec3(9, 9, 4), _ => { }, a => a.Transform.LocalPosition = new Vec3(5, 5, 0)),
            ("the crown turned before the frame", new Vec3(30, 0, 5), a => a.Crown!.Transform.LocalRotation = turned, _ => { }),
            ("the crown turned after the frame", new Vec3(-30, 2, 5), _ => { }, a => a.Crown!.Transform.LocalRotation = turned),
            ("the arrow turned by something else after the frame", new Vec3(0, 40, 5), _ => { }, a => a.Transform.LocalRotation = turned),
            ("an opponent in view", new Vec3(0, 0, 5), _ => { }, _ => { }),
            ("back to the first", new Vec3(30, 0, 5), _ => { }, _ => { }),
        };
        for (var i = 0; i < cases.Length; i++)
        {
            var (what, opponent, before, after) = cases[i];
            // Copies the canvas's local pose to the holder before drawing, so both arrows start
            // under equal parents and their local values can be compared.
            var placed = canvas.Transform;
            (holder.Transform.LocalPosition, holder.Transform.LocalRotation, holder.Transform.LocalScale) = (placed.LocalPosition, placed.LocalRotation, placed.LocalScale);
            foreach (var a in new[] { arrow, twin })
            {
                before(a);
                a.DrawArrow(a.Transform, opponent);
                a.KeepCrownUpright();
                after(a);
            }
            // The readers take turns: with four of them, cases 0, 4 and 8 are read through the
            // drawing's corners.
            var (reader, read) = readers[i % readers.Length];
            read();
            // Checked before the transforms are looked at, so the values below are settled ones.
            Assert.False(canvas.Get<Canvas>()!.OwesPlacement);
            var seen = (arrow.Transform.LocalPosition, arrow.Transform.LocalRotation, crown.Transform.LocalRotation);
            var atOnce = (twin.Transform.LocalPosition, twin.Transform.LocalRotation, twin.Crown.Transform.LocalRotation);
            // Compared by bits and not within a tolerance: a turn made late must come from the
            // same inputs as one made at once.
            Assert.True(SameBits.Same(seen.Item1, atOnce.Item1) && SameBits.Same(seen.Item2, atOnce.Item2) && SameBits.Same(seen.Item3, atOnce.Item3),
                $"after {what}, read by {reader}: {seen}, made at once {atOnce}");
            (canvas.Transform.Rotation, canvas.Transform.LocalPosition) = (Quaternion.Identity, home);
        }
    }

    /// <summary>
    /// Straight behind has no sideways direction to follow; the arrow is expected to point down.
    /// </summary>
    public static TheoryData<string, Vec3, Vec2> Behind() => new()
    {
        { "behind and to the right", new Vec3(5, 0, -10), Vec2.UnitX },
        { "behind and to the left", new Vec3(-5, 0.5f, -10), -Vec2.UnitX },
        { "behind and above", new Vec3(0, 8, -10), Vec2.UnitY },
        { "straight behind", new Vec3(0, 0, -10), -Vec2.UnitY },
    };

    [Theory]
    [MemberData(nameof(Behind))]
    public void An_opponent_behind_the_camera_is_pointed_at_the_way_it_lies_not_mirrored(string what, Vec3 at, Vec2 way)
    {
        var (scene, arrow) = Screen();
        using var _ = scene;
        arrow.DrawArrow(arrow.Transform, at);
        Assert.True(arrow.arrowImage!.Enabled, what);
        // Above 0.9 means within about 26 degrees, which leaves room for places that are not
        // exactly on an axis, such as the one half a unit up.
        Assert.True(Vec2.Dot(way, Pointing(arrow)) > 0.9f, $"{what}: points {Pointing(arrow)}");
        var p = Placed(arrow);
        // The smallest of the distances to the four edges has to be about zero.
        Assert.True(MathF.Min(MathF.Min(p.X, 800 - p.X), MathF.Min(p.Y, 800 - p.Y)) < 0.01f, $"{what}: on the border, at {p}");
    }

    [Fact]
    public void The_panel_shows_only_while_the_match_runs_with_one_arrow_per_opponent_in_its_skin_colour_and_the_crown_on_the_leader()
    {
        using var game = new GameScene();
        game.Launch(1);
        var ui = game.Controller.uIManager!;
        var panel = ui._IndexOfTheEnemy_Panel!;
        Assert.False(panel.Shown);

        game.Host.Tap(ui._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        Assert.False(panel.Shown); // shown from the next frame
        game.Host.Step();
        Assert.True(panel.Shown);

        var arrows = panel.Get<IndexOfTheEnemy_Script>()!;
        var enemies = game.Controller.humanManager!._EenmyArray;
        Assert.Equal(enemies.Length, arrows._ArrowImage.Length);
        // Arrow i belongs to enemy i; the colour and crown checks below rely on this shared order.
        Assert.Equal(enemies.Select(e => e.Transform), arrows._ArrowImage.Select(a => a!.target));
        Assert.Equal(enemies.Select(e => e.Owner), arrows._EnemyArray);

        var leader = enemies[3];
        // Five kills put enemy 3 in the lead, and the step lets the panel take it up.
        game.Controller.humanManager.SetHumanKillCount(leader.Owner, 5);
        game.Host.Step();
        for (var i = 0; i < enemies.Length; i++)
        {
            var arrow = arrows._ArrowImage[i]!;
            var skins = enemies[i].Owner.Child(CombatantParts.Model)!.Get<HumanSkins_Script>()!;
            // The index of the skin shown on the model picks the expected colour from
            // FigureSkins.Enemy.
            var worn = Array.FindIndex(skins._EnemySkins, s => s is { Shown: true });
            Assert.Equal(FigureSkins.Enemy[worn].Color, arrow.arrowImage!.Color);
            // The crown needs both the lead and a visible arrow: if the leader is in view, its
            // crown is hidden along with the arrow.
            Assert.Equal(arrow.arrowImage.Enabled && i == 3, arrow.Crown!.Shown);
        }

        game.Controller.GameOver();
        game.Host.Step();
        Assert.False(panel.Shown);
    }
}
