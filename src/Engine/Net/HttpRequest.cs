namespace Tamberlow.Engine.Net;

/// <summary>One HTTP request: method, absolute address, raw body, headers, a time-out and the longest reply it takes.</summary>
public sealed class HttpRequest
{
    /// <summary>How long a request waits for its whole reply unless told otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The longest reply body a request takes unless told otherwise: 1 MiB.</summary>
    public const int DefaultMaxReplyBytes = 1 << 20;

    public HttpRequest(string method, Uri address, byte[]? body = null)
    {
        if (string.IsNullOrWhiteSpace(method)) throw new ArgumentException("An HTTP request needs a method.", nameof(method));
        if (!address.IsAbsoluteUri) throw new ArgumentException($"\"{address}\" is not an absolute address.", nameof(address));
        Method = method;
        Address = address;
        Body = body ?? [];
    }

    public string Method { get; }
    public Uri Address { get; }
    public byte[] Body { get; }
    public List<KeyValuePair<string, string>> Headers { get; } = [];

    /// <summary>After this the request completes with an error; it never waits for ever.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>A reply body longer than this is not read: the request completes with an error.</summary>
    public int MaxReplyBytes { get; set; } = DefaultMaxReplyBytes;

    public HttpRequest WithHeader(string name, string value)
    {
        Headers.Add(new(name, value));
        return this;
    }
}
