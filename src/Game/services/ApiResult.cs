using Tamberlow.Engine.Json;

namespace Tamberlow.Game.Services;

/// <summary>How a request ended: "ok" with the parsed reply, or "no_internet" or "error" with an empty reply.</summary>
public readonly record struct ApiResult(string Code, JsonNode Body)
{
    public const string OK = "ok";
    public const string NO_INTERNET = "no_internet";
    public const string ERROR = "error";

    public bool IsOk => Code == OK;
}
