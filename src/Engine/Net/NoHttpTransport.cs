namespace Tamberlow.Engine.Net;

/// <summary>
/// A transport that sends nothing: every request fails at once, saying that no transport was given. Headless
/// worlds use it unless their host is given one, so that no run reaches the network by accident.
/// </summary>
public sealed class NoHttpTransport : IHttpTransport
{
    public static readonly NoHttpTransport Instance = new();

    NoHttpTransport() { }

    public HttpOperation Send(HttpRequest request)
    {
        var operation = new HttpOperation();
        operation.Fail("No HTTP transport was given to this headless world; the request was not sent.");
        return operation;
    }
}
