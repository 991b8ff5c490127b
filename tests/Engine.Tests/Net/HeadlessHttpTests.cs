/*
 * Checks that a HeadlessHost without an HTTP transport completes a request at once as a connection
 * error.
 */
using System.Net;
using System.Net.Sockets;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Net;
using Xunit;

namespace Tamberlow.Engine.Tests.Net;

public class HeadlessHttpTests
{
    [Fact]
    public void WithoutATransportARequestFailsAtOnceSayingSoAndReachesNoServer()
    {
        // Port 0 lets the system pick a free port. The listener is real, so an attempted
        // connection would show up in Pending.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/scores");
        var host = new HeadlessHost();

        HttpOperation operation = host.World.Http.Send(new HttpRequest("POST", address, [1, 2, 3]));

        Assert.True(operation.IsDone);
        Assert.Equal((HttpOutcome.ConnectionError, 0), (operation.Outcome, operation.Status));
        Assert.StartsWith("No HTTP transport was given", operation.Error);
        Assert.False(listener.Pending());
    }
}
