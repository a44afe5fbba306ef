/*
 * Turns a table of named recipes into clips and registers them with an engine's audio. Install is
 * the entry point: it skips an engine that already has the music, and otherwise adds the clips
 * held by a lazy array, whose first use runs MakeAll over the table. Recipes mix tones, noise and
 * notes into one Synth buffer and finish with Peak, which sets the loudness and returns the
 * samples. Install has to run before a sound is played by name, as SoundCues does on creation.
 */
namespace Knockabout;

/// <summary>
/// The game's sounds by name, made from the short recipes below the first time the game needs them (no sound
/// files ship with the game).
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// These strings are the keys that tie a recipe to its clip and to the calls that play it, so a
    /// new constant needs an entry in the table below before it can sound.
    /// </summary>
    public const string Swing = "swing";
    public const string Hit = "hit";
    public const string PlayerHit = "player hit";
    public const string Kill = "kill";
    public const string Death = "death";
    public const string Pickup = "pickup";
    public const string Throw = "throw";
    public const string Landing = "landing";
    public const string Bumper = "bumper";
    public const string Spark = "spark";
    public const string Crusher = "crusher";
    public const string Cannon = "cannon";
    public const string Beep = "beep";
    public const string Go = "go";
    public const string Tick = "tick";
    public const string Click = "click";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string Music = "music";

    /// <summary>Every sound's name and recipe.</summary>
    internal static readonly (string Name, Func<float[]> Make)[] Recipes =
    [
        (Swing, () => new Synth(0.22f).Noise(0, 0.22f, 500, 3500, 1, attack: 0.06f).Peak(0.45f)),
        (Hit, () => new Synth(0.16f).Tone(0, 0.16f, 150, 55, 1).Noise(0, 0.05f, 4000, 800, 0.5f, 0.001f).Peak(0.7f)),
        (PlayerHit, () => new Synth(0.3f).Tone(0, 0.3f, 95, 35, 1, Synth.Wave.Triangle).Tone(0, 0.18f, 190, 70, 0.4f).Noise(0, 0.08f, 2500, 400, 0.6f, 0.001f).Peak(0.8f)),
        (Kill, () => new Synth(0.7f).Tone(0, 0.7f, 880, 880, 0.6f).Tone(0.06f, 0.64f, 1320, 1320, 0.5f).Tone(0.12f, 0.58f, 1760, 1760, 0.3f).Peak(0.6f)),
        (Death, () => new Synth(0.45f).Noise(0, 0.45f, 1800, 150, 1, 0.02f).Tone(0, 0.3f, 220, 90, 0.3f).Peak(0.55f)),
        (Pickup, () => new Synth(0.16f).Tone(0, 0.08f, 600, 900, 0.6f, Synth.Wave.Square).Tone(0.07f, 0.09f, 900, 1400, 0.6f, Synth.Wave.Square).Peak(0.4f)),
        (Throw, () => new Synth(0.16f).Noise(0, 0.16f, 1200, 5000, 1, attack: 0.03f).Peak(0.4f)),
        (Landing, () => new Synth(0.14f).Tone(0, 0.14f, 90, 50, 1).Noise(0, 0.04f, 1500, 300, 0.6f, 0.001f).Peak(0.5f)),
        (Bumper, () => new Synth(0.4f).Tone(0, 0.4f, 180, 420, 1, Synth.Wave.Triangle, vibrato: 18).Peak(0.6f)),
        (Spark, () => new Synth(0.3f).Tone(0, 0.3f, 1400, 300, 0.7f, Synth.Wave.Saw, vibrato: 55).Noise(0, 0.3f, 6000, 2000, 0.5f, 0.001f).Peak(0.5f)),
        (Crusher, () => new Synth(0.45f).Noise(0, 0.25f, 3000, 200, 1, 0.001f).Tone(0, 0.45f, 70, 38, 1).Peak(0.8f)),
        (Cannon, () => new Synth(0.9f).Tone(0, 0.9f, 75, 28, 1).Noise(0, 0.7f, 1200, 80, 1, 0.002f).Peak(0.8f)),
        (Beep, () => new Synth(0.16f).Note(0, 0.16f, 660, 0.5f, Synth.Wave.Square).Peak(0.4f)),
        (Go, () => new Synth(0.6f).Note(0, 0.6f, 440, 0.5f, Synth.Wave.Saw).Note(0, 0.6f, 554, 0.4f, Synth.Wave.Saw).Note(0, 0.6f, 659, 0.3f, Synth.Wave.Saw).Peak(0.5f)),
        (Tick, () => new Synth(0.04f).Tone(0, 0.04f, 1800, 1500, 1, Synth.Wave.Square, 0.001f).Peak(0.3f)),
        (Click, () => new Synth(0.05f).Tone(0, 0.05f, 1200, 700, 1, attack: 0.001f).Peak(0.35f)),
        (Victory, Fanfare),
        (Defeat, Lament),
        (Music, Track),
    ];

    /// <summary>Makes and adds the sounds to an engine that does not have them yet.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The music is the last entry in the table, so its presence stands for the whole set: the
        // loop below reaches it only after adding the others.
        if (engine.Audio.Has(Music))
        {
            return;
        }
        // The first access synthesizes the full set on the calling thread; later engines reuse the
        // same clip objects.
        foreach (var clip in Made.Value)
        {
            engine.Audio.Add(clip);
        }
    }

    // Made once per process and shared by every engine: the clips are only ever read, and making the music
    // takes longer than loading an arena.
    private static readonly Lazy<SoundClip[]> Made = new(() => [.. MakeAll()]);

    /// <summary>Every sound, freshly made.</summary>
    public static IEnumerable<SoundClip> MakeAll()
    {
        // Runs lazily, one recipe per step, and a second enumeration would synthesize everything
        // again; the array behind Made prevents that.
        foreach (var (name, make) in Recipes)
        {
            // The rate must be the one Synth sized its buffer with, or pitch and duration would
            // both shift.
            yield return new SoundClip(name, Synth.Rate, make());
        }
    }

    private static float[] Fanfare()
    {
        var s = new Synth(1.3f);
        float[] notes = [523, 659, 784, 1047];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start 0.14 s apart but last 0.16 s, so each fades out under the next. The last
            // rings from 0.42 s to 1.12 s, inside the 1.3 s buffer.
            s.Note(i * 0.14f, i == notes.Length - 1 ? 0.7f : 0.16f, notes[i], 0.5f, Synth.Wave.Square);
        }
        // An octave below the final note and starting with it: 0.42 is 3 × 0.14, so it must move
        // if the spacing changes.
        return s.Note(0.42f, 0.7f, 523, 0.3f).Peak(0.55f);
    }

    private static float[] Lament()
    {
        var s = new Synth(1.4f);
        float[] notes = [392, 370, 349, 262];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note starts at 0.9 s and lasts 0.5 s, which just fills the 1.4 s buffer;
            // Synth drops anything beyond the end.
            s.Note(i * 0.3f, i == notes.Length - 1 ? 0.5f : 0.32f, notes[i], 0.5f, Synth.Wave.Triangle);
        }
        return s.Peak(0.5f);
    }

    /// <summary>Eight seconds that loop: a walking bass, off-beat chords and a soft hat, at 120 beats a minute.</summary>
    private static float[] Track()
    {
        const float Beat = 0.5f;
        var s = new Synth(16 * Beat);
        // One row per bar, in Hz. The bass line is derived from the first entry, so the order
        // within a row matters.
        float[][] chords = [[220, 262, 330], [175, 220, 262], [196, 247, 294], [165, 208, 247]];
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            for (var beat = 0; beat < 4; beat++)
            {
                var t = ((bar * 4) + beat) * Beat;
                // Even beats play the first chord note an octave down, odd beats a fifth above
                // that: 220 gives 110, then 165 Hz.
                s.Note(t, Beat * 0.9f, chord[0] / 2 * (beat % 2 == 0 ? 1 : 1.5f), 0.5f);
                foreach (var hz in chord)
                {
                    // Starts half a beat late and ends 0.425 s into the beat, clear of the next
                    // bass note.
                    s.Note(t + (Beat / 2), Beat * 0.35f, hz, 0.12f, Synth.Wave.Square);
                }
                s.Noise(t + (Beat / 2), 0.05f, 8000, 6000, 0.15f, 0.001f);
            }
        }
        // The last bass note ends at 7.95 s of 8, so the loop joins in silence.
        return s.Peak(0.35f);
    }
}
