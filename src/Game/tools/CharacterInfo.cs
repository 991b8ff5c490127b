using Tamberlow.Engine;

namespace Tamberlow.Game.Tools;

/// <summary>Tags a character of a level with its kind, for the level-data bake's co-occurrence counts; nothing else reads it.</summary>
public sealed class CharacterInfo : Component
{
    public CharacterTypeId Type;
}
