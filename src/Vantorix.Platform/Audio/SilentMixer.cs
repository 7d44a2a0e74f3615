using System.Diagnostics;

namespace Vantorix.Platform.Audio;

/// <summary>
/// A mixer without a device (a headless run, or a machine with no sound): it plays nothing but keeps time,
/// so that a one-shot ends after its length and a held one resumes where it was.
/// </summary>
public sealed class SilentMixer : IAudioMixer
{
    private readonly List<Voice> playing = new();
    private readonly Func<double> clock;

    public SilentMixer(Func<double>? clock = null)
    {
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
    }

    public AudioLevels levels { get; } = new();

    /// <summary>Sources held by <see cref="Pause"/>.</summary>
    public int heldCount
    {
        get
        {
            var n = 0;
            foreach (var v in playing)
            {
                n += v.heldAt is null ? 0 : 1;
            }
            return n;
        }
    }

    public void Play(AudioSource source)
    {
        if (source.clip is null)
        {
            return;
        }
        Stop(source);
        playing.Add(new Voice(source, source.loop ? double.PositiveInfinity : clock() + source.clip.length, null));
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
        foreach (var v in playing)
        {
            if (v.source == source)
            {
                return v.heldAt is not null || v.endsAt > clock();
            }
        }
        return false;
    }

    /// <summary>What a playing source is heard at (0 when it is not playing or is held).</summary>
    public float Volume(AudioSource source)
    {
        foreach (var v in playing)
        {
            if (v.source == source && v.heldAt is null)
            {
                return levels.Of(source);
            }
        }
        return 0f;
    }

    public void Update()
    {
        var now = clock();
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].heldAt is null && playing[i].endsAt <= now)
            {
                playing.RemoveAt(i);
            }
        }
    }

    public void Pause()
    {
        var now = clock();
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i].heldAt is null && playing[i].endsAt > now)
            {
                playing[i] = playing[i] with { heldAt = now };
            }
        }
    }

    public void Resume()
    {
        var now = clock();
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i].heldAt is { } at)
            {
                playing[i] = playing[i] with { endsAt = playing[i].endsAt + (now - at), heldAt = null };
            }
        }
    }

    private readonly record struct Voice(AudioSource source, double endsAt, double? heldAt);
}
