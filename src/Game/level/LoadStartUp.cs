using Tamberlow.Engine;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The first scene's loader: reads the settings and loads the translations of their language, reads the game
/// data, creates the analytics and the ads manager, applies the frame rate, the quality level and the mixer volumes,
/// creates the interface audio service, then opens <see cref="NextScene"/>.
/// </summary>
public sealed class LoadStartUp : Component
{
    public GameData GameData = null!;
    public AudioController audioController = null!;
    public string NextScene = "";

    protected override void OnCreate()
    {
        var timing = new TimeDebug("[Tamberlow] START UP");
        timing.start();
        Settings settings = Settings.Instance;
        I18n.Instance(World).Loadlang(settings.language, true);
        GameData.Load();
        GameAnalytics.Instance(World);
        World.Screen.TargetFrameRate = settings.fps;
        GameData.QualitySettings.SetQualitySettings(World, settings.qualityLevel);
        AdsManager.Create(World);
        audioController.UpdateMixGroups();
        AudioManager.Instance(World);
        timing.stop();

        var second = new TimeDebug("[Tamberlow] START UP 2");
        second.start();
        World.Scenes.Load(NextScene);
        second.stop();
    }
}
