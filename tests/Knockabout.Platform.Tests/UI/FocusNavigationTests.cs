/*
 * Checks how FocusNavigator moves the focus and passes activation, going back, typing and slider
 * steps to the controls, from keys, pad and pointer. Most tests build a Panel, whose constructor
 * lays out the controls in a FocusScope and steps one frame so that the first control has the
 * focus. Its helpers put input into the headless host and step frames, after which the tests read
 * Current, Clicks, Backs or a control's value.
 */
namespace Knockabout.Platform.Tests.UI;

public class FocusNavigationTests
{
    public enum Device
    {
        Keys,
        DPad,
        Stick,
    }

    /// <summary>
    /// A panel: Top, then Left and Right in a row, then a name field; a button right of Top hides under a veil.
    /// Screen 1920 x 1080, so the canvas is in pixels with the centre at 960, 540.
    /// </summary>
    private sealed class Panel : IDisposable
    {
        public Panel()
        {
            // Ui is ready here because property initialisers run before the constructor body.
            // Scope must be set before Button is called, since Button parents to its Owner.
            Scope = Ui.Element("Panel", new Vec2(1600, 900), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero).Owner.Add<FocusScope>();
            Scope.Back = () => Backs++;
            Top = Button("Top", new Vec2(0, 300));
            Left = Button("Left", new Vec2(-250, 100));
            Right = Button("Right", new Vec2(250, 100));
            Covered = Button("Covered", new Vec2(250, 300));
            // Made after Covered, at the same centre and 20 taller, so it hides the whole button
            // from the pointer.
            Ui.Element("Veil", new Vec2(200, 120), new Vec2(0.5f), new Vec2(0.5f), new Vec2(250, 300), Scope.Owner).Owner.Add<Image>().BlocksPointer = true;
            var field = Ui.Element("Field", new Vec2(400, 80), new Vec2(0.5f), new Vec2(0.5f), new Vec2(0, -150), Scope.Owner);
            Field = field.Owner.Add<TextInputField>();
            Scope.First = Top;
            Ui.Host.Step();
        }

        public UiScene Ui { get; } = new();

        public FocusScope Scope { get; }

        public SceneObject Top { get; }

        public SceneObject Left { get; }

        public SceneObject Right { get; }

        public SceneObject Covered { get; }

        public TextInputField Field { get; }

        public int Backs { get; private set; }

        public List<string> Clicks { get; } = [];

        public FocusNavigator Focus => Ui.Engine.Focus;

        public string? Current => Focus.Current?.Name;

        /// <summary>
        /// Places a 200 x 100 button by its offset from the panel's centre, with Y upwards, and
        /// notes its name in Clicks when it is activated.
        /// </summary>
        public SceneObject Button(string name, Vec2 at)
        {
            var rect = Ui.Element(name, new Vec2(200, 100), new Vec2(0.5f), new Vec2(0.5f), at, Scope.Owner);
            rect.Owner.Add<Button>().Clicked.Add(_ => Clicks.Add(name));
            return rect.Owner;
        }

        /// <summary>One press of a direction on a device, then everything let go.</summary>
        public void Press(Device device, int x, int y)
        {
            var input = Ui.Host.Input;
            switch (device)
            {
                case Device.Keys:
                    input.PressedKeys.Add(x < 0 ? Key.Left : x > 0 ? Key.Right : y > 0 ? Key.Up : Key.Down);
                    break;
                case Device.DPad:
                    input.GamepadButtons.Add(x < 0 ? GamepadButton.DPadLeft : x > 0 ? GamepadButton.DPadRight : y > 0 ? GamepadButton.DPadUp : GamepadButton.DPadDown);
                    break;
                default:
                    input.GamepadStick = new Vec2(x, y) * 0.9f;
                    break;
            }
            Ui.Host.Step();
            input.GamepadButtons.Clear();
            input.GamepadStick = Vec2.Zero;
            Ui.Host.Step();
        }

        public void Pad(GamepadButton button)
        {
            Ui.Host.Input.GamepadButtons.Add(button);
            Ui.Host.Step();
            Ui.Host.Input.GamepadButtons.Clear();
            Ui.Host.Step();
        }

        public void Tap(Key key)
        {
            Ui.Host.Tap(key);
            Ui.Host.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.DPad)]
    [InlineData(Device.Stick)]
    public void Directions_move_to_the_nearest_control_that_way_and_never_under_a_veil(Device device)
    {
        using var panel = new Panel();
        Assert.Equal("Top", panel.Current); // the panel's first control, from the start

        var visited = new List<string?>();
        // Traced from Top: right to Right, left to Left, down to Field, down again with nothing
        // below, so it stays. Up from Field gives Top although Left and Right are nearer by
        // centres, about 354 against 450: lying straight ahead counts for more than plain
        // distance.
        foreach (var (x, y) in new[] { (1, 0), (-1, 0), (0, -1), (0, -1), (0, 1) })
        {
            panel.Press(device, x, y);
            visited.Add(panel.Current);
        }
        // Right of Top lies only the covered button: the nearest reachable one that way is Right, below it.
        Assert.Equal(["Right", "Left", "Field", "Field", "Top"], visited);
        Assert.Empty(panel.Clicks);
    }

    [Fact]
    public void Tab_goes_round_in_reading_order_and_shift_tab_back()
    {
        using var panel = new Panel();
        var visited = new List<string?>();
        // Four taps from Top run through the rows from the top down and left to right, then wrap
        // round. Covered is skipped here too.
        for (var i = 0; i < 4; i++)
        {
            panel.Tap(Key.Tab);
            visited.Add(panel.Current);
        }
        Assert.Equal(["Left", "Right", "Field", "Top"], visited);
        // Shift stays held during the tap, and going back from Top wraps to the last control.
        panel.Ui.Host.Hold(Key.LeftShift);
        panel.Tap(Key.Tab);
        Assert.Equal("Field", panel.Current);
    }

    [Fact]
    public void Enter_space_and_south_activate_and_esc_and_east_go_back()
    {
        using var panel = new Panel();
        panel.Tap(Key.Enter);
        panel.Press(Device.Keys, 1, 0);
        panel.Tap(Key.Space);
        panel.Press(Device.Keys, -1, 0);
        panel.Pad(GamepadButton.South);
        Assert.Equal(["Top", "Right", "Left"], panel.Clicks);

        panel.Ui.Host.Tap(Key.Escape);
        panel.Ui.Host.Step();
        Assert.True(panel.Focus.WentBack);
        // Pad steps a second frame after the press, so WentBack is false again by the check below
        // although East did go back: it holds for the frame of the press, while Backs keeps the
        // count.
        panel.Pad(GamepadButton.East);
        Assert.Equal(2, panel.Backs);
        Assert.False(panel.Focus.WentBack);
    }

    [Fact]
    public void The_name_field_types_only_from_its_activation_until_enter_and_the_arrows_leave_it_alone()
    {
        using var panel = new Panel();
        panel.Focus.Focus(panel.Field.Owner);
        panel.Ui.Host.Type("ab");
        panel.Ui.Host.Step();
        Assert.Equal("", panel.Field.Text); // focused is not typing

        // Tap and Type come before a single step, so Enter and the space arrive in the same frame,
        // as when one key press also yields a character.
        panel.Ui.Host.Tap(Key.Enter);
        panel.Ui.Host.Type(" "); // the key that starts the entry types nothing
        panel.Ui.Host.Step();
        Assert.True(panel.Field.Focused);
        panel.Ui.Host.Type("Jo");
        // While typing, the arrow belongs to the field; were it taken as navigation, Current would
        // no longer be Field below.
        panel.Ui.Host.Tap(Key.Left);
        panel.Ui.Host.Step();
        panel.Tap(Key.Enter);
        Assert.Equal("Jo", panel.Field.Text);
        Assert.False(panel.Field.Focused);
        Assert.Equal("Field", panel.Current);
        Assert.Empty(panel.Clicks);

        // Up while typing leaves the field and moves on.
        panel.Tap(Key.Enter);
        panel.Press(Device.Keys, 0, 1);
        Assert.False(panel.Field.Focused);
        Assert.NotEqual("Field", panel.Current);
    }

    [Fact]
    public void A_slider_steps_with_left_and_right_and_repeats_while_held()
    {
        using var panel = new Panel();
        var rect = panel.Ui.Element("Volume", new Vec2(400, 60), new Vec2(0.5f), new Vec2(0.5f), new Vec2(0, -350), panel.Scope.Owner);
        var slider = rect.Owner.Add<Slider>();
        slider.Value = 0.5f;
        panel.Ui.Host.Step();
        panel.Focus.Focus(rect.Owner);

        // One step right and two left from 0.5 end at 0.4, so a step is 0.1, and the stick counts
        // the same as the keys.
        panel.Press(Device.Keys, 1, 0);
        panel.Press(Device.Stick, -1, 0);
        panel.Press(Device.Keys, -1, 0);
        Assert.Equal(0.4f, slider.Value, 4);
        Assert.Equal("Volume", panel.Current);

        // The press itself gives one step, 0.4 to 0.5, and nothing more within 0.3 s. Repeats
        // begin after that and must carry the value past 0.7 by 0.8 s.
        panel.Ui.Host.Hold(Key.Right);
        panel.Ui.Host.RunFor(0.3);
        Assert.Equal(0.5f, slider.Value, 4);
        panel.Ui.Host.RunFor(0.5);
        Assert.True(slider.Value > 0.7f, $"held for 0.8 s the slider is at {slider.Value}");
    }

    [Fact]
    public void Hovering_moves_the_focus_and_a_sub_panel_takes_it_and_gives_it_back()
    {
        using var panel = new Panel();
        // Pointer positions count from the screen's corner with Y upwards, so Left's offset (-250,
        // 100) is at (710, 640). The second point, 10 higher, is still inside the button.
        panel.Ui.Host.DragTo(new Vec2(960 - 250, 540 + 100));
        panel.Ui.Host.Step();
        panel.Ui.Host.DragTo(new Vec2(960 - 250, 540 + 110));
        panel.Ui.Host.Step();
        Assert.Equal("Left", panel.Current);

        // Made outside the panel's own scope and 600 x 400 in size, it covers the resting pointer,
        // which lies beside Ok and so does not hover it.
        var sub = panel.Ui.Element("Sub", new Vec2(600, 400), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero);
        sub.Owner.Add<Image>().BlocksPointer = true;
        sub.Owner.Add<FocusScope>();
        var ok = panel.Ui.Element("Ok", new Vec2(200, 100), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, sub.Owner);
        ok.Owner.Add<Button>();
        panel.Ui.Host.Step();
        Assert.Null(panel.Current); // the pointer was used last: no ring until the keys are
        panel.Press(Device.Keys, 0, 1); // the first press only brings the ring back
        Assert.Same(sub.Owner.Get<FocusScope>(), panel.Focus.Scope);
        Assert.Equal("Ok", panel.Current);

        panel.Press(Device.Keys, 0, -1); // nothing else is reachable over the veil
        Assert.Equal("Ok", panel.Current);
        sub.Owner.Show(false);
        panel.Ui.Host.Step();
        Assert.Equal("Left", panel.Current); // where it stood when the sub-panel opened

        // With both scopes hidden there is nothing left to hold the focus, so scope and current
        // control must both be null.
        panel.Scope.Owner.Show(false);
        panel.Ui.Host.Step();
        Assert.Null(panel.Focus.Scope);
        Assert.Null(panel.Current);
    }
}
