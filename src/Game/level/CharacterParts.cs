using System.Runtime.CompilerServices;
using Tamberlow.Engine.Animation;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Level;

/// <summary>
/// Stand-ins for the loading data, animator and sound player of a character until <see cref="Character"/>
/// carries them as fields; fields of the same names take precedence, and this file then goes.
/// </summary>
public static class CharacterParts
{
    static readonly ConditionalWeakTable<Character, Parts> parts = new();

    static Parts Of(Character character) => parts.GetValue(character, static _ => new Parts());

    extension(Character character)
    {
        public CharacterData LoadingData
        {
            get => Of(character).LoadingData;
            set => Of(character).LoadingData = value;
        }

        public Animator? Animator
        {
            get => Of(character).Animator;
            set => Of(character).Animator = value;
        }

        public SoundController? SoundController
        {
            get => Of(character).SoundController;
            set => Of(character).SoundController = value;
        }
    }

    sealed class Parts
    {
        public CharacterData LoadingData = new();
        public Animator? Animator;
        public SoundController? SoundController;
    }
}
