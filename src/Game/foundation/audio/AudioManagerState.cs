namespace Tamberlow.Game.Foundation.Audio;

/// <summary>What the music source is doing: menu music, game music, or loading the next game track.</summary>
public enum AudioManagerState
{
    Menu = 0,
    GameMusic = 1,
    GameMusicLoading = 2,
}
