namespace Tamberlow.Game.LevelPlay;

/// <summary>The one-slot buffer of the last cell tapped while the dog walks.</summary>
public sealed class MoveBuffer
{
    public (int x, int y) value;

    public bool CanUse { get; private set; }

    public void Set((int x, int y) pos)
    {
        value = pos;
        CanUse = true;
    }

    /// <summary>Empties the buffer and returns what it held (a stale value when nothing was set).</summary>
    public (int x, int y) Use()
    {
        CanUse = false;
        return value;
    }
}
