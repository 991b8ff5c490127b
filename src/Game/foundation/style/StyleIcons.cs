using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation.Style;

/// <summary>Icons of the interface.</summary>
public sealed class StyleIcons
{
    /// <summary>The shop's first hat item, the one that takes the hat off.</summary>
    public Sprite itemNoIcon = null!;
}
