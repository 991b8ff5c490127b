/*
 * Keys AudioManager's sound lookup: a key listed twice throws at creation, a missing one only logs
 * a warning.
 */
namespace Tamberlow.Game.Foundation.Audio;

/// <summary>The interface sounds.</summary>
public enum UiSound
{
    NEXT = 0,
    BACK = 1,
    CLICK = 2,
    ERROR = 3,
    SHOP = 4,
    VALID_MOVE = 5,
    INVALID_MOVE = 6,
}
