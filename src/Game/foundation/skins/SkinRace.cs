/*
 * Tags breed assets and breed sounds; explicit numbers keep values stable when members are
 * reordered.
 */
namespace Tamberlow.Game.Foundation.Skins;

/// <summary>Dog breeds.</summary>
public enum SkinRace
{
    DEFAULT_DOG = 0,
    MEDIUM_DOG = 1,
    PUG_DOG = 2,
}
