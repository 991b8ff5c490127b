namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>How lanes read their repeating spawn patterns.</summary>
public static class SpawnPatterns
{
    /// <summary>
    /// Counts a beat and returns its step: the pattern is read cyclically from entry 1, so the k-th beat takes
    /// entry k mod n and entry 0 closes each cycle.
    /// </summary>
    public static BlockSpawnType Next(BlockSpawnType[] pattern, ref int spawnIndex)
    {
        spawnIndex++;
        return pattern[spawnIndex % pattern.Length];
    }

    /// <summary>Refuses a lane with no pattern to read, naming where it stands.</summary>
    public static void Require(BlockSpawnType[]? pattern, string lane)
    {
        if (pattern is null || pattern.Length == 0)
            throw new InvalidOperationException($"{lane}: the spawn pattern is empty; give it at least one SPAWN or NO_SPAWN step.");
    }
}
