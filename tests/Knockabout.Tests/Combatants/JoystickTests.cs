/*
 * Drives the on-screen joystick with a headless pointer and checks the deflection it reports,
 * where its base and knob stand, and which joystick holds the static instance. Scene builds a
 * camera and one stick of the wanted type, and the tests then reach that stick through
 * MyjoyStick.instance. Most steps follow one pattern: change the pointer, step a frame, then
 * compare, because the stick answers only once a frame has run. Pixel distances are given in
 * multiples of Radius, so a drag of half a Radius should read as 0.5.
 */
namespace Knockabout.Tests.Combatants;

public class JoystickTests
{
    // The stick's base radius in pixels on the default 1280 x 720 screen (canvas laid out for 1080 high).
    private const float Radius = JoystickSet.BaseSize / 2 * (720f / 1080f);

    /// <summary>
    /// Type and threshold are assigned while the scene is being built, and one frame runs before it
    /// is returned, so a test's first press meets a stick that is already set up.
    /// </summary>
    private static SceneFixture Scene(JoystickType type, float moveThreshold = 0)
    {
        var scene = new SceneFixture(e =>
        {
            var camera = e.Create("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.Transform.Position = new Vec3(0, 14, -12);
            camera.Transform.EulerAngles = new Vec3(50, 0, 0);
            camera.Add<Camera>();
            JoystickSet.Build(e);
            var stick = e.FindFirst<MyjoyStick>()!;
            stick.joystickType = type;
            stick.MoveThreshold = moveThreshold;
        });
        scene.Step();
        return scene;
    }

    /// <summary>
    /// Projects the base's world position through the main camera and drops the depth, which gives
    /// a pixel position that can be compared directly with where the pointer was put.
    /// </summary>
    private static Vec2 BaseCentre(SceneFixture scene)
    {
        var stick = MyjoyStick.instance!;
        var p = Camera.FindMain(scene.Engine)!.WorldToScreen(stick.background!.Transform.Position);
        return new Vec2(p.X, p.Y);
    }

    private static void AssertNear(Vec2 expected, Vec2 actual, float within = 1e-3f) =>
        Assert.True(Vec2.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    [Fact]
    public void Floating_shows_the_base_under_the_press_reads_the_drag_and_hides_on_release()
    {
        using var scene = Scene(JoystickType.Floating);
        var stick = MyjoyStick.instance!;
        Assert.False(stick.background!.Owner.Shown);

        var press = new Vec2(300, 200);
        scene.Host.PressAt(press);
        scene.Step();
        Assert.True(stick.background.Owner.Shown);
        AssertNear(press, BaseCentre(scene), 0.05f);
        AssertNear(Vec2.Zero, stick.input, 1e-4f); // the press itself, up to the projection's rounding

        scene.Host.DragTo(press + new Vec2(Radius * 0.5f, -Radius * 0.25f));
        scene.Step();
        AssertNear(new Vec2(0.5f, -0.25f), stick.input);
        AssertNear(stick.input * (JoystickSet.BaseSize / 2), stick.handle!.AnchoredPosition, 0.05f);

        // Three radii upward would be a deflection of 3; the direction is kept and the length is
        // cut to 1.
        scene.Host.DragTo(press + new Vec2(0, Radius * 3));
        scene.Step();
        AssertNear(new Vec2(0, 1), stick.input);
        Assert.Equal(1f, stick.input.Length(), 5); // clipped to the rim

        scene.Host.Release();
        scene.Step();
        Assert.False(stick.background.Owner.Shown);
        Assert.Equal(Vec2.Zero, stick.input);
        Assert.Equal(Vec2.Zero, stick.handle.AnchoredPosition);
    }

    [Fact]
    public void Fixed_never_moves_or_hides_and_a_press_anywhere_pulls_the_knob_toward_the_finger()
    {
        using var scene = Scene(JoystickType.Fixed);
        var stick = MyjoyStick.instance!;
        var home = stick.background!.AnchoredPosition;
        Assert.True(stick.background.Owner.Shown);
        var centre = BaseCentre(scene);

        // The press is beyond the rim, so it already counts as a full deflection to the left
        // without any drag, and the knob stops at half the base size.
        scene.Host.PressAt(centre + new Vec2(-400, 0));
        scene.Step();
        AssertNear(new Vec2(-1, 0), stick.input);
        AssertNear(new Vec2(-JoystickSet.BaseSize / 2, 0), stick.handle!.AnchoredPosition, 0.05f);
        scene.Host.Release();
        scene.Step();

        Assert.Equal(home, stick.background.AnchoredPosition);
        Assert.True(stick.background.Owner.Shown);
        Assert.Equal(Vec2.Zero, stick.input);
    }

    [Fact]
    public void Dynamic_with_no_threshold_follows_the_finger_and_reports_the_deflection_before_the_base_moved()
    {
        using var scene = Scene(JoystickType.Dynamic);
        var stick = MyjoyStick.instance!;
        var press = new Vec2(400, 250);
        scene.Host.PressAt(press);
        scene.Step();

        // With a threshold of 0 the base ends under the finger after the drag, yet the input still
        // reports the 0.5 measured from where the base stood before.
        scene.Host.DragTo(press + new Vec2(Radius * 0.5f, 0));
        scene.Step();
        AssertNear(new Vec2(0.5f, 0), stick.input);
        AssertNear(press + new Vec2(Radius * 0.5f, 0), BaseCentre(scene), 0.05f);

        // The base now stands half a radius right of the press, so this finger is straight above
        // it: the sideways part reads 0, not 0.5, and the two radii upward are cut to 1.
        scene.Host.DragTo(press + new Vec2(Radius * 0.5f, Radius * 2));
        scene.Step();
        AssertNear(new Vec2(0, 1), stick.input);
        AssertNear(press + new Vec2(Radius * 0.5f, Radius * 2), BaseCentre(scene), 0.05f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.0001f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.2001f, 0.2001f)]
    public void The_dead_zone_is_stored_as_its_size_and_only_deflections_past_one_are_cut_to_unit_length(float length, float reported)
    {
        using var scene = Scene(JoystickType.Floating);
        var stick = MyjoyStick.instance!;
        stick.DeadZone = -0.2f;
        Assert.Equal(0.2f, stick.DeadZone);

        stick.input = new Vec2(0, length);
        // Calls the handler directly with a preset input. A length of 0.2 equals the dead zone and
        // becomes 0, 0.2001 passes without being rescaled, and 1.0001 is replaced by the unit
        // direction.
        stick.HandleInput(length, new Vec2(0, 1), new Vec2(JoystickSet.BaseSize / 2), null);

        Assert.Equal(new Vec2(0, reported), stick.input);
    }

    [Fact]
    public void A_second_joystick_does_not_take_over_but_one_of_a_new_scene_does()
    {
        using var scene = Scene(JoystickType.Floating);
        var first = MyjoyStick.instance;
        // The second stick stays in the scene, as the count of 2 shows, but must leave the static
        // instance alone.
        JoystickSet.Build(scene.Engine);
        scene.Step();
        Assert.Same(first, MyjoyStick.instance);
        Assert.Equal(2, scene.Engine.FindAll<MyjoyStick>().Count);

        scene.Load(e => JoystickSet.Build(e));
        Assert.NotSame(first, MyjoyStick.instance);
        Assert.True(MyjoyStick.instance.IsAlive());
    }
}
