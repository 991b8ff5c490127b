namespace Tamberlow.Engine.Platform;

/// <summary>
/// A network that serves full-screen ads. Every callback, and every event of the ads it hands out, arrives on the
/// main thread, in a later frame than the call that asked for it or in the same one.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; loads asked for before it is ready wait for it.</summary>
    void Initialize();

    /// <summary>Asks for an interstitial ad of <paramref name="adUnit"/>: exactly one of the two callbacks follows.</summary>
    void LoadInterstitial(string adUnit, Action<IFullScreenAd> loaded, Action<string> failed);

    /// <summary>Asks for a rewarded ad of <paramref name="adUnit"/>: exactly one of the two callbacks follows.</summary>
    void LoadRewarded(string adUnit, Action<IFullScreenAd> loaded, Action<string> failed);
}

/// <summary>A loaded full-screen ad.</summary>
public interface IFullScreenAd
{
    /// <summary>What the network said when it served the ad, for the log.</summary>
    string ResponseInfo { get; }

    /// <summary>Whether <see cref="Show"/> would show it now.</summary>
    bool CanShow { get; }

    /// <summary>The player closed the ad.</summary>
    event Action? Closed;

    /// <summary>The ad could not be shown; the text says why.</summary>
    event Action<string>? ShowFailed;

    /// <summary>Shows the ad over the game; a rewarded ad calls <paramref name="rewarded"/> when it earns its reward.</summary>
    void Show(Action? rewarded = null);

    /// <summary>Releases the ad; it is shown no more.</summary>
    void Destroy();
}
