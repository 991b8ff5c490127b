using System.Runtime.CompilerServices;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>
/// Before any test runs, names the game's data folder as the program does and points it at a temporary one, so
/// that a test that forgets to give itself a storage still never reaches the player's real saves.
/// </summary>
static class NoRealDataFolder
{
    internal static readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tamberlow-tests-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void Redirect()
    {
        Environment.SetEnvironmentVariable(GameDataFolder.OverrideVariable, Path);
        GameDataFolder.Register();
    }
}
