namespace Tamberlow.Game.Foundation.Saves;

/// <summary>Whether what the player does this run is kept.</summary>
public enum SaveStatus
{
    /// <summary>Everything written so far is on disk.</summary>
    Saved,
    /// <summary>The last save did not reach the disk; it is tried again at the next one.</summary>
    Failed,
    /// <summary>Another copy of the game holds the data folder: this run saves nothing.</summary>
    OffInUse,
    /// <summary>The data folder cannot be used: this run saves nothing.</summary>
    OffUnusable,
}
