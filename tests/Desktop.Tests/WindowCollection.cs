using Xunit;

namespace Tamberlow.Desktop.Tests;

/// <summary>Raylib opens one window per process: the program's window tests run one at a time, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "One program window at a time";
}
