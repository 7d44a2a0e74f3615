/*
 * Checks which audio source SManager gives each sound, how it fades music, and that it outlives a
 * scene change. Manager loads the first of two identical scenes, runs one frame and finds the
 * component by tag; the tests then call it directly and inspect its sources. Fades move only when
 * frames run, so their timing is counted in engine frames.
 */
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Audio;

public class SManagerTests
{
    private static (Platform.Core.Engine engine, SManager sm) Manager()
    {
        var engine = new Platform.Core.Engine(TestServices.Create(), new RecordingMixer());
        engine.RegisterScene("a", Build);
        // Both scenes hold a manager, so loading the second one brings in the duplicate that the
        // survival test needs.
        engine.RegisterScene("b", Build);
        engine.LoadScene("a");
        engine.Frame(GameFrame.time);
        return (engine, engine.scene.FindWithTag(GameTags.SManager)!.GetComponent<SManager>()!);
    }

    private static void Build(Scene s)
    {
        var go = s.CreateObject("SManager");
        go.tag = GameTags.SManager;
        // The nested batch fills the sound list before the component's OnCreate runs. Clips are
        // named after their index, so a test can tell from the name which sound reached a source.
        s.Build(_ =>
        {
            var sm = go.AddComponent<SManager>();
            for (var i = 0; i < 17; i++)
            {
                sm.sounds.Add(new AudioClip("s" + i, new short[4410], 44100));
            }
        });
    }

    [Fact]
    public void One_shots_use_source_one_first_then_rotate_two_three_four()
    {
        var (_, sm) = Manager();
        var used = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The counter is read before each call, so it names the source about to be used. The
            // fifth sound goes back to source 2, not 1, so source 1 is outside the rotation.
            used.Add(sm.soundSourcesCounter);
            sm.PlayRealSound(1, 1, 1f, false, false, false, false);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 2 }, used);
        Assert.Equal("s1", sm.soundSources[2].clip!.name);
    }

    [Fact]
    public void Race_music_fades_in_to_point_two_in_one_second_and_menu_music_stops_the_fade()
    {
        var (engine, sm) = Manager();
        sm.PlayRealSound(0, 1, 1f, false, false, false, false);
        Assert.Equal(0f, sm.soundSources[0].volume);
        for (var i = 0; i < 30; i++)
        {
            engine.Frame(GameFrame.time);
        }
        // Thirty frames bring the volume to half of 0.2, which shows an even rise. The sixty that
        // follow outlast the fade, so the later check also shows that the volume stops at 0.2.
        Assert.Equal(0.1f, sm.soundSources[0].volume, 2);
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(GameFrame.time);
        }
        Assert.Equal(0.2f, sm.soundSources[0].volume, 5);
        Assert.True(sm.soundSources[0].loop);
        sm.PlayRealSound(14, 1, 1f, false, false, false, false);
        Assert.False(sm.isPlayScenePlaying);
        Assert.Equal("s14", sm.soundSources[0].clip!.name);
    }

    [Fact]
    public void Run_loop_plays_on_source_one_and_stop_sound_stops_it()
    {
        var (_, sm) = Manager();
        sm.PlayRealSound(9, 1, 1f, false, false, false, false);
        Assert.True(sm.soundSources[1].isPlaying);
        sm.StopSound();
        Assert.False(sm.soundSources[1].isPlaying);
    }

    [Fact]
    public void Stop_finish_before_any_finish_sound_stops_the_music()
    {
        var (_, sm) = Manager();
        sm.PlayRealSound(12, 1, 1f, false, false, false, false);
        // No finish sound has been played yet, so this covers the call in the manager's starting
        // state: source 0 must still fall silent.
        sm.StopFinish();
        Assert.False(sm.soundSources[0].isPlaying);
    }

    [Fact]
    public void The_manager_survives_a_scene_load_and_the_copy_removes_itself()
    {
        var (engine, sm) = Manager();
        engine.LoadScene("b");
        engine.Frame(GameFrame.time);
        engine.Frame(GameFrame.time);
        var found = new List<GameObject>();
        engine.scene.FindAllWithTag(GameTags.SManager, found);
        // Single shows that only one manager is left, and Same that it is the first one and not
        // the new scene's copy.
        Assert.Same(sm.gameObject, Assert.Single(found));
        Assert.Equal(SManager.maximumSoundSources, sm.soundSources.Length);
    }
}
