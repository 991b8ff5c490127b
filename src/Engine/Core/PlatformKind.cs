namespace Tamberlow.Engine;

/// <summary>The kind of device the game runs on. This program runs as <see cref="Desktop"/>; the others exist for the seams that differ there.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    Web,
}
