using Vantorix.Platform.Core;

namespace Vantorix.Platform.Audio;

/// <summary>A player of one clip at a time; the mixer follows its volume every frame.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>Music follows the music volume; everything else the sound volume.</summary>
    public bool music;

    public bool isPlaying => engine.audio.IsPlaying(this);

    public void Play()
    {
        if (clip is not null)
        {
            engine.audio.Play(this);
        }
    }

    public void Stop() => engine.audio.Stop(this);

    internal override void OnRemoved() => engine.audio.Stop(this);
}
