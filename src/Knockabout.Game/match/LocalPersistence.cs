namespace Knockabout;

/// <summary>
/// The player's progress between launches: the arena to play, the game level counter and the coin count,
/// kept in the engine's preferences store. Every read goes to the store; a missing key is created with its
/// default. With the developer keys on (--dev), pressing D outside a text field wipes the whole store; without
/// them D is only a movement key, so a player walking right never loses their progress.
/// </summary>
public sealed class LocalPersistence : Component
{
    internal int nowLevels;
    internal int coinCount;
    internal int nowGameLevel;

    public int NowLevels
    {
        get => nowLevels = Read("NowLevels", 1);
        set => Write("NowLevels", nowLevels = value);
    }

    public int CoinCount
    {
        get => coinCount = Read("CoinCount", 0);
        set => Write("CoinCount", coinCount = value);
    }

    public int NowGameLevel
    {
        get => nowGameLevel = Read("NowGameLevel", 0);
        set => Write("NowGameLevel", nowGameLevel = value);
    }

    protected override void OnFrame()
    {
        // A D typed into a text field (the player's name) is text, not the developer's wipe.
        if (Engine.Options.DeveloperKeys && Input.KeyDown(Key.D) && Engine.Pointer.Focused is null)
        {
            Engine.Preferences.DeleteAll();
            Log.Write("清除数据");
        }
    }

    private int Read(string key, int fallback)
    {
        var store = Engine.Preferences;
        if (store.HasKey(key))
        {
            return store.GetInt(key);
        }
        store.SetInt(key, fallback);
        return fallback;
    }

    private void Write(string key, int value)
    {
        Engine.Preferences.SetInt(key, value);
        Log.Write(key + "::" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
