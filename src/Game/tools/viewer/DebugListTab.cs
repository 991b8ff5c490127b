using Tamberlow.Engine;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Interface.Shop;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tools.Viewer;

/// <summary>
/// A viewer tab that lists one kind of catalogue entry as icon rows, rebuilt each time it shows, and places the
/// clicked entry's model at its spawn point with the camera at its pose; hiding it takes the model away.
/// </summary>
public abstract class DebugListTab : DebugTab
{
    public UiScrollView List = null!;
    /// <summary>The hidden row template, the first child of the list's content.</summary>
    public DebugItemRow ListItemTemplate = null!;

    SceneObject? SpawnObject;
    GameData gameData = null!;

    /// <summary>The entries of the tab, built once at <see cref="Init"/>, in catalogue order.</summary>
    protected List<ShopItem> Items { get; } = [];

    /// <summary>The catalogue's entries of this tab's kind.</summary>
    protected abstract IEnumerable<ShopItem> CreateItems(GameData gameData);

    /// <summary>The model of the entry <paramref name="id"/>.</summary>
    protected abstract ModelReference ModelOf(ShopData shop, string id);

    /// <summary>The model on show, if any.</summary>
    public SceneObject? Shown => SpawnObject;

    public override void Init(GameData gameData)
    {
        this.gameData = gameData;
        Items.Clear();
        Items.AddRange(CreateItems(gameData));
    }

    public override void Show()
    {
        ClearItems();
        CreateListItems();
        if (ScreenshotButton is null) return;
        ScreenshotButton.RemoveAllListeners();
        ScreenshotButton.AddListener(ScreenShot);
    }

    /// <summary>The model goes, and the list with it until the tab shows again.</summary>
    public override void Hide()
    {
        List.Object.SetActive(false);
        DestroyShown();
    }

    void DestroyShown()
    {
        World.Destroy(SpawnObject);
        SpawnObject = null;
    }

    /// <summary>Every row but the template goes.</summary>
    public void ClearItems()
    {
        Transform parent = ListItemTemplate.Transform.Parent!;
        for (int i = parent.ChildCount - 1; i > 0; i--) World.DestroyImmediate(parent.GetChild(i).Object);
    }

    public void CreateListItems()
    {
        ListItemTemplate.Object.SetActive(false);
        Transform parent = ListItemTemplate.Transform.Parent!;
        foreach (ShopItem item in Items)
            World.Clone(ListItemTemplate.Object, parent).Find<DebugItemRow>()!.Render(item).OnClick(OnClickItem).Show();
        StartRoutine(Utils.ScrollToTop(List));
    }

    public void OnClickItem(ShopItem item) => Spawn(ModelOf(gameData.ShopData, item.id));

    /// <summary>The entry's model, made at once, in place of the one on show; the camera moves to this tab's pose.</summary>
    void Spawn(ModelReference model)
    {
        DestroyShown();
        if (SpawnerUtils.TemplateNow(model, World) is not { } template) return;
        SpawnObject = World.Clone(template, Utils.SPAWN_POS, Utils.SPAWN_ROTATION);
        if (SpawnPosition is not null) SpawnObject.Transform.Place(SpawnPosition.Position, SpawnPosition.Rotation);
        if (CameraPosition is not null && World.Rendering.MainCamera is { } camera) camera.Transform.Place(CameraPosition.Position, CameraPosition.Rotation);
    }
}
