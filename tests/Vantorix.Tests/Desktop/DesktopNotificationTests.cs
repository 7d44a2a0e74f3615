/*
 * Runs DesktopNotifications against a private D-Bus daemon, against a desktop without a
 * notification service, or with its store file alone, and checks what the recording server
 * receives, what stays scheduled and what is logged. xunit builds a new instance for each case, so
 * folder, clock and log start fresh, while repeated calls to Open within a test share them and so
 * act as restarts of the game. Two kinds of time are in play: due times follow the fixed clock,
 * which a test advances, while the pump helpers wait in real time for bus traffic.
 */
using System.Diagnostics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Services;
using Vantorix.Tests.Frontend;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Desktop;

/// <summary>
/// xunit does not run the classes of one collection in parallel with each other, which matters here
/// because these tests wait for and measure wall-clock time.
/// </summary>
[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class DesktopNotificationTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(Services.InMemoryStartUtc);
    private readonly MemoryDevLog log = new();

    [Fact]
    public async Task A_due_notification_reaches_the_session_bus_service_once_even_across_restarts()
    {
        using var bus = PrivateSessionBus.Start();
        using var server = await RecordingNotificationServer.StartAsync(bus.Address);

        using (var running = Open(bus.Address))
        {
            // Due one minute ahead on the fixed clock, so the 100 ms of real pumping that follows
            // must deliver nothing.
            running.Schedule("channel_id7", "Vantorix", "Today 4321 players finished 3 arenas!", clock.Now.AddMinutes(1));
            PumpFor(running, TimeSpan.FromMilliseconds(100));
            Assert.Empty(server.Notified);

            clock.Advance(TimeSpan.FromMinutes(2));
            PumpUntil(running, () => server.Notified.Count > 0);
            // Pumping goes on after the first arrival so that a second delivery of the same
            // notification would have time to reach the queue and fail the next check.
            PumpFor(running, TimeSpan.FromMilliseconds(200));
            Assert.Equal([("Vantorix", "Vantorix", "Today 4321 players finished 3 arenas!")], server.Notified);

            // The next opening of the menu takes down what was shown while the game ran.
            running.CancelDisplayed();
            PumpUntil(running, () => server.Closed.Count > 0);
            // The server numbers notifications from 1, so the id closed here is that of the first
            // one shown.
            Assert.Equal([1u], server.Closed);

            // Still pending when this opening is disposed, so only the data folder can carry it to
            // the next one.
            running.Schedule("channel_id7", "Vantorix", "Keks from Spain challenges you!", clock.Now.AddDays(1));
        }

        // Fell due while the game was closed: shown at the next start before the menu cancels the rest.
        clock.Advance(TimeSpan.FromDays(2));
        using (var restarted = Open(bus.Address))
        {
            // The reminder is a day overdue by now. Cancelling before the first pump must spare
            // what has already fallen due and remove only what is still to come.
            restarted.CancelScheduled();
            // The server outlives the openings and still holds the first delivery, so the second
            // one brings the count to 2.
            PumpUntil(restarted, () => server.Notified.Count > 1);
            // The final check expects id 1 as the only one closed, so this call must leave the
            // reminder just delivered at this start on screen.
            restarted.CancelDisplayed();
            PumpFor(restarted, TimeSpan.FromMilliseconds(200));
        }

        // A third start proves that the delivered reminder was also removed from the store:
        // nothing is left, and the check below finds no third delivery.
        using (var again = Open(bus.Address))
        {
            PumpFor(again, TimeSpan.FromMilliseconds(200));
            Assert.Empty(again.scheduled);
        }

        Assert.Equal(["Today 4321 players finished 3 arenas!", "Keks from Spain challenges you!"], server.Notified.Select(n => n.Text));
        Assert.Equal([1u], server.Closed);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task Closing_the_game_does_not_wait_on_a_notification_server_that_never_answers()
    {
        using var bus = PrivateSessionBus.Start();
        using var server = await RecordingNotificationServer.StartAsync(bus.Address, stalled: true);
        // Not held by a using statement, because Dispose is the very call being timed.
        var running = Open(bus.Address);
        running.Schedule("channel_id7", "Vantorix", "Keks from Spain challenges you!", clock.Now.AddMinutes(1));
        clock.Advance(TimeSpan.FromMinutes(2));
        // The notification is on its way, and no answer will come.
        PumpUntil(running, () => server.Notified.Count > 0);

        // The watch starts only once the call is known to have arrived, so neither bus start-up
        // nor delivery counts towards the one-second limit.
        var closing = Stopwatch.StartNew();
        running.Dispose();
        closing.Stop();

        // The window is already gone when this runs: the process ends as soon as it returns.
        Assert.True(closing.Elapsed < TimeSpan.FromSeconds(1), $"closing waited {closing.Elapsed.TotalSeconds:0.00} s on the bus");
    }

    public static TheoryData<string> MissingDesktops => new() { "no session bus", "nothing at the bus address", "no notification service on the bus" };

    [Theory]
    [MemberData(nameof(MissingDesktops))]
    public void Without_a_notification_service_nothing_is_shown_and_the_log_gets_one_line(string missing)
    {
        // A daemon is started for one case only; a using variable that holds null is simply not
        // disposed.
        using var bus = missing == "no notification service on the bus" ? PrivateSessionBus.Start() : null;
        // The three cases fail at different depths: no address at all, an address whose socket
        // path does not exist, and a live bus on which nobody owns the notification name. The last
        // arm is reached only when the bus was started, hence the null-forgiving access.
        string address = missing switch
        {
            "no session bus" => "",
            "nothing at the bus address" => "unix:path=" + folder.File("no-bus-here"),
            _ => bus!.Address,
        };
        using var notifications = Open(address);
        var fixture = new MenuFixture(TestServices.Create(notifications: notifications));
        fixture.Frames(2);
        // These three are scheduled by the menu itself in its first frames and form the baseline
        // for the count at the end.
        Assert.Equal(3, notifications.scheduled.Count);

        // Two notifications fall due together, so a log line per failed notification would give
        // two lines where one is expected.
        notifications.Schedule("c", "Vantorix", "one", clock.Now.AddSeconds(1));
        notifications.Schedule("c", "Vantorix", "two", clock.Now.AddSeconds(2));
        clock.Advance(TimeSpan.FromSeconds(3));
        PumpUntil(notifications, () => log.Lines.Count > 0);
        // The wait above ends at the first line; this extra time lets a second one appear if there
        // were to be one.
        PumpFor(notifications, TimeSpan.FromMilliseconds(300));
        fixture.Frames(2);

        string line = Assert.Single(log.Lines);
        Assert.StartsWith("desktop notifications are not shown", line);
        // Back to the menu's three: the two that fell due have left the list although no desktop
        // showed them, so they are not kept for another try.
        Assert.Equal(3, notifications.scheduled.Count);
        Assert.NotNull(fixture.menu);
    }

    /// <summary>
    /// An action that begins with a brace is written as the file's content, and any other is a
    /// command to the test. In the oversized row the padding alone is MaxBytes long, so the file
    /// exceeds the limit while its JSON is well formed, which leaves size as the reason to refuse
    /// it.
    /// </summary>
    public static TheoryData<string, string?, int, bool> Files => new()
    {
        // what the data folder holds at start, what is done, notifications kept, a log line
        { "nothing", null, 0, false },
        { "three, kept over a restart", "schedule", 3, false },
        { "three, then all cancelled", "cancel", 0, false },
        { "three, then switched off", "switch off", 0, false },
        { "garbage", "{ not json", 0, true },
        { "a list of the wrong shape", "{\"scheduled\": [{\"title\": 5}]}", 0, true },
        { "a file larger than any list", "{\"padding\": \"" + new string('x', NotificationFile.MaxBytes) + "\"}", 0, true },
        { "a named pipe, which must not hang the start", "pipe", 0, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Scheduled_notifications_live_in_a_small_file_of_the_data_folder(string _, string? action, int kept, bool logged)
    {
        if (action is { } text && text.StartsWith('{'))
        {
            File.WriteAllText(folder.File("notifications.json"), text);
        }
        else if (action == "pipe")
        {
            folder.Pipe("notifications.json");
        }
        else if (action is not null)
        {
            // Disposed at the end of this block, before the folder is opened again below.
            using var first = Open("");
            first.RegisterChannel(new NotificationChannel("channel_id1", "Default Channel1", 4, "Generic notifications"));
            // Due one, two and three days ahead on a clock that this test never advances, so none
            // can fall due and vanish from the count at the reopening.
            for (int day = 1; day <= 3; day++)
            {
                first.Schedule("channel_id1", "Vantorix", "day " + day, clock.Now.AddDays(day));
            }

            if (action == "cancel")
            {
                first.CancelScheduled();
            }
            else if (action == "switch off")
            {
                // Switching off must also empty the stored list, since the reopened instance is
                // expected to hold nothing.
                first.enabled = false;
            }
        }

        using var reopened = Open("");

        Assert.Equal(kept, reopened.scheduled.Count);
        Assert.All(reopened.scheduled, n => Assert.Equal(("channel_id1", "Vantorix"), (n.channel, n.title)));
        Assert.Equal(logged, log.Lines.Count == 1);

        // Whatever was there, the file can be used again.
        reopened.Schedule("channel_id2", "Vantorix", "later", clock.Now.AddDays(4));
        // The previous instance is still open here, so the entry is found only if Schedule writes
        // the file at once and does not leave it to Dispose.
        using var third = Open("");
        Assert.Equal("later", third.scheduled[^1].text);
    }

    [Fact]
    public async Task Of_a_thousand_due_at_a_start_only_the_newest_three_are_shown()
    {
        using (var scheduling = Open(""))
        {
            for (int n = 0; n < 100; n++)
            {
                scheduling.Schedule("c", "Vantorix", "scheduled " + n, clock.Now.AddMinutes(n));
            }

            // The list stops at its limit, and the last entry is still number 99, so what gives
            // way to the limit is not the latest notification.
            Assert.Equal(DesktopNotifications.MaxScheduled, scheduling.scheduled.Count);
            Assert.Equal("scheduled 99", scheduling.scheduled[^1].text);
        }

        // A file written by something else than the game, with far more than it keeps.
        var due = Enumerable.Range(0, 1000).Select(n => new { channel = "c", title = "Vantorix", text = "reminder " + n, fireTimeUtc = clock.Now.AddMinutes(n - 2000).ToUniversalTime() });
        // The anonymous members' names become the JSON keys. Reminder n was due 2000 - n minutes
        // ago, from 2000 minutes for number 0 to 1001 for number 999, so all thousand are overdue
        // and the highest numbers are the newest. This replaces the file the first opening left,
        // so it must follow that opening's disposal.
        File.WriteAllText(folder.File(NotificationFile.FileName), System.Text.Json.JsonSerializer.Serialize(new { channels = Array.Empty<object>(), scheduled = due }));
        using var bus = PrivateSessionBus.Start();
        using var server = await RecordingNotificationServer.StartAsync(bus.Address);
        using (var restarted = Open(bus.Address))
        {
            restarted.CancelScheduled();
            PumpUntil(restarted, () => server.Notified.Count >= DesktopNotifications.MaxShownAtOnce);
            // Leaves time for a fourth notification to arrive, which the exact comparison below
            // would catch.
            PumpFor(restarted, TimeSpan.FromMilliseconds(300));
        }

        // Each goes out on its own, so they may arrive in any order.
        Assert.Equal(["reminder 997", "reminder 998", "reminder 999"], server.Notified.Select(n => n.Text).Order());
        // The order is fixed: the complaint about the file's size comes from reading it, before
        // anything is picked for showing.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("holds 1000 notifications", log.Lines[0]);
        Assert.Contains("showing the newest 3", log.Lines[1]);
    }

    /// <summary>
    /// The first column is split at spaces into the server's capability list. Only body-markup
    /// calls for escaping, and a text without special characters comes through unchanged either
    /// way.
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        // what the server says it reads, the text, what reaches it
        { "body", "Tom & <b>Jerry</b>", "Tom & <b>Jerry</b>" },
        { "body body-markup", "Tom & <b>Jerry</b>", "Tom &amp; &lt;b&gt;Jerry&lt;/b&gt;" },
        { "body body-markup", "Keks from Spain challenges you!", "Keks from Spain challenges you!" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public async Task The_text_reaches_a_server_that_reads_markup_escaped_and_any_other_as_it_is(string capabilities, string text, string received)
    {
        using var bus = PrivateSessionBus.Start();
        using var server = await RecordingNotificationServer.StartAsync(bus.Address, capabilities: capabilities.Split(' '));
        using var notifications = Open(bus.Address);

        // Due exactly now, which already counts as due, so the clock need not be advanced.
        notifications.Schedule("c", "Tom & <i>Jerry</i>", text, clock.Now);
        PumpUntil(notifications, () => !server.Notified.IsEmpty);

        // The title keeps its tags and ampersand in all rows: escaping applies to the body alone.
        Assert.Equal([("Tom & <i>Jerry</i>", received)], server.Notified.Select(n => (n.Title, n.Text)));
    }

    [Fact]
    public void A_save_the_disk_refuses_leaves_no_temporary_file_behind()
    {
        // A directory that occupies the file's name makes the save fail whatever rights the test
        // runs with, which a read-only folder would not do for root.
        Directory.CreateDirectory(folder.File(NotificationFile.FileName));
        using var notifications = Open("");

        notifications.Schedule("c", "Vantorix", "kept for this run", clock.Now.AddDays(1));

        // The failed save costs only persistence: the entry stays in memory for this run. The
        // single log line also shows that opening over the directory logged nothing of its own.
        Assert.Equal("kept for this run", Assert.Single(notifications.scheduled).text);
        Assert.Contains("cannot write", Assert.Single(log.Lines));
        Assert.False(File.Exists(folder.File(NotificationFile.FileName + ".tmp")));
    }

    [Fact]
    public void A_headless_menu_run_leaves_the_stamp_the_arena_flag_and_three_notifications_in_the_data_folder()
    {
        var output = new StringWriter();
        // Runs the real command line inside the test process, with the data folder pointed at the
        // temporary one so that the checks below can open what it left.
        int code = Program.BuildCommand(output, TextWriter.Null).Parse(["--headless", "--scene", "Main", "--frames", "30", "--data-dir", folder.Path]).Invoke();

        Assert.Equal(0, code);
        Assert.StartsWith("{", output.ToString());
        using (var prefs = new SqlitePreferences(folder.Path, GameIdentity.app))
        {
            Assert.True(NotificationStamp.TryDecode(prefs.GetString(ProfileKeys.SysString, ""), out _));
            Assert.True(prefs.HasKey(ProfileKeys.ArenaIsChanged));
            // The fallback is 1, so a 0 can only be the stored value.
            Assert.Equal(0, prefs.GetInt(ProfileKeys.ArenaIsChanged, 1));
        }

        using var stored = Open("");
        Assert.Equal(3, stored.scheduled.Count);
        Assert.All(stored.scheduled, n => Assert.Equal("Vantorix", n.title));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call stands for one start of the game. An empty address means no session bus, for tests
    /// that look only at the stored list.
    /// </summary>
    private DesktopNotifications Open(string busAddress) => new(folder.Path, new DBusNotifier(GameIdentity.app.Name, busAddress), clock, log);

    /// <summary>
    /// Used to show that something does not happen: it pumps for the full span of real time without
    /// an early exit, so a longer span makes the proof stronger and the test slower.
    /// </summary>
    private static void PumpFor(DesktopNotifications notifications, TimeSpan span)
    {
        DateTime end = DateTime.UtcNow + span;
        while (DateTime.UtcNow < end)
        {
            notifications.Pump();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Tests the condition before each pump and returns at once if it already holds. The deadline
    /// is real time too, so a missing answer fails the test after 20 seconds and does not hang the
    /// run.
    /// </summary>
    private static void PumpUntil(DesktopNotifications notifications, Func<bool> done)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the desktop did not answer");
            notifications.Pump();
            Thread.Sleep(5);
        }
    }
}
