namespace Tamberlow.Game.Foundation.Audio;

/// <summary>A music track by key, rendered only when it is played.</summary>
public sealed class GameMusicLazy
{
    public string key = "";
    /// <summary>The clip's path under content/sounds ("music/game_1").</summary>
    public string reference = "";
}
