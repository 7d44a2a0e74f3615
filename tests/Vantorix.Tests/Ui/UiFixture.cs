using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Input;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Services;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Ui;

/// <summary>
/// A screen with a text field, two buttons side by side under it, and a dialog (hidden at first) holding
/// one button; every press is written to <see cref="log"/>.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public const float dt = GameFrame.time;

    private readonly Services services = TestServices.Create();

    public UiFixture(bool dialogCloses = true)
    {
        engine = new Engine(services, new RecordingMixer());
        engine.RegisterScene("ui", s =>
        {
            counter = s.CreateObject("Taps").AddComponent<TapCounter>();
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            field = Element<TextField>(s, canvas, "Field", new Vector2(0f, 200f), new Vector2(500f, 90f));
            field.onSubmit = () => log.Add("submit");
            left = Button(s, canvas, "Left", new Vector2(-200f, 0f));
            right = Button(s, canvas, "Right", new Vector2(200f, 0f));

            dialogObject = s.CreateObject("Dialog", canvas);
            dialog = dialogObject.AddComponent<ModalDialog>();
            if (dialogCloses)
            {
                dialog.onClose = () => dialogObject.SetActive(false);
            }
            ok = Button(s, dialogObject, "Ok", new Vector2(0f, -300f));
            dialogObject.SetActive(false);
        });
        engine.LoadScene("ui");
    }

    private TapCounter counter = null!;

    public Engine engine { get; }
    public List<string> log { get; } = new();
    public TextField field { get; private set; } = null!;
    public Button left { get; private set; } = null!;
    public Button right { get; private set; } = null!;
    public Button ok { get; private set; } = null!;
    public ModalDialog dialog { get; private set; } = null!;
    public GameObject dialogObject { get; private set; } = null!;

    public EventSystem ui => engine.ui;
    public InputState input => engine.input;

    /// <summary>A canvas point (origin centre, y up) as the host reports the pointer.</summary>
    public static Vector2 At(float x, float y) => EventSystem.ToReference(new Vector2(x, y));

    public Button Button(Scene s, GameObject parent, string name, Vector2 at)
    {
        var b = Element<Button>(s, parent, name, at, new Vector2(300f, 100f));
        b.onClick = () => log.Add(name);
        return b;
    }

    public static T Element<T>(Scene s, GameObject parent, string name, Vector2 at, Vector2 size) where T : Selectable, new()
    {
        var go = s.CreateObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0f);
        var e = go.AddComponent<T>();
        e.size = size;
        return e;
    }

    /// <summary>One frame with some keys pressed and some characters typed; returns the taps it made.</summary>
    public int Frame(string typed = "", params UiKey[] keys)
    {
        foreach (var k in keys)
        {
            input.Press(k);
        }
        foreach (var c in typed)
        {
            input.Type(c);
        }
        engine.Frame(dt);
        return counter.taps;
    }

    /// <summary>Plays a pointer script to its end, one step a frame; returns the taps it made.</summary>
    public int Play(ScriptedPointer pointer)
    {
        var taps = 0;
        while (!pointer.done)
        {
            pointer.Apply(input);
            taps += Frame();
        }
        return taps;
    }

    public void Dispose() => services.Dispose();
}

/// <summary>Counts the frame's taps from inside the frame, where game code reads them.</summary>
internal sealed class TapCounter : Component
{
    public int taps;

    protected internal override void OnFrame() => taps = engine.input.touchesBegan;
}
