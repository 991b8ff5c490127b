namespace Tamberlow.Game.LevelPlay;

/// <summary>A companion that a bark aimed at it recruits.</summary>
public interface IPlayerFollow
{
    /// <summary>The bark aimed at this companion sounded: it follows <paramref name="p"/> when it may.</summary>
    void StartFollow(Player p);
}
