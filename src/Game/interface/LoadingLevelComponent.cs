using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The loading overlay that opens a level by its place in the levels list: it shows itself, reads the level's
/// scene in the background with its activation held back, loads the saved outfit's skin and hat meanwhile, and
/// lets the level in once both are ready. One overlay opens one level at a time; a level that cannot be opened
/// hides it again, ready for another.
/// </summary>
public sealed class LoadingLevelComponent : Component
{
    const float MinimumShowTime = 0.3f;
    const float ReadyProgress = 0.9f;

    public bool IsOpeningLevel;

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    /// <summary>Opens the level at <paramref name="level"/> in the levels list; ignored while a level is opening.</summary>
    public void LoadLevel(int level)
    {
        if (IsOpeningLevel) return;
        if (GameData.Instance.GetLevelData(level) is not { } entry)
        {
            Log.Warning($"There is no level {level} in the levels list to open.");
            return;
        }
        IsOpeningLevel = true;
        LevelsData.CurrentOpenLevel = level;
        Show();
        StartRoutine(OpenLevelTask(entry.scene));
    }

    /// <summary>
    /// Routine: loads <paramref name="scene"/> in place of the current one. The level replacing this scene ends
    /// the routine with it; a load that ends while the overlay is still here failed.
    /// </summary>
    public IEnumerator OpenLevelTask(string scene)
    {
        SceneLoadOperation load = World.Scenes.LoadAsync(scene);
        load.AllowActivation = false;
        yield return SpawnerUtils.LoadPlayerDataAsync(World, DataManager.GameState.player, GameData.Instance);
        yield return Wait.Seconds(MinimumShowTime);
        while (!load.IsDone)
        {
            if (load.Progress >= ReadyProgress) load.AllowActivation = true;
            yield return null;
        }
        IsOpeningLevel = false;
        Hide();
    }
}
