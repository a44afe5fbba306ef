namespace Knockabout.Platform;

/// <summary>
/// The silent output of headless runs: it remembers what was played (the last 10,000 sounds) and the music
/// as it stands, so tests can see what the game would have sounded like.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    // The latest plays, for tests and checks. Small enough that the list's store stays off the large-object
    // heap (a headless run plays for hours); the oldest quarter goes when it is full.
    private const int Kept = 2_048;
    private readonly List<AudioPlay> _played = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private long _frame;

    public IReadOnlyList<AudioPlay> Played => _played;

    public IReadOnlyCollection<string> Loaded => _loaded;

    /// <summary>The music now playing, or none.</summary>
    public string? Music { get; private set; }

    public float MusicVolume { get; private set; }

    /// <summary>Called for every sound played and every frame: the WAV recorder mixes from here.</summary>
    public IAudioOutput? Tap { get; set; }

    public void Load(SoundClip clip)
    {
        _loaded.Add(clip.Name);
        Tap?.Load(clip);
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (_played.Count >= Kept)
        {
            _played.RemoveRange(0, Kept / 4);
        }
        _played.Add(new AudioPlay(clip.Name, volume, pitch, _frame));
        Tap?.Play(clip, volume, pitch);
    }

    public void SetMusic(SoundClip? clip, float volume)
    {
        Music = clip?.Name;
        MusicVolume = clip is null ? 0 : volume;
        Tap?.SetMusic(clip, volume);
    }

    public void Update(float seconds)
    {
        _frame++;
        Tap?.Update(seconds);
    }

    public int Count(string name) => _played.Count(p => p.Name == name);

    public void Clear() => _played.Clear();

    public void Dispose() => Tap?.Dispose();
}
