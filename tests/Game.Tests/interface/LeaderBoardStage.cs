using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Models;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface.Shop;

namespace Tamberlow.Game.Tests.Interface;

/// <summary>
/// A headless world on the shipped content and game data, with saves of its own, for the leaderboard pieces; no
/// catalogue model has loaded yet, whatever ran before.
/// </summary>
public sealed class LeaderBoardStage : IDisposable
{
    readonly TempStorage storage = new();
    readonly TemplateLibrary library = new(ContentHost.Content, new ComponentTypes(DesktopApp.ComponentAssemblies));

    public LeaderBoardStage(int width = 1280, int height = 720)
    {
        GameAssets.Register();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Data = DataAssets.Load<GameData>(library, "data/game_data").Load();
        CatalogueLoads.Forget(Data.ShopData);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameData Data { get; }

    /// <summary>A clone of a shipped template in the world, and its component of type <typeparamref name="T"/>.</summary>
    public T Clone<T>(string template) where T : Component => World.Clone(library.Get(template)).Find<T>()!;

    /// <summary>Waits for the workers of every model load started so far (not the clock), then runs a frame.</summary>
    public void FinishLoads()
    {
        ShopData shop = Data.ShopData;
        foreach (ModelReference reference in shop.Skins.Select(s => s.reference).Concat(shop.Hats.Select(h => h.reference)))
            if (reference.Operation is { } load) ((IAsyncResult)load.Loading).AsyncWaitHandle.WaitOne();
        Host.RunFrame();
    }

    /// <summary>Entries named "p1", "p2", … with times 1 s, 2 s, … and no outfit.</summary>
    public static List<Score> Entries(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new Score("Level_01", "p" + i, i * 1000L))];

    public void Dispose() => storage.Dispose();
}
