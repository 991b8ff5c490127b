using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Net;
using Tamberlow.Game.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

sealed class RoutineOwner : Component { }

/// <summary>Passes requests to the real transport and keeps their operations, so a test can wait for the reply.</summary>
sealed class WatchedTransport : IHttpTransport
{
    readonly HttpClientTransport inner = new();
    public List<HttpOperation> Sent { get; } = [];

    public HttpOperation Send(HttpRequest request)
    {
        HttpOperation operation = inner.Send(request);
        Sent.Add(operation);
        return operation;
    }

    public bool AllDone => Sent.All(o => o.IsDone);
}

/// <summary>
/// A headless world pointed at a loopback server, with a key pair made for the run; the settings send every
/// request to the local base address of that server.
/// </summary>
public sealed class ServiceFixture : IDisposable
{
    public const string TOKEN = "dGVzdC10b2tlbi10ZXN0LXRva2VuLXRlc3QtdG9rZW4tdGVzdC10b2tlbi10ZXN0LXRva2VuLXRlc3QtdG9rZW4=";
    const string BASE_PATH = "/api/game-services";

    readonly RSA key = RSA.Create(1024);
    readonly WatchedTransport transport = new();
    readonly ServiceSettings? previousSettings;
    readonly TimeSpan previousTimeout = ApiRequest.Timeout;

    public ServiceFixture(int? port = null, bool reachable = true)
    {
        Server = new LoopbackServer();
        Network = new FixedNetworkStatus(reachable);
        Host = new HeadlessHost(new HeadlessOptions { Http = transport, Network = Network });
        Owner = Host.World.CreateObject("services").Add<RoutineOwner>();
        previousSettings = TrySettings();
        ApiUtils.Settings = SettingsFor(port ?? Server.Port);
    }

    public LoopbackServer Server { get; }
    public FixedNetworkStatus Network { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    RoutineOwner Owner { get; }

    public ServiceSettings SettingsFor(int port, bool apiUrlMock = true) => new(
        "https://release.invalid" + BASE_PATH, $"http://127.0.0.1:{port}" + BASE_PATH, TOKEN,
        key.ToXmlString(false), "https://app.invalid/", apiUrlMock);

    /// <summary>Runs the routine frame by frame until it has called back; between frames waits for replies in flight.</summary>
    public T Run<T>(Func<Action<T>, IEnumerator> routine) where T : class
    {
        T? result = null;
        int calls = 0;
        Owner.StartRoutine(routine(r => { result = r; calls++; }));
        for (int frame = 0; frame < 100 && result is null; frame++)
        {
            Host.RunFrame();
            Assert.True(SpinWait.SpinUntil(() => transport.AllDone, TimeSpan.FromSeconds(10)), "A request never completed.");
        }
        Host.RunFrames(3);
        Assert.Equal(1, calls);
        return result!;
    }

    /// <summary>The plain bytes of an envelope's "p", decrypted with the run's private key.</summary>
    public byte[] Decrypt(string cipherBase64) => key.Decrypt(Convert.FromBase64String(cipherBase64), RSAEncryptionPadding.Pkcs1);

    /// <summary>Checks the one request's method, path, header and envelope; returns the decrypted body.</summary>
    public string ExpectOneRequest(string method, string path) => ExpectRequest(Assert.Single(Server.Requests), method, path);

    /// <summary>Checks a request's method, path, header and envelope; returns the decrypted body.</summary>
    public string ExpectRequest(SeenRequest request, string method, string path)
    {
        Assert.Equal(method, request.Method);
        Assert.Equal(BASE_PATH + path, request.Path);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        JsonNode envelope = JsonNode.Parse(request.Text);
        Assert.Equal(TOKEN, envelope["z"].AsString);
        string cipher = envelope["p"].AsString;
        Assert.Equal(172, cipher.Length);
        Assert.Equal($"{{\"z\":\"{TOKEN}\",\"p\":\"{cipher}\"}}", request.Text);
        return Encoding.ASCII.GetString(Decrypt(cipher));
    }

    static ServiceSettings? TrySettings()
    {
        try { return ApiUtils.Settings; }
        catch (Exception e) when (e is IOException or ArgumentException) { return null; }
    }

    public void Dispose()
    {
        ApiRequest.Timeout = previousTimeout;
        if (previousSettings is not null) ApiUtils.Settings = previousSettings;
        Server.Dispose();
        key.Dispose();
    }
}
