using System.Numerics;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Foundation;

namespace Tamberlow.Game.Tests.Interface;

/// <summary>
/// A shipped level scene opened headless on a portrait screen with saves of its own and the offline leaderboard
/// and player-name service; its first frame has run.
/// </summary>
public sealed class ShippedLevel : IDisposable
{
    public const int Width = 540, Height = 960;

    readonly TempStorage storage;

    /// <param name="http">Where the level's requests go; by default none, so every request fails at once.</param>
    /// <param name="saves">The level's saves, disposed with it; by default a new empty storage.</param>
    /// <param name="missingScenes">Scenes that fail to load as if they were not shipped.</param>
    public ShippedLevel(string scene = "Level_02", IHttpTransport? http = null, TempStorage? saves = null, params string[] missingScenes)
        : this(scene, http, saves, null, null, null, missingScenes) { }

    /// <summary>The level on the device <paramref name="platform"/>; <paramref name="startUp"/> runs on the host before the level loads.</summary>
    public ShippedLevel(string scene, PlatformServices platform, TempStorage? saves = null, Action<HeadlessHost>? startUp = null)
        : this(scene, null, saves, platform, startUp, null, []) { }

    /// <summary>The level with <paramref name="beforeFirstFrame"/> run on its loaded scene before its first frame.</summary>
    public ShippedLevel(string scene, Action<World> beforeFirstFrame)
        : this(scene, null, null, null, null, beforeFirstFrame, []) { }

    ShippedLevel(string scene, IHttpTransport? http, TempStorage? saves, PlatformServices? platform, Action<HeadlessHost>? startUp,
        Action<World>? beforeFirstFrame, string[] missingScenes)
    {
        storage = saves ?? new TempStorage();
        GameAssets.Register();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            ScreenWidth = Width,
            ScreenHeight = Height,
            Http = http,
            SceneReader = ContentHost.ScenesAtOnce(missingScenes),
            Platform = platform,
        });
        ScoresAdapter.Instance = new ScoresServiceMock(Host.World);
        UserServiceAdapter.Instance = new UsernameServiceMock();
        startUp?.Invoke(Host);
        Host.LoadScene(scene);
        beforeFirstFrame?.Invoke(Host.World);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TempStorage Saves => storage;
    public GameManager Manager => GameManager.Instance;
    public GameUi Hud => Manager.GameUi!;
    public GamePauseUi Overlay => Manager.PauseUi!;
    public float PanelScale => Overlay.PauseView.LocalScale.X;

    /// <summary>Presses and releases the pointer on the middle of a button: two frames.</summary>
    public void Press(UiButton button)
    {
        Host.TapMiddle(button.Object);
        Host.RunFrames(2);
    }

    /// <summary>Puts the dog on every bone in turn, two frames each; the last one wins the level. Returns the win's score.</summary>
    public Score Win() => Win(Manager, () => Host.RunFrames(2));

    /// <summary>Wins the running level by putting the dog on each bone in turn, then running <paramref name="collect"/>.</summary>
    public static Score Win(GameManager level, Action collect)
    {
        Score? won = null;
        GameController rules = level.GameController;
        rules.OnEndGameScore += score => won = score;
        foreach (BoneItem bone in rules.CollectBones.ToArray())
        {
            Vector3 at = bone.Transform.Position;
            level.Player.Transform.Position = new Vector3(at.X, 0, at.Z);
            collect();
        }
        return won ?? throw new InvalidOperationException("The level was not won.");
    }

    /// <summary>Kills the dog until it has no hit point left: the level is lost.</summary>
    public void Lose()
    {
        Player dog = Manager.Player;
        while (dog.Alive) dog.Kill();
    }

    /// <summary>Also drops the screen a menu button asked the next menu to open on, when that menu never came.</summary>
    public void Dispose()
    {
        Game.Interface.Menu.Menu.OPEN_MENU = null;
        ScoresAdapter.Instance = null;
        UserServiceAdapter.Instance = null;
        storage.Dispose();
    }
}
