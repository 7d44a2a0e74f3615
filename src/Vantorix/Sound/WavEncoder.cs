/*
 * Builds the 44-byte header and then the samples in one array, at fixed offsets and in
 * little-endian order as the format requires, so the result can be loaded like a file.
 */
using System.Buffers.Binary;
using Vantorix.Platform.Audio;

namespace Vantorix.Sound;

/// <summary>A clip as a mono 16-bit PCM WAV file in memory.</summary>
internal static class WavEncoder
{
    public const int headerSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        var dataSize = clip.samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // File size less the 8 bytes of this tag and length: 44 + dataSize - 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.sampleRate);
        // Bytes per second: one channel of two bytes, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < clip.samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], clip.samples[i]);
        }
        return bytes;
    }
}
