using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench.Audio;

/// <summary>
/// The audio facility's own cost in a frame: 20 sounds started plus the music fade and the hand-over to the
/// output (an output that does nothing, so only our code is timed), and making every game sound at start-up.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private static readonly string[] Names = ["hit", "swing", "kill", "spark", "tick"];

    private Knockabout.Platform.Audio _audio = null!;

    [GlobalSetup]
    public void Setup()
    {
        _audio = new Knockabout.Platform.Audio(new Log { ToConsole = false }) { Output = new Silent() };
        foreach (var clip in Knockabout.GameSounds.MakeAll())
        {
            _audio.Add(clip);
        }
        _audio.PlayMusic(Knockabout.GameSounds.Music, 2f);
        _audio.DuckMusic(0.4f, 5f);
    }

    [Benchmark]
    public void FrameWithTwentySounds()
    {
        for (var i = 0; i < 20; i++)
        {
            _audio.Play(Names[i % Names.Length], 0.8f, 1f + (i * 0.01f));
        }
        _audio.Advance(1f / 60f);
    }

    [Benchmark]
    public int MakeEverySound()
    {
        var samples = 0;
        foreach (var clip in Knockabout.GameSounds.MakeAll())
        {
            samples += clip.Samples.Length;
        }
        return samples;
    }

    private sealed class Silent : IAudioOutput
    {
        public void Load(SoundClip clip)
        {
        }

        public void Play(SoundClip clip, float volume, float pitch)
        {
        }

        public void SetMusic(SoundClip? clip, float volume)
        {
        }

        public void Update(float seconds)
        {
        }

        public void Dispose()
        {
        }
    }
}
