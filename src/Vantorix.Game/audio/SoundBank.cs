namespace Vantorix.Game.Audio;

/// <summary>
/// Synthesises the clip of every sound number the sound manager plays. One-shots are rendered at 44100 Hz;
/// the tunes and the run loop, which loop, at 22050 Hz. Output is deterministic. Levels are set for the
/// manager's mix, where the music plays at 0.2 and everything else at full volume: the tunes are normalised
/// loud, the effects well below full scale, and the run loop, which never stops, softest of all.
/// </summary>
public static class SoundBank
{
    /// <summary>Sound numbers 0 to 16.</summary>
    public const int soundCount = Sounds.count;

    private const int effectRate = 44100;

    /// <summary>All clips, indexed by sound number.</summary>
    public static SynthClip[] CreateAll()
    {
        var clips = new SynthClip[soundCount];
        for (int n = 0; n < soundCount; n++)
        {
            clips[n] = Create(n);
        }
        return clips;
    }

    public static SynthClip Create(int soundNumber) => soundNumber switch
    {
        Sounds.raceMusic => Tunes.Race(),
        Sounds.jump => Jump(),
        Sounds.spring => Spring(),
        Sounds.booster => Booster(),
        Sounds.thud => Thud(),
        Sounds.coin => Coin(),
        Sounds.portal => Portal(),
        Sounds.pop => Pop(),
        Sounds.doubleJump => DoubleJump(),
        Sounds.runLoop => RunLoop(),
        Sounds.countdown => Countdown(),
        Sounds.finish => Finish(),
        Sounds.resultsMusic => Tunes.Results(),
        Sounds.click => Click(),
        Sounds.menuMusic => Tunes.Menu(),
        Sounds.close => Close(),
        Sounds.opponentFound => OpponentFound(),
        _ => throw new ArgumentOutOfRangeException(nameof(soundNumber), soundNumber, "sound numbers are 0 to 16"),
    };

    private static SynthBuffer Effect(double seconds) => new(effectRate, (int)(seconds * effectRate), circular: false);

    /// <summary>A quick rising square blip.</summary>
    private static SynthClip Jump()
    {
        var b = Effect(0.16);
        b.AddTone(0, b.Samples(0.15), Tone.Of(Timbre.Pulse, 1f, 0.003f, 0.08f, 0.03f).Sweep(330f, 700f, 0.1f));
        return new SynthClip("jump", b.ToPcm(0.45f), effectRate, loop: false);
    }

    /// <summary>Two faster blips, a step above the jump.</summary>
    private static SynthClip DoubleJump()
    {
        var b = Effect(0.18);
        var blip = Tone.Of(Timbre.Pulse, 1f, 0.002f, 0.05f, 0.02f);
        b.AddTone(0, b.Samples(0.07), blip.Sweep(620f, 1050f, 0.05f));
        b.AddTone(b.Samples(0.065), b.Samples(0.11), blip.Sweep(880f, 1600f, 0.06f));
        return new SynthClip("double jump", b.ToPcm(0.42f), effectRate, loop: false);
    }

    /// <summary>Boing: a round tone that shoots up and wobbles as it fades.</summary>
    private static SynthClip Spring()
    {
        var b = Effect(0.55);
        var boing = Tone.Of(Timbre.Warm, 1f, 0.003f, 0.18f, 0.08f) with { vibratoRate = 13f, vibratoDepth = 0.12f };
        b.AddTone(0, b.Samples(0.54), boing.Sweep(150f, 330f, 0.07f));
        return new SynthClip("spring", b.ToPcm(0.55f), effectRate, loop: false);
    }

    /// <summary>Whoosh: a rising tone inside a swell of bright noise.</summary>
    private static SynthClip Booster()
    {
        var b = Effect(0.5);
        b.AddTone(0, b.Samples(0.48), Tone.Of(Timbre.Triangle, 0.6f, 0.04f, 0.25f, 0.1f).Sweep(220f, 1200f, 0.35f));
        b.AddNoise(0, b.Samples(0.48), 0.5f, 0.12f, 0.2f, 0.35f, 0.05f);
        return new SynthClip("booster", b.ToPcm(0.5f), effectRate, loop: false);
    }

    /// <summary>Soft low thud with a falling pitch: slowed down or hit.</summary>
    private static SynthClip Thud()
    {
        var b = Effect(0.32);
        b.AddTone(0, b.Samples(0.3), Tone.Of(Timbre.Warm, 1f, 0.002f, 0.09f, 0.05f).Sweep(160f, 55f, 0.2f));
        b.AddNoise(0, b.Samples(0.08), 0.5f, 0.001f, 0.02f, 0.08f, 0f);
        return new SynthClip("thud", b.ToPcm(0.6f), effectRate, loop: false);
    }

    /// <summary>Two bright bell notes, B5 then a ringing E6.</summary>
    private static SynthClip Coin()
    {
        var b = Effect(0.45);
        var chime = Tone.Of(Timbre.Bell, 1f, 0.002f, 0.15f, 0.03f) with { modRatio = 3f, brightness = 1.2f };
        b.AddTone(0, b.Samples(0.08), chime.At(Tone.Midi(83)));
        b.AddTone(b.Samples(0.07), b.Samples(0.38), chime.At(Tone.Midi(88)) with { decay = 0.12f });
        return new SynthClip("coin", b.ToPcm(0.5f), effectRate, loop: false);
    }

    /// <summary>Warp: a shimmering FM tone that sweeps up with a detuned shadow.</summary>
    private static SynthClip Portal()
    {
        var b = Effect(0.75);
        var warp = Tone.Of(Timbre.Bell, 0.6f, 0.05f, 0.4f, 0.2f) with
        {
            modRatio = 1.5f,
            brightness = 3f,
            vibratoRate = 9f,
            vibratoDepth = 0.04f,
        };
        b.AddTone(0, b.Samples(0.72), warp.Sweep(300f, 1100f, 0.45f));
        b.AddTone(b.Samples(0.03), b.Samples(0.69), warp.Sweep(303f, 1111f, 0.45f) with { amplitude = 0.4f });
        return new SynthClip("portal", b.ToPcm(0.5f), effectRate, loop: false);
    }

    /// <summary>A bubble pop: a very short upward sine chirp.</summary>
    private static SynthClip Pop()
    {
        var b = Effect(0.1);
        b.AddTone(0, b.Samples(0.09), Tone.Of(Timbre.Sine, 1f, 0.002f, 0.03f, 0.02f).Sweep(400f, 1400f, 0.04f));
        return new SynthClip("pop", b.ToPcm(0.45f), effectRate, loop: false);
    }

    /// <summary>Two soft footsteps, left then right, in a half-second loop.</summary>
    private static SynthClip RunLoop()
    {
        const int rate = Tunes.sampleRate;
        var b = new SynthBuffer(rate, rate / 2, circular: true, noiseSeed: 0x85EBCA6Bu);
        var thump = Tone.Of(Timbre.Sine, 0.7f, 0.002f, 0.03f, 0.02f);
        int step = b.Length / 2;
        for (int foot = 0; foot < 2; foot++)
        {
            int at = foot * step;
            float level = foot == 0 ? 1f : 0.8f;
            b.AddTone(at, b.Samples(0.12), thump.Sweep(foot == 0 ? 120f : 105f, 60f, 0.05f) with { amplitude = 0.7f * level });
            b.AddNoise(at, b.Samples(0.09), 0.6f * level, 0.002f, 0.025f, 0.15f, 0.02f);
        }
        return new SynthClip("run loop", b.ToPcm(0.22f), rate, loop: true);
    }

    /// <summary>Three beeps a second apart and a higher "go" chord, timed to the start pause.</summary>
    private static SynthClip Countdown()
    {
        var b = Effect(3.6);
        var beep = Tone.Of(Timbre.Pulse, 0.5f, 0.003f, 0.12f, 0.03f);
        for (int i = 0; i < 3; i++)
        {
            b.AddTone(b.Samples(i), b.Samples(0.16), beep.At(Tone.Midi(81)));
        }
        var go = beep with { decay = 0.3f, release = 0.15f };
        b.AddTone(b.Samples(3), b.Samples(0.55), go.At(Tone.Midi(93)));
        b.AddTone(b.Samples(3), b.Samples(0.55), go.At(Tone.Midi(88)) with { amplitude = 0.3f });
        return new SynthClip("race start", b.ToPcm(0.5f), effectRate, loop: false);
    }

    /// <summary>Victory jingle: a fast C major arpeggio landing on a held chord.</summary>
    private static SynthClip Finish()
    {
        var b = Effect(1.4);
        var note = Tone.Of(Timbre.Pulse, 0.35f, 0.003f, 0.25f, 0.04f);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            b.AddTone(b.Samples(i * 0.09), b.Samples(0.12), note.At(Tone.Midi(run[i])));
        }
        var chord = Tone.Of(Timbre.Warm, 0.3f, 0.01f, 0.45f, 0.3f) with { vibratoRate = 5.5f, vibratoDepth = 0.004f };
        foreach (int n in new[] { 72, 76, 79, 84 })
        {
            b.AddTone(b.Samples(0.36), b.Samples(1.0), chord.At(Tone.Midi(n)));
        }
        return new SynthClip("finish", b.ToPcm(0.55f), effectRate, loop: false);
    }

    /// <summary>A short crisp tick for buttons.</summary>
    private static SynthClip Click()
    {
        var b = Effect(0.04);
        b.AddTone(0, b.Samples(0.035), Tone.Of(Timbre.Sine, 1f, 0.0005f, 0.006f, 0.01f).Sweep(2000f, 1500f, 0.01f));
        b.AddNoise(0, b.Samples(0.01), 0.3f, 0.0002f, 0.002f, 0.8f, 0.3f);
        return new SynthClip("click", b.ToPcm(0.4f), effectRate, loop: false);
    }

    /// <summary>Dismiss: two soft falling notes, G5 to C5.</summary>
    private static SynthClip Close()
    {
        var b = Effect(0.3);
        var soft = Tone.Of(Timbre.Triangle, 1f, 0.004f, 0.08f, 0.03f);
        b.AddTone(0, b.Samples(0.1), soft.At(Tone.Midi(79)));
        b.AddTone(b.Samples(0.09), b.Samples(0.2), soft.At(Tone.Midi(72)));
        return new SynthClip("close", b.ToPcm(0.4f), effectRate, loop: false);
    }

    /// <summary>Someone joined: a quick plucked C6 E6 G6 sparkle.</summary>
    private static SynthClip OpponentFound()
    {
        var b = Effect(0.4);
        var pluck = Tone.Of(Timbre.Bell, 0.8f, 0.002f, 0.09f, 0.03f) with { modRatio = 2f, brightness = 2f };
        int[] notes = [84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            b.AddTone(b.Samples(i * 0.05), b.Samples(i == 2 ? 0.3 : 0.08), pluck.At(Tone.Midi(notes[i])));
        }
        return new SynthClip("opponent found", b.ToPcm(0.4f), effectRate, loop: false);
    }
}
