namespace Vantorix.Platform.Audio;

/// <summary>Plays sources. The engine calls <see cref="Update"/> once a frame so volumes follow the sources.</summary>
public interface IAudioMixer
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    void Update();
}
