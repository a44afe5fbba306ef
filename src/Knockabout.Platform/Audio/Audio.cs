namespace Knockabout.Platform;

/// <summary>
/// The engine's sound: clips by name played once at a volume and a pitch, one looping music track with fades,
/// master, music and effects volumes and a mute. Fades run on real time, so a paused game still fades.
/// Output goes to <see cref="Output"/>: a recording by default, the sound device in a window.
/// </summary>
public sealed class Audio : IDisposable
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingReported = new(StringComparer.Ordinal);
    private readonly Log _log;
    private IAudioOutput _output = new RecordingAudioOutput();
    private SoundClip? _music;
    private float _fade;
    private float _fadeTarget;
    private float _fadeRate;
    private float _duck = 1f;
    private float _duckTarget = 1f;
    private float _duckRate;
    private float _master = 1f;
    private float _musicVolume = 1f;
    private float _effects = 1f;

    public Audio(Log log) => _log = log;

    /// <summary>Where sound goes. Setting it loads every clip already added into the new output.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _output = value;
            foreach (var clip in _clips.Values)
            {
                value.Load(clip);
            }
        }
    }

    /// <summary>The output as a recording, when it is one (headless runs and tests).</summary>
    public RecordingAudioOutput? Recording => _output as RecordingAudioOutput;

    public float MasterVolume { get => _master; set => _master = Level(value, _master); }

    public float MusicVolume { get => _musicVolume; set => _musicVolume = Level(value, _musicVolume); }

    public float EffectsVolume { get => _effects; set => _effects = Level(value, _effects); }

    public bool Muted { get; set; }

    /// <summary>The music track playing or fading out, or none.</summary>
    public string? Music => _music?.Name;

    public IReadOnlyCollection<string> Names => _clips.Keys;

    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>Adds a clip, or replaces the one of the same name.</summary>
    public void Add(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        _output.Load(clip);
    }

    /// <summary>Plays a clip once. A name that is not known gives one warning the first time, then nothing.</summary>
    public void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (Find(name) is not { } clip)
        {
            return;
        }
        var level = Level(volume, 1f) * _effects * Heard;
        if (level <= 0)
        {
            return;
        }
        _output.Play(clip, level, float.IsFinite(pitch) ? Math.Clamp(pitch, 0.25f, 4f) : 1f);
    }

    /// <summary>Starts a looping track, fading in over <paramref name="fadeSeconds"/>; the same track again only fades it back in.</summary>
    public void PlayMusic(string name, float fadeSeconds = 0.5f)
    {
        if (Find(name) is not { } clip)
        {
            return;
        }
        if (_music != clip)
        {
            _music = clip;
            _fade = 0;
        }
        FadeTo(1f, fadeSeconds);
    }

    /// <summary>Fades the music out over <paramref name="fadeSeconds"/>, then stops it.</summary>
    public void StopMusic(float fadeSeconds = 0.5f) => FadeTo(0f, fadeSeconds);

    /// <summary>Lowers (or restores, with 1) the music under the effects, over <paramref name="fadeSeconds"/>.</summary>
    public void DuckMusic(float level, float fadeSeconds = 0.3f)
    {
        _duckTarget = Level(level, 1f);
        _duckRate = Rate(_duckTarget - _duck, fadeSeconds);
    }

    public void ToggleMute() => Muted = !Muted;

    /// <summary>Runs the fades by real seconds and hands the frame to the output; the engine calls it every frame.</summary>
    public void Advance(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            seconds = 0;
        }
        _fade = Approach(_fade, _fadeTarget, _fadeRate * seconds);
        _duck = Approach(_duck, _duckTarget, _duckRate * seconds);
        if (_music is not null && _fade <= 0 && _fadeTarget <= 0)
        {
            _music = null;
        }
        _output.SetMusic(_music, _fade * _duck * _musicVolume * Heard);
        _output.Update(seconds);
    }

    public void Dispose() => _output.Dispose();

    private float Heard => Muted ? 0f : _master;

    private SoundClip? Find(string name)
    {
        if (name is not null && _clips.TryGetValue(name, out var clip))
        {
            return clip;
        }
        if (_missingReported.Add(name ?? ""))
        {
            _log.Warning($"there is no sound called \"{name}\"");
        }
        return null;
    }

    private void FadeTo(float target, float seconds)
    {
        _fadeTarget = target;
        _fadeRate = Rate(target - _fade, seconds);
    }

    private static float Rate(float distance, float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? Math.Abs(distance) / seconds : float.PositiveInfinity;

    private static float Approach(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private static float Level(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
