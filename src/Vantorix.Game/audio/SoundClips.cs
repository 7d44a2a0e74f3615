using Vantorix.Platform.Audio;

namespace Vantorix.Game.Audio;

/// <summary>The synthesised clips of sound numbers 0..16, made once per process (they never change).</summary>
public static class SoundClips
{
    private static readonly Lazy<AudioClip[]> clips = new(Create);

    public static IReadOnlyList<AudioClip> all => clips.Value;

    private static AudioClip[] Create()
    {
        var synth = SoundBank.CreateAll();
        var result = new AudioClip[synth.Length];
        for (var i = 0; i < synth.Length; i++)
        {
            result[i] = new AudioClip(synth[i].name, synth[i].samples, synth[i].sampleRate);
        }
        return result;
    }
}
