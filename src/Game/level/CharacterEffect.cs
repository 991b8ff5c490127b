using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay;

/// <summary>Up to three things done to a character at once: a named sound, a named spawn entry, an animator trigger.</summary>
public sealed class CharacterEffect
{
    /// <summary>A sound of the character's sound player; empty for none.</summary>
    public string sound = "";
    /// <summary>A spawn entry of the character's loading data; empty for none.</summary>
    public string spawnObject = "";
    /// <summary>An animator trigger; empty for none.</summary>
    public string animationTrigger = "";

    /// <summary>Performs the effect with the spawn placed by the character itself.</summary>
    public void Perform(Character character) => Perform(character, character.Transform);

    /// <summary>Performs the effect with the spawn placed by <paramref name="hitObject"/> (the character stays its owner).</summary>
    public void Perform(Character character, Transform hitObject)
    {
        if (!string.IsNullOrEmpty(sound)) character.SoundController?.PlaySound(sound);
        if (!string.IsNullOrEmpty(spawnObject))
            character.LoadingData.Spawn<SceneObject>(spawnObject, hitObject, character.Transform)?.SetActive(true);
        if (!string.IsNullOrEmpty(animationTrigger)) character.Animator?.SetTrigger(animationTrigger);
    }
}
