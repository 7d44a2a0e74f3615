using Vantorix.Game.Common;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Audio;

/// <summary>
/// Plays every sound by number on a fixed pool: source 0 music, 1 the run loop, 2..4 one-shots in
/// rotation. Survives scene loads; a copy brought by a later scene removes itself.
/// </summary>
public sealed class SManager : Component
{
    public const int maximumSoundSources = 6;
    public const float soundSpeed = 0.2f;
    public const float maximumSoundVolume = 0.2f;

    /// <summary>Clip of each sound number (0..16).</summary>
    public List<AudioClip?> sounds = new();

    public AudioSource[] soundSources = Array.Empty<AudioSource>();
    public int soundSourcesCounter = 1;
    public float soundVolume;
    public bool isPlayScenePlaying;
    public int finishSource;

    /// <summary>The surviving manager of this game (one per engine, so that separate games never share one).</summary>
    public SManager? instance => SceneSingleton.Live<SManager>(engine);

    public SManager? Instance => instance;

    protected override void OnCreate()
    {
        if (!SceneSingleton.Claim(this))
        {
            return;
        }
        InitSounds();
    }

    public void InitSounds()
    {
        soundSources = new AudioSource[maximumSoundSources];
        for (var i = 0; i < maximumSoundSources; i++)
        {
            soundSources[i] = gameObject.AddComponent<AudioSource>();
        }
        // Source 0 carries the tunes; the player's music volume applies to it alone.
        soundSources[0].music = true;
        soundSourcesCounter = 1;
    }

    protected override void OnFrame()
    {
        if (!isPlayScenePlaying || soundSources.Length == 0)
        {
            return;
        }
        soundVolume = MathF.Min(soundVolume + soundSpeed * Time.deltaTime, maximumSoundVolume);
        soundSources[0].volume = soundVolume;
    }

    /// <summary>Plays a sound by number: the one way the game's components ask for a sound.</summary>
    public void PlaySound(int soundNumber) => PlayRealSound(soundNumber, 1, 1f, false, false, false, false);

    public void PlayRealSound(int soundNumber, int currentLevel, float currentPitch, bool isStartCutScene,
        bool pregenerationMode, bool soundWasPlayed, bool banSpawnSound)
    {
        if (soundSources.Length == 0)
        {
            return;
        }
        var clip = soundNumber >= 0 && soundNumber < sounds.Count ? sounds[soundNumber] : null;
        switch (soundNumber)
        {
            case Sounds.raceMusic:
                soundSources[0].volume = 0f;
                soundVolume = 0f;
                isPlayScenePlaying = true;
                PlayOn(soundSources[0], clip, true);
                return;
            case Sounds.runLoop:
                soundSources[1].volume = 1f;
                PlayOn(soundSources[1], clip, true);
                return;
            case Sounds.resultsMusic:
            case Sounds.menuMusic:
                soundSources[0].volume = 0.2f;
                isPlayScenePlaying = false;
                PlayOn(soundSources[0], clip, true);
                return;
            case Sounds.finish:
                finishSource = soundSourcesCounter;
                break;
        }
        var s = soundSourcesCounter;
        soundSources[s].volume = 1f;
        PlayOn(soundSources[s], clip, false);
        soundSourcesCounter = s + 1 > 4 ? 2 : s + 1;
    }

    /// <summary>A number without a clip plays nothing, and leaves the source as it was.</summary>
    private static void PlayOn(AudioSource source, AudioClip? clip, bool loop)
    {
        if (clip is null)
        {
            return;
        }
        source.clip = clip;
        source.loop = loop;
        source.Play();
    }

    public void StopSound() => Stop(1);

    public void StopFinish() => Stop(finishSource);

    public void StopBackground() => Stop(0);

    public void SetVolume(int sSource, float volume)
    {
        if (sSource >= 0 && sSource < soundSources.Length)
        {
            soundSources[sSource].volume = volume;
        }
    }

    private void Stop(int source)
    {
        if (source >= 0 && source < soundSources.Length)
        {
            soundSources[source].Stop();
        }
    }
}
