namespace Vantorix.Platform.Audio;

/// <summary>Plays sources. The engine calls <see cref="Update"/> once a frame so volumes follow the sources.</summary>
public interface IAudioMixer
{
    /// <summary>The player's volumes, applied to every source.</summary>
    AudioLevels levels { get; }

    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    void Update();

    /// <summary>Holds every playing source where it is; sources played after this start as usual.</summary>
    void Pause();

    /// <summary>Lets the held sources go on from where they stood.</summary>
    void Resume();
}
