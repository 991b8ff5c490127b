namespace Tamberlow.Game.Foundation.Skins;

/// <summary>An attachment point of a dog model by kind.</summary>
public sealed class SkinObjectSocket
{
    public SocketTypes Name;
    public ObjectSocket Socket = new();
}
