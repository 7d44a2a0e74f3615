using Vantorix.Game.Common;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Frontend;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Scenes;

public class DialogBackdropTests
{
    /// <summary>How opaque the dim under a dialog must be for the labels and racers behind it not to read.</summary>
    private const float unreadable = 0.75f;

    public static TheoryData<string> Scenes => new() { SceneNames.Main, SceneNames.Level };

    /// <summary>
    /// Every dialog of both scenes (game over and the prompt included) lays a dim over the whole screen before
    /// anything of its own, dark and opaque enough that what lies behind does not read, and its panel lets
    /// nothing through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_dialog_dims_the_whole_screen_behind_it(string name)
    {
        var scene = name == SceneNames.Main ? new MenuFixture().engine.scene : new RaceRun(seed: 3).engine.scene;
        var dialogs = scene.allObjects.Where(o => o.GetComponent<ModalDialog>() is not null).ToList();
        Assert.True(dialogs.Count >= (name == SceneNames.Main ? 5 : 4), string.Join(", ", dialogs.Select(d => d.name)));

        foreach (var dialog in dialogs)
        {
            var dim = dialog.GetComponent<UiImage>() ?? dialog.transform.GetChild(0).gameObject.GetComponent<UiImage>();
            Assert.True(dim is not null, dialog.name + " has no dim under it");
            Assert.Equal(Canvas.referenceWidth, dim!.size.X);
            Assert.Equal(Canvas.referenceHeight, dim.size.Y);
            Assert.True(dim.color.a >= unreadable, $"{dialog.name}: the dim's alpha is {dim.color.a}");
            Assert.True(0.299f * dim.color.r + 0.587f * dim.color.g + 0.114f * dim.color.b < 0.2f, dialog.name + "'s dim is not dark");
            var images = new List<UiImage>();
            dialog.GetComponentsInChildren(images);
            var panel = images.Where(i => i != dim).MaxBy(i => i.size.X * i.size.Y)!;
            Assert.Equal(1f, panel.color.a);
        }
    }
}
