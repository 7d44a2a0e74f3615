namespace Vantorix.Platform.Services;

/// <summary>
/// Local notifications on the desktop. What is scheduled is kept in <see cref="NotificationFile"/>, so it
/// survives restarts; a notification is taken out of the file when it falls due and handed to the
/// desktop's notifier once, whether it fell due while the game runs or while it was closed (then it
/// is shown at the next start, before anything can cancel it). Of many that fall due at once, only the
/// newest <see cref="MaxShownAtOnce"/> are shown and the rest dropped, and at most <see cref="MaxScheduled"/>
/// wait at a time. Problems go to the development log, one line each kind: the game goes on and simply
/// shows nothing.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    /// <summary>Notifications shown together, the newest of those due; a desktop flooded with reminders helps no one.</summary>
    public const int MaxShownAtOnce = 3;

    /// <summary>Notifications kept waiting; the game schedules three at a time.</summary>
    public const int MaxScheduled = 64;

    private readonly NotificationFile file;
    private readonly IDesktopNotifier notifier;
    private readonly IClock clock;
    private readonly IDevLog log;
    private readonly DateTime startedUtc;
    private readonly List<NotificationChannel> channelList;
    private readonly List<ScheduledNotification> scheduledList;
    private readonly List<uint> shownWhileRunning = [];
    private readonly MainLoopQueue reports = new();
    private readonly HashSet<string> logged = [];
    private readonly List<ScheduledNotification> due = [];
    private bool isEnabled = true;
    private bool disposed;

    public DesktopNotifications(string dataFolder, IDesktopNotifier notifier, IClock clock, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(notifier);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        file = new NotificationFile(dataFolder);
        this.notifier = notifier;
        this.clock = clock;
        this.log = log;
        startedUtc = clock.UtcNow;
        (NotificationFile.Content content, string? problem) = file.Load();
        channelList = content.channels;
        scheduledList = content.scheduled;
        scheduledList.Sort(ByFireTime);
        if (scheduledList.Count > MaxScheduled)
        {
            LogOnce("kept", $"{file.FilePath} holds {scheduledList.Count} notifications; keeping the last {MaxScheduled}");
            scheduledList.RemoveRange(0, scheduledList.Count - MaxScheduled);
        }

        if (problem is not null)
        {
            LogOnce("read", problem);
        }
    }

    /// <summary>There is no Android runtime on the desktop.</summary>
    public int? sdkLevel => null;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            if (!value)
            {
                CancelScheduled();
                CancelDisplayed();
            }
        }
    }

    public IReadOnlyList<ScheduledNotification> scheduled => scheduledList;

    /// <summary>The file the scheduled notifications are kept in.</summary>
    public string filePath => file.FilePath;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        int i = channelList.FindIndex(c => c.id == channel.id);
        if (i >= 0 && channelList[i] == channel)
        {
            return;
        }

        if (i >= 0)
        {
            channelList[i] = channel;
        }
        else
        {
            channelList.Add(channel);
        }

        Save();
    }

    public void Schedule(string channelId, string title, string text, DateTime fireTime)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        if (!isEnabled)
        {
            return;
        }

        var notification = new ScheduledNotification(channelId, title, text, fireTime.ToUniversalTime());
        int at = scheduledList.FindLastIndex(n => n.fireTimeUtc <= notification.fireTimeUtc) + 1;
        scheduledList.Insert(at, notification);
        if (scheduledList.Count > MaxScheduled)
        {
            // The one due first goes: of a flood falling due together only the newest would be shown.
            scheduledList.RemoveAt(0);
        }

        Save();
    }

    public void CancelDisplayed()
    {
        foreach (uint id in shownWhileRunning)
        {
            notifier.Close(id);
        }

        shownWhileRunning.Clear();
    }

    public void CancelScheduled()
    {
        // What fell due while the game was closed is shown first: cancelling is for what is still ahead.
        DeliverDue();
        if (scheduledList.Count == 0)
        {
            return;
        }

        scheduledList.Clear();
        Save();
    }

    public void Pump()
    {
        reports.Pump();
        DeliverDue();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        (notifier as IDisposable)?.Dispose();
    }

    private static int ByFireTime(ScheduledNotification a, ScheduledNotification b) => a.fireTimeUtc.CompareTo(b.fireTimeUtc);

    private void DeliverDue()
    {
        if (scheduledList.Count == 0 || !isEnabled)
        {
            return;
        }

        DateTime now = clock.UtcNow;
        if (scheduledList[0].fireTimeUtc > now)
        {
            return;
        }

        due.Clear();
        while (scheduledList.Count > 0 && scheduledList[0].fireTimeUtc <= now)
        {
            due.Add(scheduledList[0]);
            scheduledList.RemoveAt(0);
        }

        // Out of the file before it is shown, so that no restart shows it a second time.
        Save();
        if (due.Count > MaxShownAtOnce)
        {
            LogOnce("dropped", $"{due.Count} notifications fell due at once; showing the newest {MaxShownAtOnce}, dropping the rest");
            due.RemoveRange(0, due.Count - MaxShownAtOnce);
        }

        foreach (ScheduledNotification n in due)
        {
            bool whileRunning = n.fireTimeUtc >= startedUtc;
            notifier.Show(
                n.title,
                n.text,
                id => reports.Post(() => Shown(id, whileRunning)),
                reason => reports.Post(() => LogOnce("show", "desktop notifications are not shown: " + reason)));
        }

        due.Clear();
    }

    private void Shown(uint id, bool whileRunning)
    {
        if (whileRunning)
        {
            shownWhileRunning.Add(id);
        }
    }

    private void Save()
    {
        // Channels only matter while a notification uses them; each run registers a new one.
        NotificationChannel? latest = channelList.Count > 0 ? channelList[^1] : null;
        channelList.RemoveAll(c => c != latest && !scheduledList.Exists(n => n.channel == c.id));
        if (file.Save(new NotificationFile.Content(channelList, scheduledList)) is { } problem)
        {
            LogOnce("write", problem);
        }
    }

    private void LogOnce(string kind, string line)
    {
        if (disposed || !logged.Add(kind))
        {
            return;
        }

        log.Log(line);
    }
}
