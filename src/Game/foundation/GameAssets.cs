using System.Reflection;
using Tamberlow.Engine.Content;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.Foundation.Style;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.LevelPlay.Scenery.Clouds;
using Tamberlow.Game.LevelPlay.Tips;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tools.MapEditor;
using Tamberlow.Game.Tools.Testing;

namespace Tamberlow.Game.Foundation;

/// <summary>What the content loader must know of the game: its component assembly, its layer names and its data asset types.</summary>
public static class GameAssets
{
    public static Assembly Assembly => typeof(GameAssets).Assembly;

    /// <summary>
    /// Names the game's layers and makes its data assets loadable by "asset:" references; safe to call more than once.
    /// </summary>
    public static void Register()
    {
        GameLayers.Register();
        DataAssets.Register<GameData>();
        DataAssets.Register<CharacterDataRef>();
        DataAssets.Register<PoolObjectScritable>();
        DataAssets.Register<GameStyle>();
        DataAssets.Register<QualitySettingsData>();
        DataAssets.Register<ShopData>();
        DataAssets.Register<Skin>();
        DataAssets.Register<Hat>();
        DataAssets.Register<SkinAnimation>();
        DataAssets.Register<Race>();
        DataAssets.Register<LanguagesData>();
        DataAssets.Register<DeploymentSettings>();
        DataAssets.Register<MiniMapBlocks>();
        DataAssets.Register<GameTipsData>();
        DataAssets.Register<CloudsConfig>();
        DataAssets.Register<MapMaterialsData>();
        DataAssets.Register<GameDebugData>();
    }
}
