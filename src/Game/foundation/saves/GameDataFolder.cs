using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The game's data folder: named after the game, moved elsewhere by <c>$TAMBERLOW_DATA_DIR</c>.</summary>
public static class GameDataFolder
{
    public const string AppName = "Tamberlow";
    public const string OverrideVariable = "TAMBERLOW_DATA_DIR";

    /// <summary>Makes the device's storage the game's data folder; safe to call more than once.</summary>
    public static void Register() => DeviceStorage.ForApp(AppName, OverrideVariable);
}
