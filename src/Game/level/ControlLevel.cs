using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay;

/// <summary>Priority of a scripted-level controller; the highest present takes control of the level.</summary>
public enum CONTROL_TYPE
{
    NONE = 0,
    TIP = 500,
    TUTORIAL = 800,
    CUTSCENE = 1000,
    DEBUG = 9999,
}

/// <summary>Base of the controllers that script a level (cut-scene, tutorial, tip cards, the last level).</summary>
public abstract class ControlLevel : Component
{
    public CONTROL_TYPE Type;
    public bool Completed;

    public abstract void TakeControl(GameManager gm);
}
