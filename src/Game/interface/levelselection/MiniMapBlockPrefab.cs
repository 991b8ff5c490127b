using Tamberlow.Engine;
using Tamberlow.Game.Tools;

namespace Tamberlow.Game.Interface.LevelSelection;

/// <summary>The two preview blocks of a floor kind: the normal one where x + y is even, the dark one where it is odd.</summary>
public sealed class MiniMapBlockPrefab
{
    public BlockType Type;
    public SceneObject NormalPrefab = null!;
    public SceneObject DarkPrefab = null!;

    public SceneObject For(int x, int y) => (x + y) % 2 == 0 ? NormalPrefab : DarkPrefab;
}
