namespace Tamberlow.Engine.Platform;

/// <summary>The ad network of a platform that shows no ads: every load fails at once, saying so.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
    public const string Reason = "This platform has no ad network.";

    public static readonly NoAdNetwork Instance = new();

    NoAdNetwork() { }

    public void Initialize() { }

    public void LoadInterstitial(string adUnit, Action<IFullScreenAd> loaded, Action<string> failed) => failed(Reason);

    public void LoadRewarded(string adUnit, Action<IFullScreenAd> loaded, Action<string> failed) => failed(Reason);
}
