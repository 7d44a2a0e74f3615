using System.Buffers.Binary;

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

    /// <summary>A canonical RIFF WAVE file: PCM, one channel, 16 bits, little-endian.</summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        int dataSize = samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[headerSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        }
        return wav;
    }
}
