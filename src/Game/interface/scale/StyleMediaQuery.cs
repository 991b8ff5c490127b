namespace Tamberlow.Game.Interface.Scale;

/// <summary>When a size-style rule applies.</summary>
public enum StyleMediaQuery
{
    /// <summary>On a landscape screen.</summary>
    DESKTOP = 0,

    /// <summary>On a portrait screen.</summary>
    MOBILE = 1,

    /// <summary>Always.</summary>
    DEFAULT = 2,

    /// <summary>Always.</summary>
    CUSTOM = 3,
}
