using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// The victims one source has killed and not yet seen get up again. A dog with two volumes on the player layer
/// touches a gas cloud or a strike twice; it is killed once, and again only after it has respawned.
/// </summary>
public sealed class KillLedger
{
    readonly List<Character> dying = [];

    /// <summary>Kills the victim unless this source already killed it and it still lies dying; true when it was killed.</summary>
    public bool Kill(Character victim)
    {
        for (int i = dying.Count - 1; i >= 0; i--)
            if (dying[i].GetState() != STATE_NAME.DEATH) dying.RemoveAt(i);
        if (dying.Contains(victim)) return false;
        victim.Kill();
        if (victim.GetState() == STATE_NAME.DEATH) dying.Add(victim);
        return true;
    }
}
