using System.Reflection;

namespace Tamberlow.Game.Foundation;

/// <summary>The game's version as the build stamps it ("0.1.0").</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
