using System.Numerics;
using Vantorix.Platform.Input;

namespace Vantorix.Tests.Support;

/// <summary>
/// A pointer played from a script, one step a frame, through the same input fields a host fills: clicks,
/// holds and drags for tests. Positions are reference pixels, origin top left.
/// </summary>
public sealed class ScriptedPointer
{
    private readonly Queue<Step> steps = new();
    private Vector2 at;

    public bool done => steps.Count == 0;

    /// <summary>Press and release at one point (held for one frame, as a person's click is).</summary>
    public ScriptedPointer Click(Vector2 point) => Press(point).Release(point);

    public ScriptedPointer Press(Vector2 point)
    {
        steps.Enqueue(new Step(point, pressed: true, held: true, released: false));
        at = point;
        return this;
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> in even steps over some frames.</summary>
    public ScriptedPointer MoveTo(Vector2 to, int frames)
    {
        var from = at;
        for (var i = 1; i <= frames; i++)
        {
            steps.Enqueue(new Step(Vector2.Lerp(from, to, i / (float)frames), pressed: false, held: true, released: false));
        }
        at = to;
        return this;
    }

    public ScriptedPointer Release(Vector2 point)
    {
        steps.Enqueue(new Step(point, pressed: false, held: false, released: true));
        at = point;
        return this;
    }

    /// <summary>Holds still (or hovers, when not pressed) for some frames.</summary>
    public ScriptedPointer Wait(int frames, bool held = false)
    {
        for (var i = 0; i < frames; i++)
        {
            steps.Enqueue(new Step(at, pressed: false, held, released: false));
        }
        return this;
    }

    /// <summary>Press, drag to <paramref name="to"/> over some frames, and let go there.</summary>
    public ScriptedPointer Drag(Vector2 from, Vector2 to, int frames) => Press(from).MoveTo(to, frames).Release(to);

    /// <summary>Writes the next step into this frame's input; call before the engine's frame.</summary>
    public void Apply(InputState input)
    {
        if (!steps.TryDequeue(out var s))
        {
            return;
        }
        input.pointerPresent = true;
        input.pointer = s.position;
        input.pointerPressed = s.pressed;
        input.pointerHeld = s.held;
        input.pointerReleased = s.released;
    }

    private readonly record struct Step(Vector2 position, bool pressed, bool held, bool released);
}
