/*
 * Tests the text GlobalEditorScript.PrintEditor writes to the development log for the tagged
 * objects of a scene. Editor loads a scene filled by the test's callback, adds the script and
 * keeps the in-memory log; the test then calls PrintEditor and compares the log as a whole. Placed
 * makes the tagged objects with a position and a sorting order, the values that end up in the
 * printed line.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Tools;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Tools;

public class GlobalEditorScriptTests
{
    private sealed class Editor
    {
        public readonly Engine engine;
        public readonly MemoryDevLog log;
        public GlobalEditorScript script = null!;
        public Scene scene = null!;

        public Editor(Action<Scene> build)
        {
            var services = TestServices.Create();
            log = (MemoryDevLog)services.DevLog;
            // Drops what creating the services may have logged, since the tests compare the entire
            // list of lines.
            log.Clear();
            engine = new Engine(services, new RecordingMixer());
            // The callback runs on loading the scene, so scene and script stay null until then.
            // The script's object is created after the test's own objects.
            engine.RegisterScene("Test", s =>
            {
                scene = s;
                build(s);
                script = s.CreateObject("Editor").AddComponent<GlobalEditorScript>();
            });
            engine.LoadScene("Test");
            engine.Frame(0f);
        }
    }

    /// <summary>
    /// The tag doubles as the object's name. The position is set after parenting and is the scene
    /// position, not an offset from the parent.
    /// </summary>
    private static GameObject Placed(Scene scene, string tag, Vector3 position, int order, GameObject? parent = null)
    {
        var go = scene.CreateObject(tag, parent);
        go.tag = tag;
        go.transform.position = position;
        go.AddComponent<SpriteRenderer>().sortingOrder = order;
        return go;
    }

    [Fact]
    public void A_scene_without_the_kinds_writes_one_empty_message()
    {
        var editor = new Editor(s => Placed(s, GameTags.LevelGround, Vector3.Zero, 1));
        editor.script.PrintEditor();
        // With no object to print there is still one message, an empty one, not an empty log.
        Assert.Equal([""], editor.log.Lines);
    }

    [Fact]
    public void Lines_follow_the_kind_order_and_are_joined_end_to_end()
    {
        var editor = new Editor(s =>
        {
            // Created before the box, printed after it: kinds go in their fixed order.
            Placed(s, GameTags.Trump, new Vector3(1f, 2f, 3f), 0);
            // Covers number forms: seven significant digits survive, 1234567.8 is printed as
            // 1234568, and negative zero keeps its sign.
            Placed(s, GameTags.Coin, new Vector3(0.1234567f, 1234567.8f, -0f), -4);
            Placed(s, GameTags.Box, new Vector3(12.5f, -3f, 0f), 2);
            // Spikes are active and have a sprite, yet are missing from the expected text: their
            // tag is not among the printed kinds. The toxic object below is missing too, and it is
            // inactive.
            Placed(s, GameTags.Spikes, new Vector3(5f, 5f, 0f), 1);
            Placed(s, GameTags.Toxic, new Vector3(8f, 0f, 0f), 1).SetActive(false);
            // A child is printed where it stands in the scene.
            var fence = s.CreateObject("Fences");
            fence.transform.position = new Vector3(10f, 1f, 0f);
            Placed(s, GameTags.Fence, new Vector3(10.25f, 0.5f, 0f), 7, fence);
        });
        editor.script.PrintEditor();
        Assert.Equal(
            ["Create(box, 12.5, -3, 0, 2);Create(coin, 0.1234567, 1234568, -0, -4);Create(fence, 10.25, 0.5, 0, 7);Create(trump, 1, 2, 3, 0);"],
            editor.log.Lines);
    }

    [Fact]
    public void A_printed_object_without_a_sprite_is_named_in_the_error()
    {
        // Name and tag differ here on purpose of the check: the message must carry the object's
        // name, Crate, and not its tag.
        var editor = new Editor(s => s.CreateObject("Crate").tag = GameTags.Box);
        var error = Assert.Throws<InvalidOperationException>(editor.script.PrintEditor);
        Assert.Contains("'Crate'", error.Message);
    }
}
