
/*
 * Checks when a TextInputField accepts typing, what it keeps of it, and how its label and
 * placeholder follow the text. Field builds the input with both labels as children, and a tap at
 * the screen's centre gives it the focus. Typed text and keys are queued on the host and take
 * effect at the next Step, whereas setting Text from code acts at once.
 */
namespace Knockabout.Platform.Tests.UI;

public class TextInputFieldTests
{
    [Fact]
    public void Typing_reaches_the_field_only_while_it_has_the_focus()
    {
        using var ui = new UiScene(1920, 1080);
        var field = Field(ui);
        ui.Host.Type("ignored");
        ui.Host.Step();
        Assert.Equal("", field.Text);

        PointerRoutingTests.Tap(ui, new Vec2(960, 540));
        Assert.True(field.Focused);
        // The word typed before the focus must be gone for good, not held back: the text becomes
        // "Ann", not "ignoredAnn".
        ui.Host.Type("Ann");
        ui.Host.Step();
        Assert.Equal("Ann", field.Text);
        Assert.Equal("Ann", field.Label!.Text);
        Assert.Equal(3, field.CaretIndex);

        PointerRoutingTests.Tap(ui, new Vec2(20, 20)); // a press elsewhere takes the focus away
        ui.Host.Type("x");
        ui.Host.Step();
        Assert.False(field.Focused);
        Assert.Equal("Ann", field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the rows with 0 keep all their letters. "Zoë😀" holds five
    /// UTF-16 units, and one backspace must take the last two together.
    /// </summary>
    [Theory]
    [InlineData("Bob", 1, 0, "Bo")]
    [InlineData("Bo", 3, 0, "")] // more backspaces than letters
    [InlineData("ab\tc\u0007d\n", 0, 0, "abcd")] // control characters are dropped
    [InlineData("abcdefgh", 0, 5, "abcde")] // cut at the limit
    [InlineData("Zoë😀", 1, 0, "Zoë")] // one backspace removes a whole character beyond 16 bits
    public void Typing_rules(string typed, int backspaces, int limit, string expected)
    {
        using var ui = new UiScene(1920, 1080);
        var field = Field(ui);
        field.CharacterLimit = limit;
        PointerRoutingTests.Tap(ui, new Vec2(960, 540));
        ui.Host.Type(typed);
        ui.Host.Step();
        for (var i = 0; i < backspaces; i++)
        {
            // One step for each tap, so that each backspace counts as a press of its own.
            ui.Host.Tap(Key.Backspace);
            ui.Host.Step();
        }
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Enter_ends_the_entry_and_the_placeholder_shows_only_while_empty()
    {
        using var ui = new UiScene(1920, 1080);
        var field = Field(ui);
        PointerRoutingTests.Tap(ui, new Vec2(960, 540));
        Assert.True(field.Placeholder!.Owner.Shown);
        ui.Host.Type("Kim");
        // Enter arrives in the same step as the letters, which must still be taken in: the
        // placeholder is hidden afterwards.
        ui.Host.Tap(Key.Enter);
        ui.Host.Step();
        Assert.False(field.Focused);
        Assert.False(field.Placeholder.Owner.Shown);
        field.Text = "";
        Assert.True(field.Placeholder.Owner.Shown);
    }

    /// <summary>
    /// Both labels lie over the middle of the field, where the tests tap; labels take no pointer,
    /// so the press reaches the field.
    /// </summary>
    private static TextInputField Field(UiScene ui)
    {
        var rect = ui.Element("Name", new Vec2(400, 80), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero);
        var field = rect.Owner.Add<TextInputField>();
        var text = ui.Element("Text", new Vec2(380, 60), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, rect.Owner);
        var hint = ui.Element("Placeholder", new Vec2(380, 60), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, rect.Owner);
        field.Label = text.Owner.Add<TextLabel>();
        field.Placeholder = hint.Owner.Add<TextLabel>();
        return field;
    }
}
