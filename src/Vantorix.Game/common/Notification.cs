using Vantorix.Platform.Core;

namespace Vantorix.Game.Common;

/// <summary>A parameterless notification with listeners, raised by a component.</summary>
public sealed class Notification : IReusable
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public int listenerCount => listeners.Count;

    /// <summary>A reused component's notification has no listeners, as a new one's.</summary>
    public void ResetForReuse() => listeners.Clear();

    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
