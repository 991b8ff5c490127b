using Xunit;

namespace Tamberlow.Engine.Tests.Window;

/// <summary>
/// Raylib opens one window per process: window tests in this collection run alone, after the parallel tests,
/// so they never open a window while another test has one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "One window at a time";
}
