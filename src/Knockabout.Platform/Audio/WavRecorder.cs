namespace Knockabout.Platform;

/// <summary>
/// Mixes what the game plays into a mono WAV file, frame by frame on the frames' real seconds, as a device
/// would hear it: every sound at its volume and pitch, the music looping at its volume. The file is written
/// when the recorder is disposed; at most <see cref="MaxSeconds"/> are kept.
/// </summary>
public sealed class WavRecorder : IAudioOutput
{
    public const int Rate = 22050;
    public const int MaxSeconds = 600;

    private readonly string _path;
    private readonly Log _log;
    private readonly List<(float[] Samples, float Volume, float Step, double Position)> _voices = [];
    private readonly List<float> _mix = [];
    private float[]? _music;
    private double _musicPosition;
    private float _musicVolume;
    private double _owed;

    public WavRecorder(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>The loudest sample so far (above 1 would clip).</summary>
    public float Peak { get; private set; }

    public int SampleCount => _mix.Count;

    public void Load(SoundClip clip)
    {
    }

    public void Play(SoundClip clip, float volume, float pitch) =>
        _voices.Add((clip.Samples, volume, pitch * clip.SampleRate / Rate, 0));

    public void SetMusic(SoundClip? clip, float volume)
    {
        if (clip?.Samples != _music)
        {
            _music = clip?.Samples;
            _musicPosition = 0;
        }
        _musicVolume = volume;
    }

    public void Update(float seconds)
    {
        _owed += seconds * Rate;
        var count = (int)_owed;
        _owed -= count;
        for (var n = 0; n < count && _mix.Count < MaxSeconds * Rate; n++)
        {
            var sample = 0f;
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                var (samples, volume, step, position) = _voices[i];
                var at = (int)position;
                if (at >= samples.Length)
                {
                    _voices.RemoveAt(i);
                    continue;
                }
                sample += samples[at] * volume;
                _voices[i] = (samples, volume, step, position + step);
            }
            if (_music is { Length: > 0 } music)
            {
                sample += music[(int)_musicPosition % music.Length] * _musicVolume;
                _musicPosition = (_musicPosition + 1) % music.Length;
            }
            Peak = Math.Max(Peak, Math.Abs(sample));
            _mix.Add(sample);
        }
    }

    public void Dispose()
    {
        try
        {
            // Replaced whole, never through a link or into a pipe.
            var wav = WavFile.Encode(_mix.ToArray(), Rate);
            AtomicFile.ReplaceWith(_path, temp =>
            {
                File.WriteAllBytes(temp, wav);
                return true;
            });
            _log.Write($"audio: recorded {(float)_mix.Count / Rate:0.0} s to {_path}, peak {Peak:0.00}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"cannot write the audio recording {_path}: {e.Message}");
        }
    }
}
