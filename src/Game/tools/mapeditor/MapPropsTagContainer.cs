using Tamberlow.Engine;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>Marks a group of props with the layers it belongs to.</summary>
public sealed class MapPropsTagContainer : Component
{
    public MapPropsTag[] tags = [];
}
