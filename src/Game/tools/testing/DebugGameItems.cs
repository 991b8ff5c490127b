using Tamberlow.Engine;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>An empty marker for a scene's debug items; it does nothing.</summary>
public sealed class DebugGameItems : Component;
