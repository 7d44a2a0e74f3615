/*
 * Renders three looping pieces of music from arrays of note numbers into 16-bit clips. Each method
 * makes its own SynthBuffer, adds its voices on top of one another, and turns the sum into PCM as
 * its last step. A voice is a Tone template, copied for each note by At with a pitch worked out
 * from the note number. Melody arrays are read four ints at a time, while root and chord arrays
 * are indexed by bar, so their lengths must match the bar counts in the loops. The methods share
 * only these tables, which they never write, so they can run in any order.
 */
namespace Vantorix.Game.Audio;

/// <summary>
/// The looping tunes. Each is rendered into a circular buffer exactly a whole number of bars long, and every
/// note is placed on a grid of whole samples, so the loop repeats without a seam.
/// </summary>
internal static class Tunes
{
    /// <summary>
    /// The beat lengths below are sample counts worked out for this rate, so changing it alone
    /// would alter the tempo but not the pitch, which AddTone derives from the buffer's rate.
    /// </summary>
    public const int sampleRate = 22050;

    // Race: C major, 140 beats a minute (9450 samples a beat), eight bars. Chords: C G Am F C G F G.
    private static readonly int[] raceRoots = [48, 43, 45, 41, 48, 43, 41, 43];
    /// <summary>
    /// One chord a bar, in step with raceRoots.
    /// </summary>
    private static readonly int[][] raceChords =
        [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69], [60, 64, 67], [59, 62, 67], [60, 65, 69], [59, 62, 67]];

    // Melody as (bar, start eighth, length in eighths, note).
    private static readonly int[] raceMelody =
    [
        0, 0, 2, 76, 0, 2, 2, 79, 0, 4, 1, 76, 0, 5, 1, 74, 0, 6, 2, 72,
        1, 0, 2, 74, 1, 2, 1, 71, 1, 3, 1, 74, 1, 4, 2, 79, 1, 6, 2, 74,
        2, 0, 2, 72, 2, 2, 2, 76, 2, 4, 1, 81, 2, 5, 1, 79, 2, 6, 2, 76,
        3, 0, 3, 77, 3, 3, 1, 76, 3, 4, 2, 74, 3, 6, 2, 72,
        4, 0, 1, 76, 4, 1, 1, 76, 4, 2, 2, 79, 4, 4, 1, 84, 4, 5, 1, 83, 4, 6, 2, 79,
        5, 0, 2, 81, 5, 2, 1, 79, 5, 3, 1, 77, 5, 4, 2, 76, 5, 6, 2, 74,
        6, 0, 2, 72, 6, 2, 2, 74, 6, 4, 2, 77, 6, 6, 2, 76,
        7, 0, 3, 74, 7, 3, 1, 71, 7, 4, 4, 67,
    ];

    // Menu: F major, 126 beats a minute (10500 samples a beat), eight bars, laid back.
    private static readonly int[] menuRoots = [41, 40, 38, 36, 41, 40, 38, 43];
    private static readonly int[][] menuChords =
    [
        [53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59],
        [53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [53, 55, 59, 62],
    ];

    // Melody as (bar, start in quarter beats, length in quarter beats, note).
    private static readonly int[] menuMelody =
    [
        0, 0, 4, 69, 0, 4, 2, 72, 0, 6, 6, 76, 0, 12, 4, 74,
        1, 0, 6, 71, 1, 6, 2, 74, 1, 8, 8, 79,
        2, 0, 4, 77, 2, 4, 4, 76, 2, 8, 4, 74, 2, 12, 4, 72,
        3, 0, 12, 71, 3, 12, 4, 72,
        4, 0, 4, 69, 4, 4, 2, 72, 4, 6, 6, 77, 4, 12, 4, 81,
        5, 0, 6, 79, 5, 6, 2, 76, 5, 8, 8, 74,
        6, 0, 4, 72, 6, 4, 4, 74, 6, 8, 4, 77, 6, 12, 4, 76,
        7, 0, 8, 74, 7, 8, 4, 71, 7, 12, 4, 67,
    ];

    // Results: A minor, 90 beats a minute (14700 samples a beat), four bars of arpeggios over a pad.
    private static readonly int[] resultRoots = [45, 41, 48, 43];
    /// <summary>
    /// Each chord needs at least four notes, because arpeggio picks indices 0 to 3 from it.
    /// </summary>
    private static readonly int[][] resultChords = [[57, 60, 64, 69], [53, 57, 60, 65], [55, 60, 64, 67], [55, 59, 62, 67]];
    private static readonly int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 3];

    public static SynthClip Race()
    {
        // 22050 * 60 / 140 = 9450. It is even, so eighths fall on whole samples (4725).
        const int beat = 9450;
        // 8 bars * 4 beats * 9450 = 302400 samples, about 13.7 seconds.
        var b = new SynthBuffer(sampleRate, 8 * 4 * beat, circular: true, noiseSeed: 0x2545F491u);
        var lead = Tone.Of(Timbre.Pulse, 0.3f, 0.005f, 0.35f, 0.04f);
        var echo = lead with { amplitude = 0.09f };
        var bass = Tone.Of(Timbre.Triangle, 0.42f, 0.003f, 0.2f, 0.02f);
        var stab = Tone.Of(Timbre.Warm, 0.07f, 0.004f, 0.1f, 0.03f);
        // The pitch falls from 160 to 50 Hz in 0.06 s and then stays at 50. Sweep sets the
        // frequency itself, so the kick is added without At.
        var kick = Tone.Of(Timbre.Sine, 0.8f, 0.001f, 0.12f, 0.03f).Sweep(160f, 50f, 0.06f);
        var snareBody = Tone.Of(Timbre.Sine, 0.22f, 0.001f, 0.04f, 0.02f).At(200f);

        for (int i = 0; i < raceMelody.Length; i += 4)
        {
            // Bar 1, eighth 2 gives 1 * 37800 + 2 * 9450 / 2 = 47250.
            int start = raceMelody[i] * 4 * beat + raceMelody[i + 1] * beat / 2;
            // Sounds for 92% of the written length, which parts repeated notes such as the two 76s
            // opening bar 4. One eighth gives 4725 * 23 / 25 = 4347 samples. The multiplication
            // has to come first, as 23 / 25 alone is 0 in integers.
            int length = raceMelody[i + 2] * beat / 2 * 23 / 25;
            float hz = Tone.Midi(raceMelody[i + 3]);
            b.AddTone(start, length, lead.At(hz));
            // The echo follows one and a half beats (14175 samples) later. That of the last note
            // runs from 297675 to 315063, so its final 12663 samples wrap round to the loop's
            // start.
            b.AddTone(start + 3 * beat / 2, length, echo.At(hz));
        }
        for (int bar = 0; bar < 8; bar++)
        {
            int barStart = bar * 4 * beat;
            for (int e = 0; e < 8; e++)
            {
                int at = barStart + e * beat / 2;
                // Off-beat eighths jump an octave: bar 0 alternates 48 and 60.
                int note = raceRoots[bar] + (e % 2 == 1 ? 12 : 0);
                b.AddTone(at, beat * 9 / 20, bass.At(Tone.Midi(note)));
                // A low-pass of 1 leaves the noise whole and the high-pass of 0.5 thins its low
                // end, giving a short tick. Each call carries on from the buffer's noise state, so
                // reordering the noise calls changes the samples.
                b.AddNoise(at, b.Samples(0.05), 0.1f, 0.0005f, 0.012f, 1f, 0.5f);
                if (e % 2 == 1)
                {
                    foreach (int n in raceChords[bar])
                    {
                        b.AddTone(at, beat * 3 / 10, stab.At(Tone.Midi(n)));
                    }
                }
            }
            b.AddTone(barStart, b.Samples(0.3), kick);
            b.AddTone(barStart + 2 * beat, b.Samples(0.3), kick);
            // Takes the values 1 and 3, the second and fourth beats, between the kicks on beats 0
            // and 2.
            for (int s = 1; s <= 3; s += 2)
            {
                int at = barStart + s * beat;
                b.AddNoise(at, b.Samples(0.2), 0.35f, 0.001f, 0.06f, 0.6f, 0.08f);
                b.AddTone(at, b.Samples(0.15), snareBody);
            }
        }
        // ToPcm scales the loudest sample to 0.8 of full scale, so the amplitudes above only set
        // the balance between voices, and raising one can make the others quieter.
        return new SynthClip("race music", b.ToPcm(0.8f), sampleRate, loop: true);
    }

    public static SynthClip Menu()
    {
        const int beat = 10500;
        var b = new SynthBuffer(sampleRate, 8 * 4 * beat, circular: true, noiseSeed: 0x68E31DA4u);
        var piano = Tone.Of(Timbre.Bell, 0.09f, 0.004f, 0.9f, 0.1f) with { modRatio = 1f, brightness = 1.5f };
        // The modulator runs at twice the note's frequency, against once for the piano, and starts
        // with a higher index.
        var bell = Tone.Of(Timbre.Bell, 0.22f, 0.003f, 0.6f, 0.08f) with { modRatio = 2f, brightness = 2.5f };
        var bass = Tone.Of(Timbre.Warm, 0.35f, 0.005f, 0.5f, 0.05f);
        var kick = Tone.Of(Timbre.Sine, 0.45f, 0.001f, 0.1f, 0.03f).Sweep(120f, 45f, 0.05f);

        for (int i = 0; i < menuMelody.Length; i += 4)
        {
            int start = menuMelody[i] * 4 * beat + menuMelody[i + 1] * beat / 4;
            // No gap is cut here; the bell's 0.08 s release lies inside the length and brings the
            // note to silence before the next.
            int length = menuMelody[i + 2] * beat / 4;
            b.AddTone(start, length, bell.At(Tone.Midi(menuMelody[i + 3])));
        }
        for (int bar = 0; bar < 8; bar++)
        {
            int barStart = bar * 4 * beat;
            foreach (int n in menuChords[bar])
            {
                b.AddTone(barStart, beat * 3 / 2, piano.At(Tone.Midi(n)));
                // Starts at beat 2.5 and lasts 1.5 beats, ending exactly on the bar line.
                b.AddTone(barStart + beat * 5 / 2, beat * 3 / 2, piano.At(Tone.Midi(n)));
            }
            int root = menuRoots[bar];
            // The four bass notes last 1.5, 0.5, 1 and 1 beats, filling the bar: root twice, then
            // the fifth (+7) and the octave (+12).
            b.AddTone(barStart, beat * 3 / 2, bass.At(Tone.Midi(root)));
            b.AddTone(barStart + beat * 3 / 2, beat / 2, bass.At(Tone.Midi(root)));
            b.AddTone(barStart + 2 * beat, beat, bass.At(Tone.Midi(root + 7)));
            b.AddTone(barStart + 3 * beat, beat, bass.At(Tone.Midi(root + 12)));
            b.AddTone(barStart, b.Samples(0.25), kick);
            b.AddTone(barStart + beat * 5 / 2, b.Samples(0.25), kick);
            for (int e = 0; e < 8; e++)
            {
                int at = barStart + e * beat / 2;
                // Eighths 2 and 6 are beats 1 and 3, counted from 0; they get longer, louder,
                // duller noise than the rest.
                bool rim = e == 2 || e == 6;
                b.AddNoise(at, b.Samples(rim ? 0.06 : 0.04), rim ? 0.15f : 0.05f, 0.001f, rim ? 0.02f : 0.015f, rim ? 0.5f : 1f, rim ? 0.2f : 0.6f);
            }
        }
        return new SynthClip("menu music", b.ToPcm(0.8f), sampleRate, loop: true);
    }

    public static SynthClip Results()
    {
        const int beat = 14700;
        var b = new SynthBuffer(sampleRate, 4 * 4 * beat, circular: true, noiseSeed: 0x1B873593u);
        var arp = Tone.Of(Timbre.Triangle, 0.16f, 0.003f, 0.3f, 0.05f);
        // A decay of 0 holds the level between the slow attack and the release. The vibrato moves
        // the pitch by 0.3% either way, five times a second.
        var pad = Tone.Of(Timbre.Warm, 0.06f, 0.3f, 0f, 0.4f) with { vibratoRate = 5f, vibratoDepth = 0.003f };
        var bass = Tone.Of(Timbre.Sine, 0.35f, 0.01f, 1f, 0.1f);

        for (int bar = 0; bar < 4; bar++)
        {
            int barStart = bar * 4 * beat;
            int[] chord = resultChords[bar];
            for (int e = 0; e < 8; e++)
            {
                // Bar 0 plays 69, 72, 76, 81, 76, 72, 76, 81: the chord an octave up, in arpeggio
                // order.
                b.AddTone(barStart + e * beat / 2, beat / 2, arp.At(Tone.Midi(chord[arpeggio[e]] + 12)));
            }
            // The last bar's pad runs 8820 samples past the buffer's end and wraps, so it fades
            // out under bar 0's attack as at any other bar line.
            foreach (int n in chord)
            {
                // Each pad chord outlasts its bar by its release, so the chords cross-fade.
                b.AddTone(barStart, 4 * beat + b.Samples(0.4), pad.At(Tone.Midi(n)));
            }
            b.AddTone(barStart, 2 * beat, bass.At(Tone.Midi(resultRoots[bar])));
            b.AddTone(barStart + 2 * beat, 2 * beat, bass.At(Tone.Midi(resultRoots[bar] + 7)));
        }
        return new SynthClip("results music", b.ToPcm(0.8f), sampleRate, loop: true);
    }
}
