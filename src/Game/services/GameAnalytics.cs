using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Game.Services;

/// <summary>
/// Reports the game's events to the platform's analytics, kept across scenes. The service starts on its own
/// without holding up a frame; events raised before it is ready, or after it failed to start, are dropped.
/// </summary>
public sealed class GameAnalytics : Component
{
    const string ObjectName = "Global_Analytics";
    static readonly AnalyticsParameter[] NoParameters = [];

    static GameAnalytics? _instance;

    bool Ready;

    /// <summary>The component of <paramref name="world"/>, made and kept across scenes when there is none.</summary>
    public static GameAnalytics Instance(World world)
    {
        if (_instance is { IsDestroyed: false } live && live.Object.World == world) return live;
        return world.CreateObject(ObjectName).Add<GameAnalytics>();
    }

    /// <summary>Whether events are passed on.</summary>
    public bool IsReady => Ready;

    protected override void OnCreate()
    {
        _instance = this;
        if (Object.Transform.Parent is null) World.Keep(Object);
    }

    protected override void OnStart() => StartRoutine(StartService());

    /// <summary>Routine: starts the service and waits for it frame by frame; a failure is logged and leaves the events dropped.</summary>
    IEnumerator StartService()
    {
        Task start;
        try
        {
            start = World.Platform.Analytics.StartAsync();
        }
        catch (Exception e)
        {
            start = Task.FromException(e);
        }
        if (!start.IsCompleted) yield return Wait.Until(() => start.IsCompleted);
        if (start.IsCompletedSuccessfully)
        {
            Ready = true;
            yield break;
        }
        Exception failure = start.Exception?.GetBaseException() ?? new TaskCanceledException(start);
        if (failure is AnalyticsConsentException) Log.Error("ERROR ANALYTICS" + failure.Message);
        else Log.Error($"The analytics could not start ({failure.Message}); no events are reported this run.");
    }

    /// <summary>Passes the event on once the service is ready; drops it before.</summary>
    public void CustomEvent(string eventName, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        if (!Ready) return;
        World.Platform.Analytics.Send(eventName, parameters ?? NoParameters);
    }

    public void OnLevelStart(string level, string levelName) =>
        CustomEvent(AnalysticsGameEvents.LEVEL_START, [new("level", level), new("levelName", levelName)]);

    public void OnLevelWin(string level, string levelName, long levelTimeMs, int stars) =>
        CustomEvent(AnalysticsGameEvents.LEVEL_WIN,
            [new("level", level), new("levelName", levelName), new("levelTimeMs", levelTimeMs), new("stars", stars)]);

    public void OnLevelLose(string level, string levelName, long levelTimeMs) =>
        CustomEvent(AnalysticsGameEvents.LEVEL_LOSE, [new("level", level), new("levelName", levelName), new("levelTimeMs", levelTimeMs)]);

    public void OnLevelDeath(string level, string levelName) =>
        CustomEvent(AnalysticsGameEvents.LEVEL_DEATH, [new("level", level), new("levelName", levelName)]);

    /// <summary>A purchase: <paramref name="eventType"/> is one of the BUY_ events of <see cref="AnalysticsGameEvents"/>.</summary>
    public void OnShopItem(string eventType, string itemId) => CustomEvent(eventType, [new("itemId", itemId)]);
}
