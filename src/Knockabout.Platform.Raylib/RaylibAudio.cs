using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// The sound device behind the engine's audio. Each clip gets a few voices, so a sound can overlap itself
/// at different pitches; the music is a looping stream. Without a device (no sound card, a display server
/// only) it says so on one line and stays silent: every call then does nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<SoundClip, Voices> _voices = [];
    private readonly bool _ready;
    private SoundClip? _musicClip;
    private Music _music;
    private byte[]? _musicBytes;
    private float _musicVolume = -1;

    public RaylibAudio(Log log)
    {
        // Without a sound card or a sound server the device's libraries print pages of errors before failing.
        if (!DeviceLikely())
        {
            log.Write("audio: no sound device found; the game plays silently");
            return;
        }
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        if (!_ready)
        {
            log.Write("audio: no sound device could be opened; the game plays silently");
        }
    }

    public bool Ready => _ready;

    public unsafe void Load(SoundClip clip)
    {
        if (!_ready || _voices.ContainsKey(clip))
        {
            return;
        }
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = WavFile.ToPcm(clip.Samples[i]);
        }
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = LoadSoundFromWave(wave); // copies the samples
        }
        if (!IsSoundValid(sound))
        {
            return;
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = LoadSoundAlias(sound);
        }
        _voices[clip] = new Voices(voices);
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (!_voices.TryGetValue(clip, out var voices))
        {
            return;
        }
        var voice = voices.Next();
        SetSoundVolume(voice, volume);
        SetSoundPitch(voice, pitch);
        PlaySound(voice);
    }

    public void SetMusic(SoundClip? clip, float volume)
    {
        if (!_ready)
        {
            return;
        }
        if (clip != _musicClip)
        {
            StopStream();
            _musicClip = clip;
            if (clip is not null)
            {
                // The stream reads from these bytes while it plays: they are kept until it is unloaded.
                _musicBytes = WavFile.Encode(clip.Samples, clip.SampleRate);
                _music = LoadMusicStreamFromMemory(".wav", _musicBytes);
                _music.Looping = true;
                if (IsMusicValid(_music))
                {
                    PlayMusicStream(_music);
                }
            }
        }
        if (_musicClip is not null && volume != _musicVolume && IsMusicValid(_music))
        {
            SetMusicVolume(_music, volume);
            _musicVolume = volume;
        }
    }

    public void Update(float seconds)
    {
        if (_musicClip is not null && IsMusicValid(_music))
        {
            UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        StopStream();
        foreach (var voices in _voices.Values)
        {
            voices.Unload();
        }
        _voices.Clear();
        CloseAudioDevice();
    }

    /// <summary>A sound card's playback node or a sound server's socket exists.</summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
        {
            return true;
        }
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*").Any())
            {
                return true;
            }
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return runtime is { Length: > 0 } && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private void StopStream()
    {
        if (_musicClip is not null && IsMusicValid(_music))
        {
            StopMusicStream(_music);
            UnloadMusicStream(_music);
        }
        _music = default;
        _musicBytes = null;
        _musicVolume = -1;
    }

    private sealed class Voices(Sound[] sounds)
    {
        private int _next;

        public Sound Next()
        {
            var s = sounds[_next];
            _next = (_next + 1) % sounds.Length;
            return s;
        }

        public void Unload()
        {
            for (var i = 1; i < sounds.Length; i++)
            {
                UnloadSoundAlias(sounds[i]);
            }
            UnloadSound(sounds[0]);
        }
    }
}
