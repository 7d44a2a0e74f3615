namespace Vantorix.Game.Audio;

/// <summary>
/// One note of the synthesiser. The envelope always starts from silence (attack) and falls to silence by the
/// note's end (release), so notes can be laid side by side without clicks.
/// </summary>
internal struct Tone
{
    public Timbre timbre;
    public float frequency;

    /// <summary>Frequency reached by an exponential sweep after <see cref="sweepTime"/>; 0 holds the pitch.</summary>
    public float endFrequency;
    public float sweepTime;
    public float amplitude;
    public float attack;

    /// <summary>Time constant of the exponential decay after the attack; 0 sustains.</summary>
    public float decay;

    /// <summary>Linear fade to zero over the note's last seconds.</summary>
    public float release;
    public float vibratoRate;
    public float vibratoDepth;

    /// <summary>Modulator frequency over carrier frequency, for <see cref="Timbre.Bell"/>.</summary>
    public float modRatio;

    /// <summary>Modulation index at the note's start, for <see cref="Timbre.Bell"/>.</summary>
    public float brightness;

    public static Tone Of(Timbre timbre, float amplitude, float attack, float decay, float release) => new()
    {
        timbre = timbre,
        amplitude = amplitude,
        attack = attack,
        decay = decay,
        release = release,
        modRatio = 1f,
    };

    public readonly Tone At(float hz) => this with { frequency = hz };

    public readonly Tone Sweep(float fromHz, float toHz, float seconds) =>
        this with { frequency = fromHz, endFrequency = toHz, sweepTime = seconds };

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
