namespace Vantorix.Platform.Audio;

/// <summary>The player's volume settings, which every mixer applies on top of each source's own volume.</summary>
public sealed class AudioLevels
{
    /// <summary>Volume of music sources, 0..1.</summary>
    public float music = 1f;

    /// <summary>Volume of every other source, 0..1.</summary>
    public float sound = 1f;

    public bool muted;

    /// <summary>What a source is heard at: its own volume times its channel's, nothing when muted.</summary>
    public float Of(AudioSource source)
    {
        if (muted)
        {
            return 0f;
        }
        return Unit(source.volume) * Unit(source.music ? music : sound);
    }

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
