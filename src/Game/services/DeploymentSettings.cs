using Tamberlow.Engine;

namespace Tamberlow.Game.Services;

/// <summary>The deployment's ad units and share page, read from "data/deployment.json".</summary>
public sealed class DeploymentSettings : IAsset
{
    public const string FILE = "data/deployment";

    /// <summary>The ad network's unit of the interstitial ad.</summary>
    public string INTERSTITIAL_AD_UNIT = "";
    /// <summary>The ad network's unit of the rewarded ad.</summary>
    public string REWARDED_AD_UNIT = "";
    /// <summary>The web page that offers the game for sharing; an https address.</summary>
    public string SHARE_PAGE_URL = "";
}
