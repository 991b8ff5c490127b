namespace Tamberlow.Game.Foundation.Skins;

/// <summary>What a breed's sound is for.</summary>
public enum SkinSoundsType
{
    IDLE = 0,
    DEATH = 1,
}
