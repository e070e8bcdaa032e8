using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvane.Engine.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering from a table of paths; a path marked
/// silent is accepted and never answered, and an answer may be held until another path has been answered
/// (an order of arrival without a race against the clock). Everything stops on dispose.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, (int status, string body, int delayMs)> _routes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _silent = new(StringComparer.Ordinal);
    private readonly HashSet<string> _chunked = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, string> _after = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource> _answered = new(StringComparer.Ordinal);

    public TestHttpServer()
    {
        Port = FreePort();
        Url = $"http://127.0.0.1:{Port}";
        _listener.Prefixes.Add(Url + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url { get; }

    public void Answer(string path, string body, int status = 200, int delayMs = 0)
    {
        lock (_routes) _routes[path] = (status, body, delayMs);
    }

    /// <summary>Answers the path in chunks, without saying the length first, as a streaming server does.</summary>
    public void AnswerInChunks(string path, string body)
    {
        Answer(path, body);
        lock (_routes) _chunked.Add(path);
    }

    /// <summary>Answers the path, but only once <paramref name="first"/> has been answered.</summary>
    public void AnswerAfter(string path, string body, string first)
    {
        Answer(path, body);
        lock (_routes) _after[path] = first;
    }

    public void NeverAnswer(string path)
    {
        lock (_routes) _silent.Add(path);
    }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        (int status, string body, int delayMs) route;
        bool silent;
        lock (_routes)
        {
            silent = _silent.Contains(path);
            if (!_routes.TryGetValue(path, out route)) route = (404, "not found", 0);
        }
        string? first;
        lock (_routes) first = _after.GetValueOrDefault(path);
        try
        {
            if (silent) await Task.Delay(Timeout.Infinite, _stop.Token);
            if (first is not null) await Answered(first).Task.WaitAsync(_stop.Token);
            if (route.delayMs > 0) await Task.Delay(route.delayMs, _stop.Token);
            var bytes = Encoding.UTF8.GetBytes(route.body);
            context.Response.StatusCode = route.status;
            bool chunked;
            lock (_routes) chunked = _chunked.Contains(path);
            if (chunked) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            context.Response.Close();
            Answered(path).TrySetResult();
        }
        catch (Exception)
        {
            // Stopping: drop the connection.
        }
    }

    private TaskCompletionSource Answered(string path)
    {
        lock (_answered)
        {
            if (!_answered.TryGetValue(path, out var done))
                _answered[path] = done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return done;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Abort();
        _stop.Dispose();
    }
}
