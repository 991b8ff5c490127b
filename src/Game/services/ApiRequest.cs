using System.Collections;
using System.Text;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Game.Services;

/// <summary>
/// The routine shape every game-services operation shares: no network sends nothing; otherwise one request
/// with the envelope as body and the single header "Content-Type: application/json", awaited across frames.
/// The callback comes exactly once, at the end, on the main thread.
/// </summary>
public static class ApiRequest
{
    /// <summary>How long a request may wait for its reply before it ends in "error".</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    public static IEnumerator Send(World world, string method, string path, JsonNode? body, Action<ApiResult> done)
    {
        if (!world.Network.IsReachable)
        {
            done(new ApiResult(ApiResult.NO_INTERNET, new JsonObject()));
            yield break;
        }
        HttpRequest? request = Build(method, path, body);
        if (request is null)
        {
            done(new ApiResult(ApiResult.ERROR, new JsonObject()));
            yield break;
        }
        HttpOperation operation = world.Http.Send(request);
        yield return Wait.Until(() => operation.IsDone);

        JsonNode reply = ApiUtils.GetResponseBody(operation.Outcome == HttpOutcome.Completed ? operation.Text : null);
        if (operation.Succeeded)
        {
            done(new ApiResult(ApiResult.OK, reply));
            yield break;
        }
        Log.Warning(operation.Outcome == HttpOutcome.Completed
            ? $"{method} {path}: the service answered {operation.Status}."
            : $"{method} {path}: {operation.Error}");
        done(new ApiResult(ApiResult.ERROR, new JsonObject()));
    }

    static HttpRequest? Build(string method, string path, JsonNode? body)
    {
        JsonNode payload;
        try
        {
            payload = ApiUtils.GetPayload(body);
        }
        catch (PayloadTooLargeException e)
        {
            Log.Warning($"{method} {path}: nothing sent. {e.Message}");
            return null;
        }
        return new HttpRequest(method, new Uri(ApiUtils.GetApiUrl(path)), Encoding.UTF8.GetBytes(payload.ToString()))
        {
            Timeout = Timeout,
        }.WithHeader("Content-Type", "application/json");
    }
}
