namespace Tamberlow.Engine.Platform;

/// <summary>Where the game's analytics events go.</summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Starts the service; the task ends when it is ready, or fails (an <see cref="AnalyticsConsentException"/>
    /// when the player's consent could not be checked). Its continuation may run on any thread.
    /// </summary>
    Task StartAsync();

    /// <summary>Sends one event with its parameters, in their order; called on the main thread once started.</summary>
    void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>The analytics service could not check the player's consent, so it does not start.</summary>
public sealed class AnalyticsConsentException(string message) : Exception(message);
