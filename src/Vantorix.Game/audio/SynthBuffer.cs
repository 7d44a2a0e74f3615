using System.Runtime.CompilerServices;

namespace Vantorix.Game.Audio;

/// <summary>
/// A mixing buffer for synthesised notes. A circular buffer is one loop period: whatever sounds past its end
/// wraps round to its start, so the loop joins seamlessly whatever rings across the join.
/// </summary>
internal sealed class SynthBuffer
{
    private const int tableSize = 4096;
    private const int phaseFractionBits = 20;
    private const uint phaseFractionMask = (1u << phaseFractionBits) - 1;
    private const int maxOddHarmonics = 8;
    private static readonly float[] sineTable = BuildTable([1f]);
    private static readonly float[] warmTable = BuildTable([0.6f, 0.3f, 0.132f]);

    // pulseTables[h] is a square built from its first h + 1 odd harmonics: one lookup a sample, and no
    // harmonic above Nyquist for the note it is chosen for.
    private static readonly float[][] pulseTables = BuildPulseTables();

    private readonly float[] data;
    private readonly bool circular;
    private uint noiseState;

    public SynthBuffer(int sampleRate, int length, bool circular, uint noiseSeed = 0x9E3779B9u)
    {
        this.sampleRate = sampleRate;
        this.circular = circular;
        data = new float[length];
        noiseState = noiseSeed;
    }

    public readonly int sampleRate;

    public int Length => data.Length;

    public int Samples(double seconds) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Adds a tone starting at sample <paramref name="start"/> and lasting <paramref name="length"/> samples.</summary>
    /// <remarks>Runs only at start-up, so it is compiled optimised at once rather than starting in the slow tier.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTone(int start, int length, in Tone tone)
    {
        float dt = 1f / sampleRate;
        float cyclesToPhase = 4294967296f / sampleRate;
        float frequency = tone.frequency;
        int sweepSamples = tone.endFrequency > 0f ? Math.Max(1, (int)(tone.sweepTime * sampleRate)) : 0;
        float sweepStep = sweepSamples > 0 ? MathF.Pow(tone.endFrequency / tone.frequency, 1f / sweepSamples) : 1f;
        float decayStep = tone.decay > 0f ? MathF.Exp(-dt / tone.decay) : 1f;
        float modDecayStep = tone.decay > 0f ? MathF.Exp(-dt / (tone.decay * 0.5f)) : MathF.Exp(-dt / 0.3f);
        int attackSamples = Math.Max(1, (int)(tone.attack * sampleRate));
        int releaseSamples = Math.Max(1, Math.Min(length, (int)(tone.release * sampleRate)));
        float[] pulse = pulseTables[OddHarmonicsBelowNyquist(Math.Max(frequency, tone.endFrequency)) - 1];
        float[] sine = sineTable;
        float[] warm = warmTable;
        Timbre timbre = tone.timbre;
        float vibratoDepth = tone.vibratoDepth;
        uint vibratoStep = (uint)(tone.vibratoRate * cyclesToPhase);
        float modRatio = tone.modRatio;
        float[] mix = data;

        // Phases are 32-bit fixed point (a full cycle is 2^32): they wrap by themselves, which keeps the
        // loop free of floor() in its dependency chain.
        float gain = tone.amplitude;
        float modIndex = tone.brightness * 0.159f * 4294967296f;
        uint phase = 0;
        uint modPhase = 0;
        uint vibratoPhase = 0;
        int index = Wrap(start);
        for (int k = 0; k < length; k++, index++)
        {
            if (!WrapOn(ref index))
            {
                break;
            }
            float envelope = Envelope(gain, k, length, attackSamples, releaseSamples);
            float wave = timbre switch
            {
                Timbre.Warm => Lookup(warm, phase),
                Timbre.Pulse => Lookup(pulse, phase),
                Timbre.Triangle => Triangle(phase),
                Timbre.Bell => Lookup(sine, phase + (uint)(long)(modIndex * Lookup(sine, modPhase))),
                _ => Lookup(sine, phase),
            };
            mix[index] += envelope * wave;

            float f = frequency;
            if (vibratoDepth > 0f)
            {
                f *= 1f + vibratoDepth * Lookup(sine, vibratoPhase);
                vibratoPhase += vibratoStep;
            }
            phase += (uint)(f * cyclesToPhase);
            modPhase += (uint)(f * modRatio * cyclesToPhase);
            if (k < sweepSamples)
            {
                frequency *= sweepStep;
            }
            gain *= decayStep;
            modIndex *= modDecayStep;
        }
    }

    /// <summary>
    /// Adds band-passed white noise: <paramref name="lowPass"/> and <paramref name="highPass"/> are one-pole
    /// coefficients in (0, 1] (1 lets everything through, 0 for the high-pass keeps everything).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(int start, int length, float amplitude, float attack, float decay, float lowPass, float highPass)
    {
        float dt = 1f / sampleRate;
        float decayStep = decay > 0f ? MathF.Exp(-dt / decay) : 1f;
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        int releaseSamples = Math.Max(1, Math.Min(length, sampleRate / 200));
        float low = 0f;
        float lowOfLow = 0f;
        float gain = amplitude;
        int index = Wrap(start);
        for (int k = 0; k < length; k++, index++)
        {
            if (!WrapOn(ref index))
            {
                break;
            }
            low += lowPass * (NextNoise() - low);
            lowOfLow += highPass * (low - lowOfLow);
            float envelope = Envelope(gain, k, length, attackSamples, releaseSamples);
            data[index] += envelope * (low - lowOfLow);
            gain *= decayStep;
        }
    }

    /// <summary>Scales the mix so that its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public short[] ToPcm(float peak)
    {
        float max = 0f;
        foreach (float v in data)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        float scale = max > 0f ? peak * short.MaxValue / max : 0f;
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(data[i] * scale), -short.MaxValue, short.MaxValue);
        }
        return pcm;
    }

    /// <summary>The gain of sample <paramref name="k"/> of a note: a linear attack, and a linear release over its last samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Envelope(float gain, int k, int length, int attackSamples, int releaseSamples)
    {
        float envelope = gain;
        if (k < attackSamples)
        {
            envelope *= (float)k / attackSamples;
        }
        int left = length - k;
        if (left < releaseSamples)
        {
            envelope *= (float)left / releaseSamples;
        }
        return envelope;
    }

    /// <summary>Keeps a write position inside the buffer: a circular one wraps it, a plain one ends there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool WrapOn(ref int index)
    {
        if (index < data.Length)
        {
            return true;
        }
        if (!circular)
        {
            return false;
        }
        index -= data.Length;
        return true;
    }

    private int Wrap(int start) => circular ? ((start % data.Length) + data.Length) % data.Length : start;

    private float NextNoise()
    {
        // xorshift32: a fixed seed keeps every build's clips bit-identical.
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }

    private int OddHarmonicsBelowNyquist(float frequency)
    {
        int count = 0;
        for (int k = 1; count < maxOddHarmonics && k * frequency < sampleRate * 0.45f; k += 2)
        {
            count++;
        }
        return Math.Max(1, count);
    }

    /// <summary>One period of a wave table at a fixed-point phase, linearly interpolated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lookup(float[] table, uint phase)
    {
        uint i = phase >> phaseFractionBits;
        float frac = (phase & phaseFractionMask) * (1f / (1 << phaseFractionBits));
        float a = table[i];
        return a + frac * (table[i + 1] - a);
    }

    private static float Triangle(uint phase)
    {
        float p = phase * (1f / 4294967296f);
        return p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;
    }

    /// <summary>One period of a sum of harmonics: weights[k] is the amplitude of harmonic k + 1.</summary>
    private static float[] BuildTable(float[] weights)
    {
        // Harmonic k at entry i is the fundamental at entry k·i mod size: one sine per entry in all.
        var fundamental = new double[tableSize];
        for (int i = 0; i < tableSize; i++)
        {
            fundamental[i] = Math.Sin(2 * Math.PI * i / tableSize);
        }
        var table = new float[tableSize + 1];
        for (int i = 0; i < tableSize; i++)
        {
            double sum = 0;
            for (int k = 0; k < weights.Length; k++)
            {
                sum += weights[k] * fundamental[(k + 1) * i % tableSize];
            }
            table[i] = (float)sum;
        }
        table[tableSize] = table[0];
        return table;
    }

    private static float[][] BuildPulseTables()
    {
        var tables = new float[maxOddHarmonics][];
        var weights = new float[2 * maxOddHarmonics - 1];
        for (int h = 0; h < maxOddHarmonics; h++)
        {
            weights[2 * h] = 0.9f / (2 * h + 1);
            tables[h] = BuildTable(weights[..(2 * h + 1)]);
        }
        return tables;
    }
}
