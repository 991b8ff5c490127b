using Tamberlow.Engine.Audio;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>A music track by key, loaded with its template.</summary>
public sealed class GameMusic
{
    public string key = "";
    public SoundClip? audioClip;
}
