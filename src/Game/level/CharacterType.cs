/*
 * Names the kinds that CharacterUtils.GetConfigKey appends to "enemies." when CharacterTypeConfig
 * is empty, so renaming cat_line would change the looked-up path enemies.cat_line.
 */
namespace Tamberlow.Game.LevelPlay;

/// <summary>Character kinds; the value names are configuration keys.</summary>
public enum CharacterType
{
    /// <summary>
    /// A Character's initial kind; HasConfig is then false unless CharacterTypeConfig is filled.
    /// </summary>
    none = -1,
    player = 0,
    cat_line = 1000,
    cat_loop_wall = 1001,
    cat_line_dash = 1002,
    cat_slash = 1100,
    cat_slash_horizontal = 1101,
    cat_slash_vertical = 1102,
    bird_fly = 1201,
    animal_control_line = 2000,
    animal_control_gas = 2001,
    animal_control_shoot = 2100,
    animal_control_shoot_loop = 2101,
    animal_push_sheep = 3000,
    animal_push_piglet = 3001,
    animal_dog_follow = 4000,
    config = 99999,
}
