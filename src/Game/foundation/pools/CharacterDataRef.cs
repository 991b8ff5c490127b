using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>Character data shared by several characters, kept as a data asset.</summary>
public sealed class CharacterDataRef : IAsset
{
    public CharacterData? Data;
}
