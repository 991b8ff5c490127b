using System.Text;

namespace Tamberlow.Engine.Net;

/// <summary>How a request ended: <see cref="ConnectionError"/> covers no reply, a time-out and a reply refused as too long.</summary>
public enum HttpOutcome { Pending, Completed, ConnectionError }

/// <summary>
/// A request in flight. The transport finishes it on any thread; the main thread polls <see cref="IsDone"/>
/// (for instance with <c>Wait.Until(() => op.IsDone)</c>) and reads the reply once it is done.
/// </summary>
public sealed class HttpOperation
{
    volatile HttpOutcome outcome = HttpOutcome.Pending;

    public bool IsDone => outcome != HttpOutcome.Pending;

    public HttpOutcome Outcome => outcome;

    /// <summary>The reply's status code; 0 when no reply came.</summary>
    public int Status { get; private set; }

    /// <summary>The reply's body bytes; empty when no reply came.</summary>
    public byte[] Body { get; private set; } = [];

    /// <summary>Why no reply came, or why it was refused; none after a reply.</summary>
    public string? Error { get; private set; }

    /// <summary>The body read as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>True when a reply with a 2xx status came.</summary>
    public bool Succeeded => outcome == HttpOutcome.Completed && Status is >= 200 and < 300;

    public void Complete(int status, byte[] body)
    {
        Status = status;
        Body = body;
        Finish(HttpOutcome.Completed);
    }

    public void Fail(string error)
    {
        Error = error;
        Finish(HttpOutcome.ConnectionError);
    }

    // The fields above are written before the volatile outcome, so a poller that sees it done sees them too.
    void Finish(HttpOutcome result)
    {
        if (outcome != HttpOutcome.Pending) throw new InvalidOperationException("The request has already completed.");
        outcome = result;
    }
}
