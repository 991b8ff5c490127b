using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Game.Services;

/// <summary>What every game-services request shares: the settings, the base address, the envelope and reply reading.</summary>
public static class ApiUtils
{
    static ServiceSettings? settings;

    /// <summary>The deployment's settings; read from the content beside the binaries on first use unless set first.</summary>
    public static ServiceSettings Settings
    {
        get => settings ??= ServiceSettings.Load(ContentStore.BesideBinaries());
        set => settings = value;
    }

    public static bool API_URL_MOCK => Settings.API_URL_MOCK;
    public static bool SERVICES_MOCK => Settings.SERVICES_MOCK;
    public static string APP_URL => Settings.APP_URL;
    static string GAME => Settings.GAME;

    /// <summary>The base address (local when <see cref="API_URL_MOCK"/> is set) followed by the path, with one slash between.</summary>
    public static string GetApiUrl(string url)
    {
        string path = url.StartsWith('/') ? url : "/" + url;
        return (API_URL_MOCK ? Settings.API_URL_LOCAL : Settings.API_URL_RELEASE) + path;
    }

    /// <summary>The envelope: "z" the game token, then "p" the encrypted compact body when there is a body.</summary>
    /// <exception cref="PayloadTooLargeException">The compact body does not fit the key.</exception>
    public static JsonNode GetPayload(JsonNode? body)
    {
        var payload = new JsonObject();
        payload.Add("z", GAME);
        if (body is { HasValue: true }) payload.Add("p", CryptoUtils.Encrypt(body.ToString()));
        return payload;
    }

    /// <summary>The parsed reply; any text that is not one JSON document reads as an empty object.</summary>
    public static JsonNode GetResponseBody(string? text) =>
        JsonNode.TryParse(text, out JsonNode? node) ? node : new JsonObject();
}
