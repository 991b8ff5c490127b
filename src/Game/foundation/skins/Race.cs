using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>A dog breed: its sounds and the attachment points of its models.</summary>
public sealed class Race : IAsset
{
    public SkinRace RaceId;
    public List<SkinSounds> Sounds = [];
    public List<SkinObjectSocket> Sockets = [];
}
