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
/// The callback comes exactly once, at the end, on the main thread. A reply body longer than
/// <see cref="HttpRequest.DefaultMaxReplyBytes"/> is not read and ends in "error".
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
        done(Read(method, path, operation));
    }

    /// <summary>"ok" with the parsed reply after a 2xx status; "error" for anything else, a reply too big to hold included.</summary>
    static ApiResult Read(string method, string path, HttpOperation operation)
    {
        if (operation.Succeeded)
        {
            try
            {
                return new ApiResult(ApiResult.OK, ApiUtils.GetResponseBody(operation.Text));
            }
            catch (OutOfMemoryException)
            {
                Log.Warning($"{method} {path}: the reply of {operation.Body.Length} bytes is too big to read.");
                return new ApiResult(ApiResult.ERROR, new JsonObject());
            }
        }
        Log.Warning(operation.Outcome == HttpOutcome.Completed
            ? $"{method} {path}: the service answered {operation.Status}."
            : $"{method} {path}: {operation.Error}");
        return new ApiResult(ApiResult.ERROR, new JsonObject());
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
