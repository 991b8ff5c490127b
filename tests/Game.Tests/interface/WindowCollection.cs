using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>Raylib opens one window per process: the game's window tests run one at a time, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "One game window at a time";
}
