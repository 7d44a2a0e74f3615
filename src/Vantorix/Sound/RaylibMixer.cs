using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorix.Platform.Audio;
using RSound = Raylib_cs.Sound;

namespace Vantorix.Sound;

/// <summary>
/// Plays sources through Raylib's audio device. One-shots are sounds made once per clip from its samples,
/// with aliases when several sources play the same clip at once; looping sources stream the clip's WAV
/// data from memory with looping on, so the loop closes without a click. Volumes follow the sources and
/// the player's levels every frame.
/// </summary>
internal sealed unsafe class RaylibMixer : IAudioMixer, IDisposable
{
    /// <summary>
    /// Ends in a zero byte because the loader takes it as a C string.
    /// </summary>
    private static readonly byte[] wavType = ".wav\0"u8.ToArray();

    /// <summary>
    /// Closing the device can keep the sound server's client busy for most of a second (PulseAudio winding its
    /// stream down), so a closing game does not wait for it; a device opened later in the process waits instead.
    /// </summary>
    private static Task closing = Task.CompletedTask;

    private readonly Dictionary<AudioClip, ClipSounds> clips = new();
    /// <summary>
    /// A stopped source keeps its stream here, so playing the same clip again needs no new load.
    /// </summary>
    private readonly Dictionary<AudioSource, LoopStream> loops = new();
    /// <summary>
    /// Holds at most one voice per source, because Play stops the source before adding one.
    /// </summary>
    private readonly List<Voice> voices = new();

    private RaylibMixer()
    {
    }

    /// <summary>Opens the audio device; without one, a silent mixer that still keeps time.</summary>
    public static IAudioMixer Create(TextWriter log)
    {
        closing.Wait();
        AlsaQuiet.Apply();
        // Raylib's own notices stay quiet; the missing device is one line of ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibMixer();
        }
        log.WriteLine("Vantorix: no audio device; playing silently");
        return new SilentMixer();
    }

    public AudioLevels levels { get; } = new();

    public void Play(AudioSource source)
    {
        var clip = source.clip;
        if (clip is null || clip.samples.Length == 0)
        {
            return;
        }
        // Also releases the source's old slot, so replaying a one-shot can take the same sound
        // again instead of making an alias.
        Stop(source);
        var sounds = SoundsOf(clip);
        var volume = levels.Of(source);
        if (source.loop)
        {
            var stream = StreamOf(source, sounds);
            Raylib.SetMusicVolume(stream.music, volume);
            Raylib.PlayMusicStream(stream.music);
            // Index -1 means no sound slot; test the stream before using the index.
            voices.Add(new Voice(source, sounds, -1, stream, false));
            return;
        }
        var index = sounds.FreeSound();
        var sound = sounds.sounds[index];
        // Reserves the slot for as long as the voice exists, including while it is paused and
        // Raylib no longer reports it as playing.
        sounds.inUse[index] = true;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        voices.Add(new Voice(source, sounds, index, null, false));
    }

    public void Stop(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].source == source)
            {
                Halt(voices[i]);
                voices.RemoveAt(i);
            }
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.source == source)
            {
                return v.held || (v.stream is { } s ? Raylib.IsMusicStreamPlaying(s.music) : Raylib.IsSoundPlaying(v.sounds.sounds[v.index]));
            }
        }
        return false;
    }

    public void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // Tested before held, so the voice of an object that is gone is dropped even during a
            // pause.
            if (v.source.gameObject.IsGone)
            {
                Halt(v);
                voices.RemoveAt(i);
                continue;
            }
            // Without this, a paused one-shot would look finished below and lose its slot, leaving
            // Resume nothing to continue.
            if (v.held)
            {
                continue;
            }
            var volume = levels.Of(v.source);
            if (v.stream is { } s)
            {
                // Refills the stream's buffers; if these calls stop, the music runs dry.
                Raylib.UpdateMusicStream(s.music);
                Raylib.SetMusicVolume(s.music, volume);
                continue;
            }
            var sound = v.sounds.sounds[v.index];
            if (!Raylib.IsSoundPlaying(sound))
            {
                v.sounds.inUse[v.index] = false;
                voices.RemoveAt(i);
                continue;
            }
            Raylib.SetSoundVolume(sound, volume);
        }
    }

    public void Pause()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.held)
            {
                continue;
            }
            if (v.stream is { } s)
            {
                Raylib.PauseMusicStream(s.music);
            }
            else if (Raylib.IsSoundPlaying(v.sounds.sounds[v.index]))
            {
                Raylib.PauseSound(v.sounds.sounds[v.index]);
            }
            else
            {
                // The one-shot has ended but Update has not removed it yet; left unheld, it gives
                // up its slot on the next Update.
                continue;
            }
            // Voice is a value type, so the changed copy has to be written back to the list.
            voices[i] = v with { held = true };
        }
    }

    public void Resume()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.held)
            {
                continue;
            }
            if (v.stream is { } s)
            {
                Raylib.ResumeMusicStream(s.music);
            }
            else
            {
                Raylib.ResumeSound(v.sounds.sounds[v.index]);
            }
            voices[i] = v with { held = false };
        }
    }

    /// <summary>
    /// Silences a voice and frees its slot but leaves it in the list; callers remove it themselves,
    /// which lets Dispose call this inside a foreach.
    /// </summary>
    private static void Halt(in Voice v)
    {
        if (v.stream is { } s)
        {
            Raylib.StopMusicStream(s.music);
            return;
        }
        Raylib.StopSound(v.sounds.sounds[v.index]);
        v.sounds.inUse[v.index] = false;
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            clips.Add(clip, sounds);
        }
        return sounds;
    }

    /// <summary>
    /// Expects the source to be stopped already, as Play ensures, since a stream for a different
    /// clip is unloaded here.
    /// </summary>
    private LoopStream StreamOf(AudioSource source, ClipSounds sounds)
    {
        if (loops.TryGetValue(source, out var stream))
        {
            if (stream.clip == sounds.clip)
            {
                return stream;
            }
            Raylib.UnloadMusicStream(stream.music);
        }
        Music music;
        // Pinning covers just the call, which is enough for the type string; the WAV bytes are
        // read later too, and so live in native memory.
        fixed (byte* type = wavType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)sounds.wavData, sounds.wavLength);
        }
        // Set before the record is built, because Music is a struct and the record keeps a copy.
        music.Looping = true;
        stream = new LoopStream(sounds.clip, music);
        loops[source] = stream;
        return stream;
    }

    public void Dispose()
    {
        foreach (var v in voices)
        {
            Halt(v);
        }
        voices.Clear();
        foreach (var stream in loops.Values)
        {
            Raylib.UnloadMusicStream(stream.music);
        }
        loops.Clear();
        foreach (var sounds in clips.Values)
        {
            sounds.Dispose();
        }
        clips.Clear();
        closing = Task.Run(Raylib.CloseAudioDevice);
    }

    private readonly record struct Voice(AudioSource source, ClipSounds sounds, int index, LoopStream? stream, bool held);

    private sealed record LoopStream(AudioClip clip, Music music);

    /// <summary>A clip's samples and WAV bytes in native memory, and the sounds made from them.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly Wave wave;

        /// <summary>
        /// Makes two native copies: bare samples for one-shots and an encoded WAV for streams. A
        /// clip of 1000 samples takes 2000 bytes for the first and 2044 for the second.
        /// </summary>
        public ClipSounds(AudioClip clip)
        {
            this.clip = clip;
            var samples = clip.samples;
            var pcm = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
            samples.AsSpan().CopyTo(new Span<short>(pcm, samples.Length));
            wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            // Slot 0 is the one loaded sound; later slots are aliases that share its samples.
            sounds.Add(Raylib.LoadSoundFromWave(wave));
            inUse.Add(false);
            // The music stream reads straight from this memory for as long as it plays.
            var bytes = WavEncoder.Encode(clip);
            wavLength = bytes.Length;
            wavData = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>((void*)wavData, bytes.Length));
        }

        public AudioClip clip { get; }
        public List<RSound> sounds { get; } = new();
        public List<bool> inUse { get; } = new();
        public nint wavData { get; }
        public int wavLength { get; }

        /// <summary>A sound of this clip that is not playing, made as an alias of the first if needed.</summary>
        public int FreeSound()
        {
            for (var i = 0; i < sounds.Count; i++)
            {
                if (!inUse[i] && !Raylib.IsSoundPlaying(sounds[i]))
                {
                    return i;
                }
            }
            // Three sources playing one clip together use slots 0, 1 and 2; the list stays that
            // long, and later calls reuse whichever slot is free.
            sounds.Add(Raylib.LoadSoundAlias(sounds[0]));
            inUse.Add(false);
            return sounds.Count - 1;
        }

        public void Dispose()
        {
            // Aliases go first because they use the sample data that unloading slot 0 frees.
            for (var i = sounds.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(sounds[i]);
            }
            if (sounds.Count > 0)
            {
                Raylib.UnloadSound(sounds[0]);
            }
            sounds.Clear();
            NativeMemory.Free(wave.Data);
            NativeMemory.Free((void*)wavData);
        }
    }
}
