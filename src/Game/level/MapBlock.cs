using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay;

/// <summary>The floor tile of a cell, with the tags of what stands on it. The grid values alone decide walking.</summary>
public sealed class MapBlock : Component
{
    public bool CanWalk = true;
    public List<MapTag> Tags = [];

    public void AddTag(MapTag tag) => Tags.Add(tag);

    public void RemoveTag(MapTag tag) => Tags.Remove(tag);

    public bool HasTag(MapTag tag) => Tags.Contains(tag);
}
