/*
 * Tests how the three progress values are read, written and wiped. A property setter stores its
 * value and logs it, and a getter puts the default back into the store when the key is missing, so
 * merely reading can change the store. The remaining tests cover the developers' D key, which
 * wipes the store, and input that must not do so.
 */
namespace Knockabout.Tests;

public class LocalPersistenceTests
{
    [Fact]
    public void A_fresh_install_reads_and_stores_the_defaults()
    {
        using var game = new GameScene();
        game.Launch(1);
        var progress = game.Engine.FindFirst<LocalPersistence>()!;

        Assert.Equal(1, progress.NowLevels);
        Assert.Equal(0, progress.NowGameLevel);
        Assert.Equal(0, progress.CoinCount);
        // Nothing in this test sets the values: the defaults reached the store through reads.
        Assert.Equal(1, game.Stored("NowLevels"));
        Assert.Equal(0, game.Stored("NowGameLevel"));
        Assert.Equal(0, game.Stored("CoinCount"));
    }

    /// <summary>
    /// The key serves as property name, store key and log prefix, so one body covers the three
    /// properties. The row with -1 shows that a negative value is not clamped.
    /// </summary>
    [Theory]
    [InlineData("CoinCount", 25, "CoinCount::25")]
    [InlineData("NowGameLevel", -1, "NowGameLevel::-1")]
    [InlineData("NowLevels", 3, "NowLevels::3")]
    public void A_write_stores_the_value_unchanged_and_logs_key_and_value(string key, int value, string line)
    {
        using var game = new GameScene();
        game.Launch(1);
        var progress = game.Engine.FindFirst<LocalPersistence>()!;
        var property = typeof(LocalPersistence).GetProperty(key)!;

        property.SetValue(progress, value);

        Assert.True(game.Logged(line));
        Assert.Equal(value, property.GetValue(progress));
        Assert.Equal(value, game.Stored(key));
    }

    [Fact]
    public void With_the_developer_keys_the_D_key_wipes_every_key_and_the_next_reads_restore_the_defaults()
    {
        // Other is a key that the progress class has no property for; it shows that the wipe
        // clears the whole store and not just the known keys.
        using var game = new GameScene(prepareFolder: GameScene.WithProgress("{\"NowLevels\": 1, \"CoinCount\": 9, \"Other\": 4}"), developerKeys: true);
        game.Launch(1);
        var progress = game.Engine.FindFirst<LocalPersistence>()!;

        game.Host.Tap(Key.D);
        game.Host.Step();

        Assert.True(game.Logged("清除数据"));
        // Has to come before the property reads below, since those write the defaults back and the
        // store would no longer be empty.
        Assert.Empty(game.Engine.Preferences.Entries);
        Assert.Equal(9, progress.coinCount); // the cache keeps what it last read
        // The property CoinCount goes to the store again and gives 0, while the field coinCount
        // above still held 9.
        Assert.Equal((1, 0, 0), (progress.NowLevels, progress.NowGameLevel, progress.CoinCount));
        Assert.Equal(0, game.Stored("CoinCount"));
    }

    [Fact]
    public void A_d_typed_into_a_text_field_is_text_and_wipes_nothing()
    {
        using var game = new GameScene(prepareFolder: GameScene.WithProgress("{\"NowLevels\": 1, \"CoinCount\": 9}"), developerKeys: true);
        game.Launch(1);
        var nameField = game.Engine.Create("Name").Add<TextInputField>();
        // The developer keys are on, so the focus on this field is the only thing that keeps the D
        // key from wiping.
        game.Engine.Pointer.Focus(nameField);

        // Typing sends both a key press and a character, so the test supplies the two together.
        game.Host.Tap(Key.D);
        game.Host.Type("d");
        game.Host.Step();

        Assert.False(game.Logged("清除数据"));
        Assert.Equal(9, game.Stored("CoinCount"));
    }

    [Fact]
    public void Touch_never_wipes_the_store()
    {
        using var game = new GameScene(prepareFolder: GameScene.WithProgress("{\"NowLevels\": 1, \"CoinCount\": 9}"));
        game.Launch(1);
        game.Host.PressAt(new Vec2(100, 100));
        // Frames run both while the pointer is held and after its release, so a reaction to either
        // would show in the checks.
        game.Host.StepFrames(3);
        game.Host.Release();
        game.Host.StepFrames(3);

        Assert.False(game.Logged("清除数据"));
        Assert.Equal(9, game.Stored("CoinCount"));
    }
}
