/*
 * Reads the service settings from content and refuses unusable ones at construction, so an
 * instance that exists has passed the checks on its two API addresses, game token and public key.
 * Load turns the JSON into constructor arguments; the constructor then runs the checks in order,
 * and the first failure ends it with an exception. The properties have no setters, so the checked
 * values stay as they were.
 */
using System.Security.Cryptography;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Game.Services;

/// <summary>
/// The deployment's values for the game-services web API, read from "data/services.json". The token is a
/// secret: this type prints nothing of it, and no message names it.
/// </summary>
public sealed class ServiceSettings
{
    public const string FILE = "data/services.json";

    public ServiceSettings(string apiUrlRelease, string apiUrlLocal, string game, string servicePublicKey, string appUrl,
        bool apiUrlMock = false, bool servicesMock = false)
    {
        API_URL_RELEASE = CheckedAddress("API_URL_RELEASE", apiUrlRelease, httpsOnly: true);
        API_URL_LOCAL = CheckedAddress("API_URL_LOCAL", apiUrlLocal, httpsOnly: false);
        if (string.IsNullOrEmpty(game)) throw new ArgumentException("The game token GAME is empty.");
        GAME = game;
        SERVICE_PUBLIC_KEY = CheckedKey(servicePublicKey);
        APP_URL = appUrl;
        API_URL_MOCK = apiUrlMock;
        SERVICES_MOCK = servicesMock;
    }

    public string API_URL_RELEASE { get; }
    public string API_URL_LOCAL { get; }
    public string GAME { get; }
    public string SERVICE_PUBLIC_KEY { get; }
    public string APP_URL { get; }
    public bool API_URL_MOCK { get; }
    public bool SERVICES_MOCK { get; }

    public static ServiceSettings Load(ContentStore content)
    {
        JsonNode json = JsonNode.Parse(content.ReadText(FILE));
        // The two switches are optional: a missing one, or one written as text such as "true",
        // fails IsBool and reads as false, so AsBool is asked only of a real boolean.
        return new ServiceSettings(json["API_URL_RELEASE"].AsString, json["API_URL_LOCAL"].AsString, json["GAME"].AsString,
            json["SERVICE_PUBLIC_KEY"].AsString, json["APP_URL"].AsString,
            json["API_URL_MOCK"].IsBool && json["API_URL_MOCK"].AsBool, json["SERVICES_MOCK"].IsBool && json["SERVICES_MOCK"].AsBool);
    }

    // The token travels in the body, so the release address must be encrypted in transit.
    static string CheckedAddress(string name, string address, bool httpsOnly)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"{name} \"{address}\" is not an http or https address.");
        if (httpsOnly && uri.Scheme != Uri.UriSchemeHttps) throw new ArgumentException($"{name} \"{address}\" is not an https address.");
        // Trailing slashes are cut, so an address ending in "/api//" is kept ending in "/api";
        // service paths such as "/user" bring their own leading slash.
        return address.TrimEnd('/');
    }

    static string CheckedKey(string xml)
    {
        // The key is imported only as a test: the RSA object is disposed on leaving, and the XML
        // text itself is what the settings keep.
        using var rsa = RSA.Create();
        try
        {
            rsa.FromXmlString(xml);
        }
        catch (CryptographicException e)
        {
            throw new ArgumentException($"SERVICE_PUBLIC_KEY is not an RSA key in XML form: {e.Message}");
        }
        return xml;
    }
}
