using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>Named materials kept for debugging (a data asset); nothing in the game reads them.</summary>
public sealed class GameDebugData : IAsset
{
    public StringMaterial[] GameMaterials = [];
}

/// <summary>A material under a name.</summary>
public sealed class StringMaterial
{
    public string name = "";
    public Material? material;
}
