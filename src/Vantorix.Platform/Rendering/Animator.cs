using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

/// <summary>
/// Named integer, float and flag parameters that the host's animation playback reads, plus the clock
/// that playback runs on.
/// </summary>
public sealed class Animator : Component
{
    // A handful of parameters per controller, set and read many times a frame: a short list searched by
    // reference first (names are the same string constants) beats hashing the name every time.
    private string[] names = new string[8];
    private float[] values = new float[8];
    private int count;

    /// <summary>Which playback the host uses for this object (a name the game and the host agree on).</summary>
    public string controller = "";

    /// <summary>Seconds of playback, advanced by the host.</summary>
    public float playbackTime;

    /// <summary>Which clip the host's playback is in (the host's own numbering; 0 before the first).</summary>
    public int playbackClip;

    public void SetInteger(string name, int value) => Set(name, value);
    public void SetFloat(string name, float value) => Set(name, value);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public int GetInteger(string name) => (int)Get(name);
    public float GetFloat(string name) => Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    private int IndexOf(string name)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(names[i], name))
            {
                return i;
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private void Set(string name, float value)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
            }
            i = count++;
            names[i] = name;
        }
        values[i] = value;
    }

    private float Get(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? 0f : values[i];
    }
}
