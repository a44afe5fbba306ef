/*
 * Runs TextLint over laid-out scenes and expects either no faults or an exact list of them. The
 * real screens are checked in each listed arena and in both states of the shake toggle, and a
 * small hand-built screen shows that the lint does report what it should. Each scene gets its
 * screen size and then a step before the lint reads it.
 */
namespace Knockabout.Tests;

public sealed class TextLintTests
{
    public static TheoryData<int> Arenas => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_text_of_every_screen_is_large_enough_and_stands_out_from_what_lies_behind_it(int arena)
    {
        using var scene = ArenaScene.Open(arena);
        scene.Host.Input.ScreenSize = new Vec2(1280, 720);
        scene.Step();

        var faults = TextLint.Check(scene.Engine);

        // The faults are joined into the failure message, so one run names all the labels at
        // fault.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Screen_shake_says_on_and_off_in_different_words_and_colours()
    {
        using var scene = ArenaScene.Open(0);
        scene.Host.Input.ScreenSize = new Vec2(1280, 720);
        var settings = scene.Engine.Find("PauseMenu")!.Under("SettingsPanel");
        var panel = settings.Get<SettingsPanel>()!;
        panel.Show();
        scene.Step();
        var caption = settings.Under("Shake").Under("Toggle").Under("Caption").Get<TextLabel>()!;
        // The coloured face is the image on the caption's parent, the Toggle object.
        var face = caption.Owner.Parent!.Get<Image>()!;
        // Taken before the toggle, because the same caption and face are read again afterwards.
        var first = (caption.Text, face.Color);
        Assert.Empty(TextLint.Check(scene.Engine));

        panel.ToggleShake();
        scene.Step();

        Assert.NotEqual(first.Text, caption.Text);
        Assert.NotEqual(first.Color, face.Color);
        // Sorting puts "OFF" before "ON" and reversing gives ON, OFF, so the check passes
        // whichever state the toggle started in.
        Assert.Equal(["ON", "OFF"], new[] { first.Text, caption.Text }.Order().Reverse());
        Assert.Empty(TextLint.Check(scene.Engine));
    }

    [Fact]
    public void The_lint_names_a_small_label_a_grey_one_on_beige_and_one_with_nothing_behind_it()
    {
        using var scene = new SceneFixture(e =>
        {
            var root = e.Create("Screen");
            root.Add<UiRect>();
            root.Add<Canvas>();
            var dark = Panel(e, root, "Dark", new Rgba(0.07f, 0.08f, 0.12f, 0.93f));
            Text(e, dark, "Fine", "Readable", 36, Rgba.White);
            Text(e, dark, "Tiny", "Too small", 18, Rgba.White);
            var beige = Panel(e, root, "Beige", Rgba.FromHex(0xE8D9B8));
            Text(e, beige, "Grey", "Press Space", 40, new Rgba(0.86f, 0.88f, 0.93f));
            // Moved 400 units down, clear of the 300-unit-high panels, so no plate lies behind it.
            Text(e, root, "Bare", "Over the arena", 40, Rgba.White).Rect!.AnchoredPosition = new Vec2(0, -400);
            // Also a child of the root rather than of a panel, but it carries its own backing and
            // must not be reported.
            Text(e, root, "Backed", "On its own plate", 40, Rgba.White).Backing = new Rgba(0.05f, 0.05f, 0.08f, 0.8f);
        });
        scene.Host.Input.ScreenSize = new Vec2(1280, 720);
        scene.Step();

        var faults = TextLint.Check(scene.Engine);

        // Assert.Collection wants exactly these three faults in this order, so Fine and Backed,
        // the two good labels, must yield none.
        Assert.Collection(faults,
            f => Assert.StartsWith("the label Screen/Dark/Tiny (\"Too small\") draws its capitals 8.8 px high", f),
            f => Assert.StartsWith("the label Screen/Beige/Grey (\"Press Space\") has a contrast of 1.1 : 1", f),
            f => Assert.Equal("the label Screen/Bare (\"Over the arena\") sits on the arena with no backing plate behind it", f));
    }

    private static SceneObject Panel(Engine engine, SceneObject parent, string name, Rgba color)
    {
        var panel = engine.Create(name, parent);
        var rect = panel.Add<UiRect>();
        rect.Size = new Vec2(800, 300);
        panel.Add<Image>().Color = color;
        return panel;
    }

    /// <summary>
    /// Returns the label rather than its object, so a caller can go on to set its position or
    /// backing.
    /// </summary>
    private static TextLabel Text(Engine engine, SceneObject parent, string name, string text, float size, Rgba color)
    {
        var obj = engine.Create(name, parent);
        obj.Add<UiRect>().Size = new Vec2(600, 60);
        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
