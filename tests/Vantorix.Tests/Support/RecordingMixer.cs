using Vantorix.Platform.Audio;

namespace Vantorix.Tests.Support;

/// <summary>A <see cref="SilentMixer"/> that also keeps the name of every clip played, in order.</summary>
public sealed class RecordingMixer : IAudioMixer
{
    private readonly SilentMixer mixer;

    public RecordingMixer(Func<double>? clock = null) => mixer = new SilentMixer(clock);

    public AudioLevels levels => mixer.levels;

    /// <summary>Names of the clips played, in order (kept only when <see cref="record"/> is set).</summary>
    public List<string> played { get; } = [];

    /// <summary>Whether names are kept; a long run that reads none turns it off and allocates nothing.</summary>
    public bool record = true;

    /// <summary>Sources held by <see cref="Pause"/>.</summary>
    public int heldCount => mixer.heldCount;

    public void Play(AudioSource source)
    {
        if (record && source.clip is not null)
        {
            played.Add(source.clip.name);
        }
        mixer.Play(source);
    }

    public void Stop(AudioSource source) => mixer.Stop(source);

    public bool IsPlaying(AudioSource source) => mixer.IsPlaying(source);

    /// <summary>What a playing source is heard at (0 when it is not playing or is held).</summary>
    public float Volume(AudioSource source) => mixer.Volume(source);

    public void Update() => mixer.Update();

    public void Pause() => mixer.Pause();

    public void Resume() => mixer.Resume();
}
