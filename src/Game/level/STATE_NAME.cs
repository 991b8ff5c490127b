/*
 * Gates character actions: a pushed animal walks only in GO_TO_POS, and the bark button needs
 * IDLE.
 */
namespace Tamberlow.Game.LevelPlay;

/// <summary>The states a character can be in.</summary>
public enum STATE_NAME
{
    NONE = 0,
    IDLE = 1,
    IDLE_WAIT = 2,
    ATTACK = 3,
    GO_TO_POS = 4,
    FOLLOW_TARGET = 5,
    RUN_FROM_TARGET = 6,
    DEATH = 7,
    SPAWN = 8,
    PUSH = 9,
    DASH = 10,
    JUMP = 11,
    MOVE = 12,
    BARKING = 13,
    END = 14,
    TURN = 15,
    /// <summary>
    /// Values stop being contiguous after 15.
    /// </summary>
    ETC = 8888,
    UNKNOWN = 9000,
}
