using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

/// <summary>
/// Named integer, float and flag parameters that the host's animation playback reads, plus the clock
/// that playback runs on.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> flags = new();

    /// <summary>Which playback the host uses for this object (a name the game and the host agree on).</summary>
    public string controller = "";

    /// <summary>Seconds of playback, advanced by the host.</summary>
    public float playbackTime;

    public void SetInteger(string name, int value) => ints[name] = value;
    public void SetFloat(string name, float value) => floats[name] = value;
    public void SetBool(string name, bool value) => flags[name] = value;

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;
}
