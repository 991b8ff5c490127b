namespace Tamberlow.Engine.Net;

/// <summary>
/// Requests over HttpClient on the thread pool. Redirects are handed back as replies, never followed, so a
/// request is never re-sent elsewhere or with another method; a time-out completes the request with an error.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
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
            using HttpResponseMessage response = await client.SendAsync(message, timeout.Token).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            operation.Complete((int)response.StatusCode, body);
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
