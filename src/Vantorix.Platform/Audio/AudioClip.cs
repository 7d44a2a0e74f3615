/*
 * Keeps a sound's sample array by reference with its rate, so players can tell when it ends.
 */
namespace Vantorix.Platform.Audio;

/// <summary>Decoded mono 16-bit sound data.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public short[] samples { get; }
    public int sampleRate { get; }
    /// <summary>
    /// Seconds: 22050 samples at 44100 give 0.5.
    /// </summary>
    public float length => samples.Length / (float)sampleRate;
}
