/*
 * Checks the synthesised sounds and their encoding as WAV files. The whole bank is generated once
 * into clips, which the tests share and only read. Theories run over the sound numbers to check
 * loudness, length and looping, while the loop tests compare the seam of a clip with the samples
 * around it. The WAV test reads the header and samples back byte by byte.
 */
using System.Buffers.Binary;
using Vantorix.Game.Audio;
using Vantorix.Platform.Audio;
using Vantorix.Sound;

namespace Vantorix.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// Shared by the tests, so none may change a samples array. Index n must hold sound number n.
    /// </summary>
    private static readonly SynthClip[] clips = SoundBank.CreateAll();

    /// <summary>The numbers the sound manager plays looped: the three tunes and the run loop.</summary>
    private static readonly int[] loops = [0, 9, 12, 14];

    public static TheoryData<int> SoundNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n < SoundBank.soundCount; n++)
        {
            data.Add(n);
        }
        return data;
    }

    public static TheoryData<int> LoopNumbers() => [.. loops];

    [Theory]
    [MemberData(nameof(SoundNumbers))]
    public void Every_sound_is_audible_loops_as_it_is_played_and_is_the_same_on_every_run(int n)
    {
        var clip = clips[n];
        Assert.Contains(clip.sampleRate, new[] { 22050, 44100 });
        Assert.Equal(loops.Contains(n), clip.loop);
        Assert.InRange(clip.length, 0.03f, 16f);
        // The cast to int matters: Math.Abs on a short throws for -32768. The peak must exceed
        // 32767 / 8, which is 4095 in whole numbers.
        Assert.True(clip.samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 8, "too quiet");
        // Catches a clip that passes the peak check with one spike. A single sample of 10000 among
        // 10000 samples gives an RMS of only 100.
        Assert.True(Rms(clip.samples) > 500, "mostly silent");
        if (!clip.loop)
        {
            // A one-shot that starts or stops away from zero clicks.
            Assert.InRange(clip.samples[0], (short)-64, (short)64);
            Assert.InRange(clip.samples[^1], (short)-64, (short)64);
        }
        // Generates the sound again and compares it with the shared copy, so synthesis that
        // depends on unseeded randomness or leftover state fails.
        Assert.Equal(clip.samples, SoundBank.Create(n).samples);
    }

    [Theory]
    [MemberData(nameof(LoopNumbers))]
    public void Loops_join_end_to_start_without_a_click(int n)
    {
        short[] s = clips[n].samples;
        int len = s.Length;
        // The run loop, number 9, is exempt from the five-second minimum that applies to the
        // tunes.
        if (n != 9)
        {
            Assert.InRange(clips[n].length, 5f, 16f);
        }

        // Wrapped round, the join must look like any other place near it: no jump and no kink in the slope.
        int At(int i) => s[((i % len) + len) % len];
        // Step(-1) is the join itself, the change from the last sample to the first.
        int Step(int i) => Math.Abs(At(i + 1) - At(i));
        // The second difference, which is 0 on a straight line: for 10, 20, 30 it is 30 - 40 + 10.
        // It exposes a sudden change of slope even where the step is small.
        int Bend(int i) => Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1));
        int nearStep = 0;
        int nearBend = 0;
        for (int i = -200; i < 200; i++)
        {
            if (i != -1)
            {
                nearStep = Math.Max(nearStep, Step(i));
            }
            // Both of these bends span the join: Bend(-1) reads samples -2 to 0 and Bend(0) reads
            // -1 to 1. Counting them as nearby would let a bad join excuse itself.
            if (i != -1 && i != 0)
            {
                nearBend = Math.Max(nearBend, Bend(i));
            }
        }
        // The slack of 16 keeps a join in a very quiet passage, where nearby steps are close to 0,
        // from failing over tiny differences.
        Assert.True(Step(-1) <= nearStep + 16, $"join step {Step(-1)}, nearby at most {nearStep}");
        Assert.True(Math.Max(Bend(-1), Bend(0)) <= nearBend + 16, $"join bend {Math.Max(Bend(-1), Bend(0))}, nearby at most {nearBend}");
    }

    [Fact]
    public void Every_sound_is_different_from_every_other()
    {
        Assert.Equal(17, clips.Length);
        for (int a = 0; a < clips.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no clip with itself: 136 pairs for 17
            // clips.
            for (int b = a + 1; b < clips.Length; b++)
            {
                Assert.False(clips[a].samples.AsSpan().SequenceEqual(clips[b].samples), $"{a} and {b} are the same");
            }
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(14)]
    public void Wav_is_a_canonical_mono_16_bit_pcm_file_of_the_samples(int n)
    {
        var clip = clips[n];
        byte[] wav = WavEncoder.Encode(new AudioClip(clip.name, clip.samples, clip.sampleRate));
        var w = wav.AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), w[..4].ToArray());
        // The RIFF size field leaves out the first 8 bytes, the tag and the field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), w[8..16].ToArray());
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(w[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[22..]));
        Assert.Equal(clip.sampleRate, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));
        // Bytes per second: one channel of 2 bytes per sample.
        Assert.Equal(clip.sampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(w[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));
        Assert.Equal("data"u8.ToArray(), w[36..40].ToArray());
        Assert.Equal(clip.samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));
        var decoded = new short[clip.samples.Length];
        for (int i = 0; i < decoded.Length; i++)
        {
            // Samples follow the 44-byte header at 2 bytes each, so sample 3 starts at byte 50.
            decoded[i] = BinaryPrimitives.ReadInt16LittleEndian(w[(44 + 2 * i)..]);
        }
        Assert.Equal(clip.samples, decoded);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(17)]
    public void Numbers_outside_0_to_16_have_no_sound(int n) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Create(n));

    private static double Rms(short[] s)
    {
        double sum = 0;
        foreach (short v in s)
        {
            // Squares are summed as double, since an int total would overflow after a few loud
            // samples.
            sum += (double)v * v;
        }
        return Math.Sqrt(sum / s.Length);
    }
}
