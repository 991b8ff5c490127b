using System.Numerics;

namespace Tamberlow.Game.LevelPlay.Scenery.Clouds;

/// <summary>A menu cloud lane along world x: <see cref="start"/> at the smaller x.</summary>
public struct Vector3Pair
{
    public Vector3 start;
    public Vector3 end;
}
