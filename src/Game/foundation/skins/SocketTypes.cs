namespace Tamberlow.Game.Foundation.Skins;

/// <summary>Attachment points of a dog model.</summary>
public enum SocketTypes
{
    DEFAULT = 0,
    HAT = 100,
    GRAB_OBJECT = 500,
}
