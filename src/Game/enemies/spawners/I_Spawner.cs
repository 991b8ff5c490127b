using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>A spawner whose lanes report their spawn and despawn moments, lane by lane.</summary>
public interface I_Spawner
{
    /// <summary>Calls <paramref name="cb"/> whenever lane <paramref name="row"/> spawns.</summary>
    void AddSpawnListener(int row, VoidEvent cb);

    /// <summary>Calls <paramref name="cb"/> whenever a walker of lane <paramref name="row"/> is taken back.</summary>
    void AddDespawnListener(int row, VoidEvent cb);
}
