using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// The no-internet page: its retry button polls the connection up to twelve times, a tenth of a second of game
/// time apart, and runs the retry action as soon as the connection is back. A press while it polls is ignored.
/// </summary>
public sealed class NoInternetComponent : Component
{
    const int Attempts = 12;
    const float AttemptSeconds = 0.1f;

    public UiButton RetryButton = null!;
    /// <summary>True while the connection is being polled.</summary>
    public bool retrying;
    public Action? retryCallback;

    RoutineHandle? polling;

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    /// <summary>Hiding the page stops its polling, so the button works again when it is shown.</summary>
    protected override void OnDisable() => retrying = false;

    /// <summary>Keeps the action and binds the button to <see cref="Retry"/> (unbound without one); stops any polling.</summary>
    public void SetRetry(Action? onclick)
    {
        StopRoutine(polling);
        polling = null;
        retryCallback = onclick;
        retrying = false;
        RetryButton.RemoveAllListeners();
        if (onclick is not null) RetryButton.AddListener(Retry);
    }

    public void Retry()
    {
        if (retrying) return;
        polling = StartRoutine(PollConnection());
    }

    IEnumerator PollConnection()
    {
        retrying = true;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            if (!Utils.InternetNotAvailable(World))
            {
                retryCallback?.Invoke();
                retrying = false;
                yield break;
            }
            yield return Wait.Seconds(AttemptSeconds);
        }
        retrying = false;
    }
}
