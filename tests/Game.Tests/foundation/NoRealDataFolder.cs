using System.Runtime.CompilerServices;
using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>
/// Before any test runs, points the device's data folder at a temporary one, so that a test that forgets to
/// give itself a storage still never reaches the player's real saves.
/// </summary>
static class NoRealDataFolder
{
    internal static readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tamberlow-tests-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void Redirect() => Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, Path);
}
