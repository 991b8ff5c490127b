namespace Tamberlow.Engine.Net;

/// <summary>
/// Requests over HttpClient on the thread pool. Redirects are handed back as replies, never followed, so a
/// request is never re-sent elsewhere or with another method; a time-out completes the request with an error,
/// and so does a reply body longer than the request's <see cref="HttpRequest.MaxReplyBytes"/>, which is read
/// no further.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    const int ChunkBytes = 16 * 1024;

    readonly HttpClient client = new(new HttpClientHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public HttpOperation Send(HttpRequest request)
    {
        var operation = new HttpOperation();
        _ = Task.Run(() => RunAsync(request, operation));
        return operation;
    }

    async Task RunAsync(HttpRequest request, HttpOperation operation)
    {
        using var timeout = new CancellationTokenSource(request.Timeout);
        try
        {
            using HttpRequestMessage message = ToMessage(request);
            using HttpResponseMessage response = await client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            byte[]? body = await ReadBodyAsync(response.Content, request.MaxReplyBytes, timeout.Token).ConfigureAwait(false);
            if (body is null) operation.Fail($"The reply is longer than {request.MaxReplyBytes} bytes.");
            else operation.Complete((int)response.StatusCode, body);
        }
        catch (OperationCanceledException)
        {
            operation.Fail($"No reply within {request.Timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception e)
        {
            // Whatever goes wrong on the way, the request completes: a caller polls it and must never wait for ever.
            operation.Fail(e.Message);
        }
    }

    /// <summary>The body, or null as soon as it is known to be longer than <paramref name="limit"/>.</summary>
    static async Task<byte[]?> ReadBodyAsync(HttpContent content, int limit, CancellationToken token)
    {
        if (content.Headers.ContentLength > limit) return null;
        using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        byte[] chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > limit) return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    static HttpRequestMessage ToMessage(HttpRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Address)
        {
            Content = new ByteArrayContent(request.Body),
        };
        foreach ((string name, string value) in request.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    public void Dispose() => client.Dispose();
}
