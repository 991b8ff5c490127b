namespace Tamberlow.Game.Foundation.Skins;

/// <summary>A sound of a dog breed.</summary>
public sealed class SkinRaceSounds
{
    public SkinRace Type;
    public SkinSounds Sounds = new();
}
