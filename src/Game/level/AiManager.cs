using Tamberlow.Engine;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The level's companion tracker: watches the dog's cell once a frame, after every update, announces each change,
/// keeps a ring of the dog's last ten cells, and holds the one slot of the dog that follows it.
/// </summary>
public sealed class AiManager : Component
{
    const int Remembered = 10;

    public int[] PlayerPositions = new int[Remembered];
    /// <summary>How many cell changes were recorded; the newest sits in slot <c>PlayerPositionsIndex mod 10</c>.</summary>
    public int PlayerPositionsIndex;
    public Player Player = null!;
    public Character? FollowPlayer;
    public int PlayerPosIndexCache;
    public Map Map = null!;

    public event PositionStateIndexEvent? OnPlayerPosChange;

    protected override void OnCreate() => PlayerPositions = new int[Remembered];

    protected override void OnStart()
    {
        Player = GameManager.Instance.Player;
        Map = GameManager.Instance.Map;
        PlayerPosIndexCache = Map.GetCoordIndex(Player.Transform.Position);
        PlayerPositionsIndex = 0;
    }

    protected override void OnLateUpdate()
    {
        int cell = Player.CurrentMapPosition;
        if (cell == PlayerPosIndexCache) return;
        PlayerPositionsIndex++;
        PlayerPositions[PlayerPositionsIndex % Remembered] = cell;
        int old = PlayerPosIndexCache;
        PlayerPosIndexCache = cell;
        OnPlayerPosChange?.Invoke(old, cell);
    }

    public bool HasFollowPlayer() => FollowPlayer is not null;

    public bool IsFollowPlayer(Character other) => FollowPlayer == other;

    /// <summary>None empties the slot; a character takes it only while it is empty (not even its holder takes it again).</summary>
    public bool SetFollowPlayer(Character? character)
    {
        if (character is null)
        {
            FollowPlayer = null;
            return true;
        }
        if (FollowPlayer is not null) return false;
        FollowPlayer = character;
        return true;
    }

    public int GetPlayerPositionIndex() => Player.CurrentMapPosition;

    /// <summary>The cell before the newest in the ring.</summary>
    public int GetPlayerLastPositionIndex() => PlayerPositions[Utils.mod(PlayerPositionsIndex - 1, Remembered)];
}
