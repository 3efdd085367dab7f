using System.Net;
using System.Net.Sockets;

namespace Quillbrook.Desktop.Tests;

/// <summary>A small web server on this machine only, answering each request with what the test says.</summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Answer(int Status, byte[] Body, TimeSpan Delay = default);

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();

    public string Url { get; }
    public List<string> Bodies { get; } = new();
    public Func<int, Answer> Respond { get; set; }
    private int requests;

    public LoopbackServer(Func<int, Answer> respond)
    {
        Respond = respond;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Requests => Volatile.Read(ref requests);

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(async () =>
            {
                int n = Interlocked.Increment(ref requests);
                using (var reader = new StreamReader(context.Request.InputStream))
                {
                    var body = await reader.ReadToEndAsync();
                    lock (Bodies) Bodies.Add(body);
                }
                var answer = Respond(n);
                try
                {
                    if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, stop.Token);
                    context.Response.StatusCode = answer.Status;
                    await context.Response.OutputStream.WriteAsync(answer.Body);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException) { }
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
