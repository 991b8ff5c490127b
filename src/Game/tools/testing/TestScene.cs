using Tamberlow.Engine;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>An empty marker for a test scene; it does nothing.</summary>
public sealed class TestScene : Component;
