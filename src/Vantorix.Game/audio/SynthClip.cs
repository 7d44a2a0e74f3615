namespace Vantorix.Game.Audio;

/// <summary>A synthesised sound: mono 16-bit samples at 44100 or 22050 Hz, and whether it is meant to loop.</summary>
public sealed class SynthClip
{
    public SynthClip(string name, short[] samples, int sampleRate, bool loop)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.loop = loop;
    }

    public readonly string name;
    public readonly short[] samples;
    public readonly int sampleRate;

    /// <summary>A loop clip is the whole period: its last sample runs on into its first.</summary>
    public readonly bool loop;

    public float length => samples.Length / (float)sampleRate;
}
