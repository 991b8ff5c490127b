namespace Tamberlow.Game.Tools;

/// <summary>The character kinds the level-data bake counts; apart from the run-time character types.</summary>
public enum CharacterTypeId
{
    CAT = 0,
    CAT_WALL = 1,
    CAT_FAST = 2,
    CAT_DASH = 3,
    CAT_SLAP = 4,
    ANIMAL_CONTROL = 5,
    ANIMAL_CONTROL_GUN = 6,
    ANIMAL_CONTROL_ATTACK = 7,
    ANIMAL_CONTROL_GAS = 8,
    ANIMAL_CONTROL_DOG = 9,
    FISH = 10,
    BIRD = 11,
    MOLE = 12,
    RAT = 13,
    CAGE_DOG = 14,
    FOLLOW_DOG = 15,
    CAT_SPAWNER = 16,
}
