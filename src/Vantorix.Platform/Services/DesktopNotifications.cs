namespace Vantorix.Platform.Services;

/// <summary>
/// Local notifications on the desktop. What is scheduled is kept in <see cref="NotificationFile"/>, so it
/// survives restarts; a notification is taken out of the file when it falls due and handed to the
/// desktop's notifier once, whether it fell due while the game runs or while it was closed (then it
/// is shown at the next start, before anything can cancel it). Problems go to the development log, one
/// line each kind: the game goes on and simply shows nothing.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private readonly NotificationFile _file;
    private readonly IDesktopNotifier _notifier;
    private readonly IClock _clock;
    private readonly IDevLog _log;
    private readonly DateTime _startedUtc;
    private readonly List<NotificationChannel> _channels;
    private readonly List<ScheduledNotification> _scheduled;
    private readonly List<uint> _shownWhileRunning = [];
    private readonly MainLoopQueue _reports = new();
    private readonly HashSet<string> _logged = [];
    private readonly List<ScheduledNotification> _due = [];
    private bool _enabled = true;
    private bool _disposed;

    public DesktopNotifications(string dataFolder, IDesktopNotifier notifier, IClock clock, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(notifier);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        _file = new NotificationFile(dataFolder);
        _notifier = notifier;
        _clock = clock;
        _log = log;
        _startedUtc = clock.UtcNow;
        (NotificationFile.Content content, string? problem) = _file.Load();
        _channels = content.channels;
        _scheduled = content.scheduled;
        _scheduled.Sort(ByFireTime);
        if (problem is not null)
        {
            LogOnce("read", problem);
        }
    }

    /// <summary>There is no Android runtime on the desktop.</summary>
    public int? sdkLevel => null;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!value)
            {
                CancelScheduled();
                CancelDisplayed();
            }
        }
    }

    public IReadOnlyList<ScheduledNotification> scheduled => _scheduled;

    /// <summary>The file the scheduled notifications are kept in.</summary>
    public string filePath => _file.FilePath;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        int i = _channels.FindIndex(c => c.id == channel.id);
        if (i >= 0 && _channels[i] == channel)
        {
            return;
        }

        if (i >= 0)
        {
            _channels[i] = channel;
        }
        else
        {
            _channels.Add(channel);
        }

        Save();
    }

    public void Schedule(string channelId, string title, string text, DateTime fireTime)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        if (!_enabled)
        {
            return;
        }

        var notification = new ScheduledNotification(channelId, title, text, fireTime.ToUniversalTime());
        int at = _scheduled.FindLastIndex(n => n.fireTimeUtc <= notification.fireTimeUtc) + 1;
        _scheduled.Insert(at, notification);
        Save();
    }

    public void CancelDisplayed()
    {
        foreach (uint id in _shownWhileRunning)
        {
            _notifier.Close(id);
        }

        _shownWhileRunning.Clear();
    }

    public void CancelScheduled()
    {
        // What fell due while the game was closed is shown first: cancelling is for what is still ahead.
        DeliverDue();
        if (_scheduled.Count == 0)
        {
            return;
        }

        _scheduled.Clear();
        Save();
    }

    public void Pump()
    {
        _reports.Pump();
        DeliverDue();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        (_notifier as IDisposable)?.Dispose();
    }

    private static int ByFireTime(ScheduledNotification a, ScheduledNotification b) => a.fireTimeUtc.CompareTo(b.fireTimeUtc);

    private void DeliverDue()
    {
        if (_scheduled.Count == 0 || !_enabled)
        {
            return;
        }

        DateTime now = _clock.UtcNow;
        if (_scheduled[0].fireTimeUtc > now)
        {
            return;
        }

        _due.Clear();
        while (_scheduled.Count > 0 && _scheduled[0].fireTimeUtc <= now)
        {
            _due.Add(_scheduled[0]);
            _scheduled.RemoveAt(0);
        }

        // Out of the file before it is shown, so that no restart shows it a second time.
        Save();
        foreach (ScheduledNotification n in _due)
        {
            bool whileRunning = n.fireTimeUtc >= _startedUtc;
            _notifier.Show(
                n.title,
                n.text,
                id => _reports.Post(() => Shown(id, whileRunning)),
                reason => _reports.Post(() => LogOnce("show", "desktop notifications are not shown: " + reason)));
        }

        _due.Clear();
    }

    private void Shown(uint id, bool whileRunning)
    {
        if (whileRunning)
        {
            _shownWhileRunning.Add(id);
        }
    }

    private void Save()
    {
        // Channels only matter while a notification uses them; each run registers a new one.
        NotificationChannel? latest = _channels.Count > 0 ? _channels[^1] : null;
        _channels.RemoveAll(c => c != latest && !_scheduled.Exists(n => n.channel == c.id));
        if (_file.Save(new NotificationFile.Content(_channels, _scheduled)) is { } problem)
        {
            LogOnce("write", problem);
        }
    }

    private void LogOnce(string kind, string line)
    {
        if (_disposed || !_logged.Add(kind))
        {
            return;
        }

        _log.Log(line);
    }
}
