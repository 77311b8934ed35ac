/*
 * Paints the game's sounds as mono float samples and wraps them into AudioClips. Nearly everything
 * rests on Tone, which adds one enveloped note into a buffer, so notes placed at overlapping times
 * mix. Effect allocates a buffer and lets a callback paint it, Arpeggio lays out a run of notes,
 * and Tune builds a looping piece from chords and scales it down if the mix is too loud. Nothing
 * here draws on a clock or a random source, so each run gives the same samples.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// Makes every clip of the game from simple waves: the two looping tunes (a sunny menu tune and a faster
/// race tune with drums) and each effect. Pure arithmetic, so it can run off the main thread.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    /// <summary>
    /// Tone multiplies each level by this, so a note asked for at 0.4 peaks at 0.2, which leaves
    /// headroom for notes that overlap.
    /// </summary>
    private const float MasterLevel = 0.5f;

    private enum Wave { Sine, Square, Triangle, Noise }

    /// <summary>All clips named as <see cref="GameSounds.All"/>.</summary>
    public static List<AudioClip> MakeAll()
    {
        var clips = new List<AudioClip>
        {
            Clip(GameSounds.MenuTune, MenuTune()),
            Clip(GameSounds.RaceTune, RaceTune()),
            Clip(GameSounds.Button01, Effect(0.09f, b => Tone(b, 0, 0.09f, 880, 1320, Wave.Square, 0.25f))),
            Clip(GameSounds.Button02, Effect(0.09f, b => Tone(b, 0, 0.09f, 990, 660, Wave.Square, 0.25f))),
            Clip(GameSounds.Button03, Effect(0.22f, b => { Tone(b, 0, 0.09f, 160, 150, Wave.Square, 0.3f); Tone(b, 0.11f, 0.09f, 150, 140, Wave.Square, 0.3f); })),
            Clip(GameSounds.Button04, Effect(0.05f, b => Tone(b, 0, 0.05f, 1500, 1400, Wave.Triangle, 0.35f))),
            Clip(GameSounds.EatCoin, Effect(0.22f, b => { Tone(b, 0, 0.07f, 1318, 1318, Wave.Square, 0.18f); Tone(b, 0.06f, 0.16f, 1760, 1760, Wave.Square, 0.18f); })),
            Clip(GameSounds.FlyCoin, Effect(0.16f, b => { Tone(b, 0, 0.16f, 2093, 2637, Wave.Sine, 0.35f); Tone(b, 0.03f, 0.1f, 3136, 3136, Wave.Sine, 0.12f); })),
            Clip(GameSounds.Ready, Effect(0.3f, b => Tone(b, 0, 0.3f, 660, 660, Wave.Triangle, 0.5f))),
            Clip(GameSounds.Go, Effect(0.6f, b => { Tone(b, 0, 0.6f, 990, 990, Wave.Triangle, 0.5f); Tone(b, 0, 0.6f, 1980, 1980, Wave.Sine, 0.15f); })),
            Clip(GameSounds.Unlock, Effect(0.5f, b => Arpeggio(b, 0, 0.1f, Wave.Square, 0.18f, 523, 659, 784, 1047))),
            Clip(GameSounds.EatKey, Effect(0.35f, b => Arpeggio(b, 0, 0.08f, Wave.Triangle, 0.4f, 1568, 2093, 1568, 2093))),
            Clip(GameSounds.Popup, Effect(0.18f, b => Tone(b, 0, 0.18f, 300, 900, Wave.Sine, 0.45f))),
            Clip(GameSounds.Chest, Effect(0.8f, b => { Tone(b, 0, 0.25f, 120, 90, Wave.Noise, 0.15f); Arpeggio(b, 0.25f, 0.1f, Wave.Sine, 0.4f, 784, 988, 1175, 1568, 1976); })),
            Clip(GameSounds.Failure, Effect(1.3f, b => Arpeggio(b, 0, 0.3f, Wave.Triangle, 0.45f, 392, 370, 349, 262))),
            Clip(GameSounds.Success, Effect(1.3f, b => { Arpeggio(b, 0, 0.12f, Wave.Square, 0.2f, 523, 659, 784); Tone(b, 0.36f, 0.8f, 1047, 1047, Wave.Square, 0.2f); Tone(b, 0.36f, 0.8f, 659, 659, Wave.Triangle, 0.3f); })),
            Clip(GameSounds.Select1, Effect(0.04f, b => Tone(b, 0, 0.04f, 1200, 1100, Wave.Square, 0.15f))),
            Clip(GameSounds.Select2, Effect(0.5f, b => { Tone(b, 0, 0.5f, 1568, 1568, Wave.Sine, 0.45f); Tone(b, 0, 0.5f, 2349, 2349, Wave.Sine, 0.2f); })),
        };
        return clips;
    }

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromSamples(name, samples, SampleRate);

    private static float[] Effect(float seconds, Action<float[]> paint)
    {
        // The extra sample makes up for the fraction cut off by the cast: 0.09 s is 1984.5 samples
        // and gives a buffer of 1985.
        var buffer = new float[(int)(seconds * SampleRate) + 1];
        paint(buffer);
        return buffer;
    }

    private static void Arpeggio(float[] b, float start, float step, Wave wave, float level, params float[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            // Each note runs a tenth of a step into the next so that no gap is heard, and the last
            // one rings for two and a half steps. With a step of 0.1 s that is 0.11 s and 0.25 s.
            float length = i == notes.Length - 1 ? step * 2.5f : step * 1.1f;
            Tone(b, start + i * step, length, notes[i], notes[i], wave, level);
        }
    }

    /// <summary>Adds a note gliding from one pitch to another, with a short attack and an exponential-ish fall.</summary>
    private static void Tone(float[] b, float start, float length, float fromHz, float toHz, Wave wave, float level, uint seed = 1)
    {
        int s0 = (int)(start * SampleRate);
        // A note too short for one sample gives n = 0; the loop is then skipped, and so is the
        // division by n inside it.
        int n = (int)(length * SampleRate);
        double phase = 0;
        // The same seed gives the same noise, so callers that repeat a noise hit pass different
        // seeds to vary it.
        uint noise = seed * 2654435761u;
        // A ramp of 5 ms, or a fifth of the note when it is shorter than 25 ms, so that the wave
        // does not start with a click.
        float attack = MathF.Min(0.005f, length * 0.2f);
        // Stops at the buffer's end, so a tail may be cut. The last Unlock note runs from 0.30 to
        // 0.55 s in a 0.5 s buffer; by then its envelope is down to about 4 percent.
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = fromHz + (toHz - fromHz) * (i / (float)n);
            // The phase is summed from the pitch of each sample instead of computed as time times
            // pitch; this keeps the wave continuous while the pitch glides.
            phase += f / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            // All shapes span -1 to 1 over p from 0 to 1. The triangle starts at 1, reaches -1 at
            // p = 0.5 and climbs back. Noise ignores p and steps its own generator once per
            // sample.
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => (noise = noise * 1664525u + 1013904223u) / (float)uint.MaxValue * 2f - 1f,
            };
            // Rises in a line to 1 during the attack, then falls with the square of the time left:
            // halfway through the fall it is 0.25. The 1e-4 floor keeps the divisor above zero for
            // extremely short notes.
            float env = t < attack ? t / attack : MathF.Pow(1f - (t - attack) / MathF.Max(length - attack, 1e-4f), 2f);
            b[s0 + i] += v * env * level * MasterLevel;
        }
    }

    // Chords as semitones above C4; each bar is one chord.
    private static readonly int[][] MenuChords = { new[] { 0, 4, 7 }, new[] { 9, 12, 16 }, new[] { 5, 9, 12 }, new[] { 7, 11, 14 } };
    private static readonly int[][] RaceChords = { new[] { 2, 5, 9 }, new[] { 10, 14, 17 }, new[] { 0, 4, 7 }, new[] { 7, 10, 14 } };

    /// <summary>
    /// Twelve semitones double the pitch; 9 gives about 440 Hz.
    /// </summary>
    private static float Note(int semitonesFromC4) => 261.63f * MathF.Pow(2f, semitonesFromC4 / 12f);

    /// <summary>
    /// At 112 beats a minute a bar lasts about 2.14 s, so eight bars, the four chords twice, make a
    /// loop of about 17 s.
    /// </summary>
    private static float[] MenuTune() => Tune(MenuChords, beatsPerMinute: 112, bars: 8, drums: false);

    private static float[] RaceTune() => Tune(RaceChords, beatsPerMinute: 144, bars: 8, drums: true);

    /// <summary>A loop of bars: an arpeggio over each chord, a bass on the beat and, for the race, kick and hats.</summary>
    private static float[] Tune(int[][] chords, int beatsPerMinute, int bars, bool drums)
    {
        float beat = 60f / beatsPerMinute;
        float barLength = beat * 4f;
        // Exactly the length of the bars, with no tail, so that the first beat follows on time
        // when the clip is started again.
        var b = new float[(int)(barLength * bars * SampleRate)];
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            float t0 = bar * barLength;
            for (int step = 0; step < 8; step++)
            {
                // Eight half-beat steps walk through the chord, the second four an octave up. For
                // {0, 4, 7} that gives 0, 4, 7, 0, 16, 19, 12, 16.
                int note = chord[step % chord.Length] + (step >= 4 ? 12 : 0);
                Tone(b, t0 + step * beat * 0.5f, beat * 0.45f, Note(note), Note(note), Wave.Square, 0.09f);
            }
            for (int q = 0; q < 4; q++)
            {
                // The bass holds the chord's first note two octaves down, so the order of notes
                // within a chord matters.
                Tone(b, t0 + q * beat, beat * 0.9f, Note(chord[0] - 24), Note(chord[0] - 24), Wave.Triangle, 0.4f);
                if (!drums) continue;
                Tone(b, t0 + q * beat, 0.12f, 140f, 45f, Wave.Sine, 0.7f);
                // The hat falls between beats. Its pitch is 0 because noise does not use one, and
                // the seed differs for each beat of the tune.
                Tone(b, t0 + q * beat + beat * 0.5f, 0.04f, 0f, 0f, Wave.Noise, 0.12f, (uint)(bar * 8 + q + 1));
            }
        }
        float peak = 0f;
        foreach (var v in b) peak = MathF.Max(peak, MathF.Abs(v));
        // Scales down only a mix that would clip: a peak of 1.25 multiplies each sample by 0.8. A
        // quieter tune keeps its level.
        if (peak > 1f) for (int i = 0; i < b.Length; i++) b[i] /= peak;
        return b;
    }
}
