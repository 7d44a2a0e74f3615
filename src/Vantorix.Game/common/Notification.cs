namespace Vantorix.Game.Common;

/// <summary>A parameterless notification with listeners, raised by a component.</summary>
public sealed class Notification
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
