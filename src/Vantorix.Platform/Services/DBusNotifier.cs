using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Vantorix.Platform.Services;

/// <summary>
/// Shows notifications through the freedesktop <c>org.freedesktop.Notifications</c> service on the
/// session bus. The connection is made on first use, in the background; calls go out one at a time, and a
/// call the service leaves unanswered fails after <see cref="CallDeadline"/>. The text goes as plain text,
/// escaped for the servers that read markup in it. Without a session bus, or with no notification service
/// on it, every call reports why it failed. Closing waits at most <see cref="DisposeGrace"/>.
/// </summary>
public sealed class DBusNotifier : IDesktopNotifier, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>Let the notification server choose how long a notification stays up.</summary>
    private const int serverDefaultExpiry = -1;

    /// <summary>The server's capability saying it reads markup in the body.</summary>
    public const string BodyMarkup = "body-markup";

    /// <summary>
    /// How long closing the game waits, all told, for notifications still on their way to the desktop: long
    /// enough for a bus that answers, and short, since the window is already gone and the process must end.
    /// </summary>
    public static readonly TimeSpan DisposeGrace = TimeSpan.FromMilliseconds(100);

    /// <summary>How long a call may go unanswered before it counts as failed.</summary>
    public static readonly TimeSpan CallDeadline = TimeSpan.FromSeconds(5);

    private readonly string appName;
    private readonly string? address;
    private int inFlight;
    private readonly SemaphoreSlim oneAtATime = new(1, 1);
    private DBusConnection? connection;
    private bool readsMarkup;
    private volatile bool disposed;

    /// <param name="appName">The application name the desktop shows with each notification.</param>
    /// <param name="address">The bus address; null for the session bus of this login (DBUS_SESSION_BUS_ADDRESS).</param>
    public DBusNotifier(string appName, string? address = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        this.appName = appName;
        this.address = address ?? DBusAddress.Session;
    }

    public void Show(string title, string text, Action<uint> shown, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(failed);
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                uint id = await CallAsync(connection => Notify(connection, title, readsMarkup ? EscapeMarkup(text) : text), static (m, _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
                shown(id);
            }
            catch (Exception e)
            {
                // Whatever goes wrong on the way to the desktop is reported, never thrown into the game.
                failed(e.Message);
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
    }

    public void Close(uint id) =>
        _ = Task.Run(async () =>
        {
            try
            {
                await CallAsync(connection => CloseNotification(connection, id), static (_, _) => true).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Already gone, or the server went away with it.
            }
        });

    /// <summary>
    /// Lets notifications already handed over reach the desktop for a moment, then disconnects: a server
    /// that does not answer never holds up the game's exit.
    /// </summary>
    public void Dispose()
    {
        var waited = Stopwatch.StartNew();
        SpinWait.SpinUntil(() => Volatile.Read(ref inFlight) == 0, DisposeGrace);
        disposed = true;
        // A call the bus has not answered by then fails when the connection goes.
        oneAtATime.Wait(TimeSpan.FromTicks(Math.Max(0L, (DisposeGrace - waited.Elapsed).Ticks)));
        Volatile.Read(ref connection)?.Dispose();
    }

    /// <summary>The text with the three characters the notification markup gives a meaning written as entities.</summary>
    public static string EscapeMarkup(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.AsSpan().IndexOfAny("&<>") < 0
            ? text
            : text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
    }

    private MessageBuffer Notify(DBusConnection connection, string title, string text)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(serverDefaultExpiry);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseNotification(DBusConnection connection, uint id)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    private async Task<T> CallAsync<T>(Func<DBusConnection, MessageBuffer> message, MessageValueReader<T> reply)
    {
        await oneAtATime.WaitAsync().ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (connection is null)
            {
                DBusConnection connected = await ConnectAsync().WaitAsync(CallDeadline).ConfigureAwait(false);
                try
                {
                    readsMarkup = await ReadsMarkupAsync(connected).ConfigureAwait(false);
                }
                catch
                {
                    connected.Dispose();
                    throw;
                }

                Volatile.Write(ref connection, connected);
            }

            return await connection.CallMethodAsync(message(connection), reply).WaitAsync(CallDeadline).ConfigureAwait(false);
        }
        finally
        {
            oneAtATime.Release();
        }
    }

    /// <summary>Whether the server reads markup in the body; one that cannot say is sent the text as it is.</summary>
    private static async Task<bool> ReadsMarkupAsync(DBusConnection connection)
    {
        MessageBuffer request;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "GetCapabilities", null, MessageFlags.None);
            request = writer.CreateMessage();
        }

        try
        {
            string[] capabilities = await connection.CallMethodAsync(request, static (m, _) => m.GetBodyReader().ReadArrayOfString()).WaitAsync(CallDeadline).ConfigureAwait(false);
            return Array.IndexOf(capabilities, BodyMarkup) >= 0;
        }
        catch (Exception e) when (e is DBusErrorReplyException or TimeoutException)
        {
            return false;
        }
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        if (string.IsNullOrEmpty(address))
        {
            throw new InvalidOperationException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        }

        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
