using Tamberlow.Engine;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>Gathers the tagged prop groups on its object and below when it starts.</summary>
public sealed class MapProps : Component
{
    public MapPropsTagContainer[] Layers = [];

    protected override void OnStart() => Layers = Object.FindAllInTree<MapPropsTagContainer>();
}
