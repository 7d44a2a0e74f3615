using System.Diagnostics;

namespace Vantorix.Platform.Audio;

/// <summary>
/// A mixer without a device: it plays nothing but keeps time, so that a one-shot ends after its length,
/// and records every play for tests and the headless run.
/// </summary>
public sealed class RecordingMixer : IAudioMixer
{
    private readonly List<(AudioSource source, double endsAt)> playing = new();
    private readonly Func<double> clock;

    public RecordingMixer(Func<double>? clock = null)
    {
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
    }

    /// <summary>Names of the clips played, in order (kept only when <see cref="record"/> is set).</summary>
    public List<string> played { get; } = new();

    public bool record = true;
    public int playCount { get; private set; }

    public void Play(AudioSource source)
    {
        if (source.clip is null)
        {
            return;
        }
        Stop(source);
        playCount++;
        if (record)
        {
            played.Add(source.clip.name);
        }
        playing.Add((source, source.loop ? double.PositiveInfinity : clock() + source.clip.length));
    }

    public void Stop(AudioSource source)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].source == source)
            {
                playing.RemoveAt(i);
            }
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        foreach (var (s, endsAt) in playing)
        {
            if (s == source)
            {
                return endsAt > clock();
            }
        }
        return false;
    }

    public void Update()
    {
        var now = clock();
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].endsAt <= now)
            {
                playing.RemoveAt(i);
            }
        }
    }
}
