namespace Tamberlow.Engine.Net;

/// <summary>Sends requests without blocking the caller; the returned operation completes later.</summary>
public interface IHttpTransport
{
    HttpOperation Send(HttpRequest request);
}
