using System.Text.Json;

namespace Knockabout;

/// <summary>
/// The player's profile in <see cref="FileName"/> beside the progress file, read and written as every store is:
/// a file that is not a profile is set aside with one warning, and a wrong value falls back alone.
/// </summary>
public sealed class ProfileStore : JsonStore
{
    public const string FileName = "profile.json";

    /// <summary>A name, a few looks and some counts per arena; a file bigger than this is not ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string ResourceName = "player profile";

    private static readonly StoreWords Wording = new(
        Kind: "profile",
        Holds: "a profile",
        StartsFresh: "a new profile is used",
        StartedFresh: "started a new profile",
        KeptInMemory: "a new profile is kept for this run only",
        WriteFailed: "the profile is kept for this run only");

    /// <summary>A profile in memory only (no file).</summary>
    public ProfileStore(Log log)
        : base(log)
    {
    }

    /// <summary>The profile kept in <see cref="FileName"/> inside <paramref name="folder"/>; only read when the folder cannot be written.</summary>
    public ProfileStore(Log log, string folder, bool writable = true)
        : base(log, folder, FileName, MaxFileBytes, writable)
    {
        Load();
    }

    public PlayerProfile Profile { get; private set; } = new();

    protected override StoreWords Words => Wording;

    /// <summary>The engine's profile, read once and kept across its arenas.</summary>
    public static ProfileStore Of(Engine engine) => engine.Resources.Get<ProfileStore>(ResourceName) ?? Open(engine);

    // Apart from Of: the factory's closure would otherwise be allocated on every look-up, and the screens ask each frame.
    private static ProfileStore Open(Engine engine) => engine.Resources.Shared(ResourceName, () => engine.Options.DataFolder is { } folder
        ? new ProfileStore(engine.Log, folder, engine.DataFolderWritable)
        : new ProfileStore(engine.Log));

    protected override void Parse(JsonElement root)
    {
        var wrong = new List<string>();
        Profile = PlayerProfile.Read(root, wrong);
        if (wrong.Count > 0)
        {
            Log.Warning($"the profile file {FilePath} has values that cannot be used ({string.Join(", ", wrong.Distinct())}); their defaults are used instead");
        }
    }

    protected override void Reset() => Profile = new PlayerProfile();

    protected override void Write(Utf8JsonWriter writer) => Profile.Write(writer);
}
