namespace Knockabout;

/// <summary>The few building blocks the game's sounds are made of: tones, noise, sweeps and envelopes, mixed into a buffer.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;

    private readonly SharedRandom _noise = new(0x9E3779B9);

    public Synth(float seconds) => Samples = new float[(int)(seconds * Rate)];

    public float[] Samples { get; }

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz, with a percussive envelope.</summary>
    public Synth Tone(float start, float length, float from, float to, float level, Wave wave = Wave.Sine, float attack = 0.005f, float vibrato = 0)
    {
        var phase = 0.0;
        Over(start, length, (i, t) =>
        {
            var f = from + ((to - from) * t / length);
            if (vibrato > 0)
            {
                f *= 1 + (0.08f * MathF.Sin(2 * MathF.PI * vibrato * t) * (1 - (t / length)));
            }
            phase += f / Rate;
            Samples[i] += Shape(wave, (float)(phase % 1.0)) * level * Envelope(t, length, attack);
        });
        return this;
    }

    /// <summary>Noise through a low-pass whose cut-off glides from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public Synth Noise(float start, float length, float from, float to, float level, float attack = 0.005f)
    {
        var low = 0f;
        var lower = 0f;
        Over(start, length, (i, t) =>
        {
            var cut = from + ((to - from) * t / length);
            var a = 1 - MathF.Exp(-2 * MathF.PI * cut / Rate);
            low += a * (NextNoise() - low);
            lower += a * (low - lower);
            Samples[i] += lower * 2.2f * level * Envelope(t, length, attack);
        });
        return this;
    }

    /// <summary>A note held at an even level with soft ends (for stings and the music).</summary>
    public Synth Note(float start, float length, float hz, float level, Wave wave = Wave.Triangle)
    {
        var phase = 0.0;
        Over(start, length, (i, t) =>
        {
            phase += hz / Rate;
            var edge = Math.Min(1f, Math.Min(t / 0.01f, (length - t) / 0.05f));
            Samples[i] += Shape(wave, (float)(phase % 1.0)) * level * Math.Max(0, edge);
        });
        return this;
    }

    /// <summary>Scales the whole sound so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Peak(float peak)
    {
        var max = 0f;
        foreach (var s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max > 0)
        {
            var k = peak / max;
            for (var i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= k;
            }
        }
        return Samples;
    }

    private void Over(float start, float length, Action<int, float> sample)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        for (var n = 0; n < count && first + n < Samples.Length; n++)
        {
            sample(first + n, (float)n / Rate);
        }
    }

    private static float Envelope(float t, float length, float attack) =>
        t < attack ? t / attack : MathF.Pow(1 - ((t - attack) / Math.Max(1e-4f, length - attack)), 2);

    private static float Shape(Wave wave, float p) => wave switch
    {
        Wave.Square => p < 0.5f ? 0.6f : -0.6f,
        Wave.Saw => ((2 * p) - 1) * 0.7f,
        Wave.Triangle => (4 * MathF.Abs(p - 0.5f)) - 1,
        _ => MathF.Sin(2 * MathF.PI * p),
    };

    private float NextNoise() => _noise.Range(-1f, 1f);

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }
}
