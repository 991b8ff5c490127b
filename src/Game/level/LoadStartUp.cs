using Tamberlow.Engine;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Level;

/// <summary>
/// The first scene's loader: reads the settings and the game data, applies the frame rate, then opens
/// <see cref="NextScene"/>.
/// </summary>
public sealed class LoadStartUp : Component
{
    public GameData GameData = null!;
    public string NextScene = "";

    protected override void OnCreate()
    {
        var timing = new TimeDebug("[Tamberlow] START UP");
        timing.start();
        Settings settings = Settings.Instance;
        GameData.Load();
        World.Screen.TargetFrameRate = settings.fps;
        timing.stop();

        var second = new TimeDebug("[Tamberlow] START UP 2");
        second.start();
        World.Scenes.Load(NextScene);
        second.stop();
    }
}
