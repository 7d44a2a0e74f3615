/*
 * Gives tests a real HTTP endpoint without leaving the machine. The constructor picks a port,
 * starts listening and launches ServeAsync, which accepts requests until Dispose closes the
 * listener. Each request runs the test's handler in a task of its own, and the handler must finish
 * the response itself, usually through Reply.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorix.Tests.PlatformServices;

/// <summary>An HTTP server on a free loopback port that answers every request with a handler of the test.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Task> handler;

    public LocalHttpServer(Func<HttpListenerContext, Task> handler)
    {
        this.handler = handler;
        // The prefix needs a concrete port number, so one is found before the listener starts.
        int port = FreePort();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(BaseAddress.AbsoluteUri);
        listener.Start();
        // The loop is not awaited: it returns to the constructor at its first pending accept and
        // goes on in the background.
        _ = ServeAsync();
    }

    public Uri BaseAddress { get; }

    /// <summary>A loopback port that nothing listens on at the moment of the call.</summary>
    public static int FreePort()
    {
        // Port 0 lets the operating system choose a free port, which can be read only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Reply(HttpListenerContext context, int status, string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        // The length counts UTF-8 bytes, not characters, and has to be set before the body is
        // written. An empty body gives 0.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    /// <summary>
    /// Closing makes the pending accept throw, which is how ServeAsync leaves its loop.
    /// </summary>
    public void Dispose() => listener.Close();

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Handling runs apart from accepting, so a slow handler does not hold up the next
            // request.
            _ = Task.Run(async () =>
            {
                try
                {
                    await handler(context);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The client gave up or the server is shutting down.
                }
            });
        }
    }
}
