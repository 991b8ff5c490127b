using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tamberlow.Game.Tests.Services;

/// <summary>A request as the server saw it.</summary>
public sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// How the server answers: a status with a body (sent with its length, or when <see cref="Streamed"/> in chunks
/// without one), a redirect, or no answer at all.
/// </summary>
public sealed record ServerReply(int Status, string Body, string? Location = null, bool Silent = false, bool Streamed = false)
{
    public static ServerReply Json(string json) => new(200, json);
    public static readonly ServerReply Silence = new(0, "", Silent: true);

    /// <summary>An empty JSON object padded with spaces to exactly <paramref name="bytes"/> bytes.</summary>
    public static ServerReply PaddedJson(int bytes, bool streamed) => new(200, "{" + new string(' ', bytes - 2) + "}", Streamed: streamed);
}

/// <summary>An HTTP server on 127.0.0.1 and a free port that records every request and answers as told.</summary>
public sealed class LoopbackServer : IDisposable
{
    const int ChunkBytes = 64 * 1024;

    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentQueue<SeenRequest> seen = new();

    public LoopbackServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public ServerReply Reply { get; set; } = ServerReply.Json("{}");
    public IReadOnlyList<SeenRequest> Requests => [.. seen];

    /// <summary>A port nothing listens on, for refused connections.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    async Task AnswerAsync(HttpListenerContext context)
    {
        HttpListenerRequest request = context.Request;
        using var body = new MemoryStream();
        await request.InputStream.CopyToAsync(body);
        var headers = request.Headers.AllKeys.ToDictionary(k => k!, k => request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
        seen.Enqueue(new SeenRequest(request.HttpMethod, request.Url!.AbsolutePath, headers, body.ToArray()));

        ServerReply reply = Reply;
        if (reply.Silent)
        {
            try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
            context.Response.Abort();
            return;
        }
        HttpListenerResponse response = context.Response;
        response.StatusCode = reply.Status;
        if (reply.Location is not null) response.RedirectLocation = reply.Location;
        byte[] bytes = Encoding.UTF8.GetBytes(reply.Body);
        response.ContentType = "application/json";
        if (reply.Streamed) response.SendChunked = true;
        else response.ContentLength64 = bytes.Length;
        try
        {
            for (int at = 0; at < bytes.Length; at += ChunkBytes)
                await response.OutputStream.WriteAsync(bytes.AsMemory(at, Math.Min(ChunkBytes, bytes.Length - at)), stop.Token);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The client stopped reading: a reply it refused as too long.
            response.Abort();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
