using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Game.Foundation;

/// <summary>The game data asset: the game configuration JSON, parsed once and published as <see cref="Instance"/>.</summary>
public sealed class GameData : IAsset
{
    public static GameData Instance = null!;

    public TextFile GameConfig = null!;

    public JsonNode Data = new JsonObject();

    bool loaded;

    /// <summary>Parses the configuration the first time, publishes <see cref="Instance"/> and returns this asset.</summary>
    public GameData Load()
    {
        if (!loaded)
        {
            Data = JsonNode.Parse(GameConfig.Text);
            loaded = true;
        }
        Instance = this;
        return this;
    }
}
