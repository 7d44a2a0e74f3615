namespace Vantorix.Platform.Services;

/// <summary>
/// Shows a notification on the desktop. Both calls return at once; the work happens in the background,
/// and what it reports comes back through <see cref="DesktopNotifications"/>'s main-loop queue.
/// </summary>
public interface IDesktopNotifier
{
    /// <param name="shown">Called with the desktop's id of the notification once it is up; from any thread.</param>
    /// <param name="failed">Called with the reason when it could not be shown; from any thread.</param>
    void Show(string title, string text, Action<uint> shown, Action<string> failed);

    /// <summary>Takes down a notification shown earlier, if it is still up.</summary>
    void Close(uint id);
}
