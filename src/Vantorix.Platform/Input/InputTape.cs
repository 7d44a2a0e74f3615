using System.Numerics;
using Vantorix.Platform.Ui;

namespace Vantorix.Platform.Input;

/// <summary>
/// Every frame's input and frame time, as the engine saw them, on buffers made up front: recording a frame
/// copies a few numbers and allocates nothing. Played back into an engine that started alike, the frames
/// run as they ran. A tape holds at most <see cref="capacity"/> frames; past that it stops recording and
/// says so (<see cref="full"/>).
/// </summary>
public sealed class InputTape
{
    /// <summary>Keys and typed characters a frame keeps at most (more than any hand presses in 1/60 s).</summary>
    public const int perFrame = 8;

    private const int pointerPresent = 1 << 0;
    private const int pointerPressed = 1 << 1;
    private const int pointerHeld = 1 << 2;
    private const int pointerReleased = 1 << 3;
    private const int backPressed = 1 << 4;
    private const int pointerJumps = 1 << 5;
    private const int windowFocused = 1 << 6;
    private const int jumpButtonDown = 1 << 7;

    /// <summary>A key's byte on the tape: the key, and whether it was bound to the jump.</summary>
    private const int keyJumpsBit = 0x80;

    // The binding names a settings panel may wait for: a tape keeps the index of one.
    private const int noBinding = 255;

    private readonly float[] frameTimes;
    private readonly byte[] flags;
    private readonly byte[] touches;
    private readonly Vector2[] pointers;
    private readonly float[] wheels;
    private readonly byte[] keyCounts;
    private readonly byte[] keys;
    private readonly byte[] typedCounts;
    private readonly char[] typed;
    private readonly byte[] bindings;
    private readonly List<string> bindingNames = new(noBinding);

    public InputTape(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        this.capacity = capacity;
        frameTimes = new float[capacity];
        flags = new byte[capacity];
        touches = new byte[capacity];
        pointers = new Vector2[capacity];
        wheels = new float[capacity];
        keyCounts = new byte[capacity];
        keys = new byte[capacity * perFrame];
        typedCounts = new byte[capacity];
        typed = new char[capacity * perFrame];
        bindings = new byte[capacity];
    }

    public int capacity { get; }

    /// <summary>Frames on the tape.</summary>
    public int count { get; private set; }

    /// <summary>Frames came that did not fit: the tape holds the first <see cref="capacity"/>.</summary>
    public bool full { get; private set; }

    public void Clear()
    {
        count = 0;
        full = false;
        bindingNames.Clear();
    }

    /// <summary>Records the input the engine is about to run a frame with.</summary>
    public void Capture(InputState input)
    {
        if (count == capacity)
        {
            full = true;
            return;
        }
        var i = count++;
        frameTimes[i] = 0f;
        flags[i] = (byte)((input.pointerPresent ? pointerPresent : 0) | (input.pointerPressed ? pointerPressed : 0)
            | (input.pointerHeld ? pointerHeld : 0) | (input.pointerReleased ? pointerReleased : 0)
            | (input.backPressed ? backPressed : 0) | (input.pointerJumps ? pointerJumps : 0)
            | (input.windowFocused ? windowFocused : 0) | (input.jumpButtonDown ? jumpButtonDown : 0));
        touches[i] = (byte)Math.Clamp(input.touchesBegan, 0, byte.MaxValue);
        pointers[i] = input.pointer;
        wheels[i] = input.wheel;
        var n = Math.Min(input.keyCount, perFrame);
        keyCounts[i] = (byte)n;
        for (var k = 0; k < n; k++)
        {
            keys[i * perFrame + k] = (byte)((int)input.Key(k) | (input.KeyJumps(k) ? keyJumpsBit : 0));
        }
        n = Math.Min(input.typedCount, perFrame);
        typedCounts[i] = (byte)n;
        for (var k = 0; k < n; k++)
        {
            typed[i * perFrame + k] = input.Typed(k);
        }
        bindings[i] = BindingIndex(input.bindingPressed);
    }

    /// <summary>The frame time the last recorded frame ran with (known once it has run).</summary>
    public void SetFrameTime(float dt)
    {
        if (count > 0 && !full)
        {
            frameTimes[count - 1] = dt;
        }
    }

    public float FrameTime(int frame) => frameTimes[frame];

    /// <summary>Writes frame <paramref name="frame"/>'s input over what the host read; returns its frame time.</summary>
    public float Apply(int frame, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var f = flags[frame];
        input.pointerPresent = (f & pointerPresent) != 0;
        input.pointerPressed = (f & pointerPressed) != 0;
        input.pointerHeld = (f & pointerHeld) != 0;
        input.pointerReleased = (f & pointerReleased) != 0;
        input.backPressed = (f & backPressed) != 0;
        input.pointerJumps = (f & pointerJumps) != 0;
        input.windowFocused = (f & windowFocused) != 0;
        input.jumpButtonDown = (f & jumpButtonDown) != 0;
        input.touchesBegan = touches[frame];
        input.pointer = pointers[frame];
        input.wheel = wheels[frame];
        input.ClearKeys();
        for (var k = 0; k < keyCounts[frame]; k++)
        {
            var b = keys[frame * perFrame + k];
            input.Press((UiKey)(b & ~keyJumpsBit), (b & keyJumpsBit) != 0);
        }
        for (var k = 0; k < typedCounts[frame]; k++)
        {
            input.Type(typed[frame * perFrame + k]);
        }
        var binding = bindings[frame];
        input.bindingPressed = binding == noBinding ? null : bindingNames[binding];
        return frameTimes[frame];
    }

    private byte BindingIndex(string? name)
    {
        if (name is null)
        {
            return noBinding;
        }
        for (var i = 0; i < bindingNames.Count; i++)
        {
            if (ReferenceEquals(bindingNames[i], name) || bindingNames[i] == name)
            {
                return (byte)i;
            }
        }
        if (bindingNames.Count == noBinding)
        {
            return noBinding;
        }
        bindingNames.Add(name);
        return (byte)(bindingNames.Count - 1);
    }

    /// <summary>The frames, compactly: a frame like the one before it costs a few bytes.</summary>
    public void Write(BinaryWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Write(bindingNames.Count);
        foreach (var name in bindingNames)
        {
            w.Write(name);
        }
        w.Write(count);
        for (var i = 0; i < count; i++)
        {
            w.Write(frameTimes[i]);
            w.Write(flags[i]);
            w.Write(touches[i]);
            w.Write(pointers[i].X);
            w.Write(pointers[i].Y);
            w.Write(wheels[i]);
            w.Write(bindings[i]);
            w.Write(keyCounts[i]);
            w.Write(keys, i * perFrame, keyCounts[i]);
            w.Write(typedCounts[i]);
            for (var k = 0; k < typedCounts[i]; k++)
            {
                w.Write((ushort)typed[i * perFrame + k]);
            }
        }
    }

    /// <summary>A tape as <see cref="Write"/> wrote it; <see cref="InvalidDataException"/> for anything else.</summary>
    public static InputTape Read(BinaryReader r, int maximumFrames)
    {
        ArgumentNullException.ThrowIfNull(r);
        var names = r.ReadInt32();
        if (names < 0 || names > noBinding)
        {
            throw new InvalidDataException($"{names} binding names");
        }
        var nameList = new List<string>(names);
        for (var i = 0; i < names; i++)
        {
            nameList.Add(r.ReadString());
        }
        var count = r.ReadInt32();
        if (count < 0 || count > maximumFrames)
        {
            throw new InvalidDataException($"{count} frames; a replay holds at most {maximumFrames}");
        }
        var tape = new InputTape(Math.Max(1, count));
        tape.bindingNames.AddRange(nameList);
        for (var i = 0; i < count; i++)
        {
            var dt = r.ReadSingle();
            if (!float.IsFinite(dt) || dt < 0f)
            {
                throw new InvalidDataException($"frame {i} has the frame time {dt}");
            }
            tape.frameTimes[i] = dt;
            tape.flags[i] = r.ReadByte();
            tape.touches[i] = r.ReadByte();
            tape.pointers[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
            tape.wheels[i] = r.ReadSingle();
            tape.bindings[i] = Check(r.ReadByte(), names, i);
            tape.keyCounts[i] = Count(r.ReadByte(), i);
            for (var k = 0; k < tape.keyCounts[i]; k++)
            {
                var b = r.ReadByte();
                if (!Enum.IsDefined((UiKey)(b & ~keyJumpsBit)))
                {
                    throw new InvalidDataException($"frame {i} presses an unknown key {b}");
                }
                tape.keys[i * perFrame + k] = b;
            }
            tape.typedCounts[i] = Count(r.ReadByte(), i);
            for (var k = 0; k < tape.typedCounts[i]; k++)
            {
                tape.typed[i * perFrame + k] = (char)r.ReadUInt16();
            }
        }
        tape.count = count;
        return tape;
    }

    private static byte Check(byte binding, int names, int frame) =>
        binding == noBinding || binding < names ? binding : throw new InvalidDataException($"frame {frame} names binding {binding} of {names}");

    private static byte Count(byte n, int frame) =>
        n <= perFrame ? n : throw new InvalidDataException($"frame {frame} holds {n} keys; at most {perFrame}");
}
