/*
 * Answers notification calls on a bus connection and queues what they carried, so that a test can
 * assert on the traffic. StartAsync connects, registers the handler and claims the well-known
 * name; from then on HandleMethodAsync fills the queues while the test's thread polls them, which
 * is why they are concurrent. Dispose lets go of any stalled call and then closes the connection.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Vantorix.Tests.Desktop;

/// <summary>
/// A small <c>org.freedesktop.Notifications</c> server on a bus that records every call it gets and names the
/// capabilities it is given; a stalled one records a notification and never answers it, as a hung
/// notification daemon does.
/// </summary>
internal sealed class RecordingNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    private readonly bool stalled;
    private readonly string[] capabilities;
    /// <summary>
    /// Continuations run asynchronously so that a stalled handler does not resume inside the
    /// Dispose call that completes this.
    /// </summary>
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Incremented before use, so the first notification gets id 1; tests compare closed ids with
    /// that.
    /// </summary>
    private uint lastId;

    private RecordingNotificationServer(DBusConnection connection, bool stalled, string[] capabilities)
    {
        this.connection = connection;
        this.stalled = stalled;
        this.capabilities = capabilities;
    }

    public ConcurrentQueue<(string App, string Title, string Text)> Notified { get; } = new();

    public ConcurrentQueue<uint> Closed { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<RecordingNotificationServer> StartAsync(string address, bool stalled = false, string[]? capabilities = null)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new RecordingNotificationServer(connection, stalled, capabilities ?? ["body"]);
        // The handler goes in before the name is claimed, because a client may call as soon as the
        // name has an owner.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return server;
    }

    public async ValueTask HandleMethodAsync(MethodContext context)
    {
        Message request = context.Request;
        switch (request.MemberAsString)
        {
            case "Notify":
                {
                    Reader reader = request.GetBodyReader();
                    string app = reader.ReadString();
                    // Arguments must be read in wire order, so the replaced id and the icon are
                    // read and dropped to reach title and text.
                    reader.ReadUInt32();
                    reader.ReadString();
                    string title = reader.ReadString();
                    string text = reader.ReadString();
                    Notified.Enqueue((app, title, text));
                    // Recorded before stalling, so a test can see that the call arrived. Once
                    // released, the handler returns without writing a reply.
                    if (stalled)
                    {
                        await released.Task;
                        return;
                    }

                    using MessageWriter writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(Interlocked.Increment(ref lastId));
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "CloseNotification":
                {
                    Closed.Enqueue(request.GetBodyReader().ReadUInt32());
                    using MessageWriter writer = context.CreateReplyWriter(null);
                    // A null signature makes an empty reply: the caller learns that the call
                    // succeeded and gets no value.
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "GetCapabilities":
                {
                    using MessageWriter writer = context.CreateReplyWriter("as");
                    writer.WriteArray(capabilities);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            default:
                // An error reply keeps a caller of some other method from waiting for an answer.
                context.ReplyUnknownMethodError();
                break;
        }

    }

    public void Dispose()
    {
        // Released first, so that a handler still waiting can finish; harmless when nothing is
        // stalled.
        released.TrySetResult();
        connection.Dispose();
    }
}
