using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.Interface.Menu;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>
/// The shop screen: three tabs of skins, hats and dances tried on the preview dog. An owned item joins the outfit
/// at once; one not owned shows the buy button with its price. A purchase takes the coins and stores the
/// balance, the outfit and the owned items together at once; the coin label then counts down. Leaving stores
/// the outfit and dresses the menu dog in it.
/// </summary>
public sealed partial class ShopMenu : MenuScene
{
    const float SlideTime = 0.25f;

    /// <summary>The owned items, read when the shop is made and each time it is shown.</summary>
    public static ShopPlayerData ShopPlayerData = null!;

    public ShopData ShopData = null!;
    public Dictionary<ShopCategory, ShopController> ShopControllers = [];
    public ShopCategory SelectedShopCategory;
    public ShopController? SelectedShopController;
    /// <summary>The tabs; the first is the skin tab.</summary>
    public List<ShopCategoryBtn> CategoryButtons = [];
    /// <summary>The cells' grid; its first child is the cell template.</summary>
    public GridLayout Grid = null!;
    public UiScrollView GridScroll = null!;
    /// <summary>Slides up into place when the shop opens.</summary>
    public UiRect ShopContainer = null!;
    /// <summary>The buy button; a text among its children shows the price.</summary>
    public UiButton ShopButton = null!;
    public UiButton BackButton = null!;
    public UiText MoneyTxt = null!;
    /// <summary>The balance shown last; -1 before any.</summary>
    public int lastMoneyUpdate = -1;
    public UiRect SelectedItemHighlight = null!;
    /// <summary>A plane behind the preview, sized to the camera's view; none for no backdrop.</summary>
    public Transform? ShopPlaneBg;
    public ShopDog CustomDog = null!;
    /// <summary>The container's resting height; -1 until the shop has started, and then no slide.</summary>
    public float ShopContainerPos = -1;

    public event ShopCategoryEvent? OnShopCategoryChange;

    Transform highlightHome = null!;
    UiText priceLabel = null!;
    RoutineHandle? moneyEffect;
    float containerRestY;

    protected override void OnCreate()
    {
        ShopPlayerData = DataManager.GetShopData();
        highlightHome = SelectedItemHighlight.Transform.Parent!;
        priceLabel = ShopButton.Object.FindInTree<UiText>(includeInactive: true)
            ?? throw new InvalidOperationException($"{this}: the buy button has no price label.");
        containerRestY = ShopContainer.AnchoredPosition.Y;
        CreateItems();
        ShopButton.RemoveAllListeners();
        ShopButton.AddListener(OnShopButtonClick);
        BackButton.AddListener(OnBackMenu);
        Menu.Menu.Instance.OnPlayerMoneyChange += UpdateMoney;
        foreach (ShopCategoryBtn tab in CategoryButtons)
        {
            tab.Unselect();
            tab.SetOnClick(SetSelectedShopCategory);
        }
        UpdateMoney(DataManager.GameState.GetMoney());
        UpdateShopBg();
    }

    protected override void OnStart()
    {
        ShopContainerPos = containerRestY;
        StartPopUpAnimaiton();
    }

    protected override void OnEnable()
    {
        ShopPlayerData = DataManager.GetShopData();
        CustomDog.Create();
        SelectOutfitItems(DataManager.GameState.player);
        SetSelectedShopCategory(ShopCategory.SKIN);
        OnShopCategoryChange += CustomDog.OnShopCategoryChange;
        SetMenuCamera(World.Rendering.MainCamera);
        UpdateShopBg();
        StartPopUpAnimaiton();
        SetSkinTabIcon(GameData.Instance.ShopData.GetSkinOrDefault(CustomDog.Data.skin));
    }

    protected override void OnDisable()
    {
        OnShopCategoryChange -= CustomDog.OnShopCategoryChange;
    }

    /// <summary>The three categories' controllers, each with its items in catalogue order and its buy-button colour.</summary>
    public void CreateItems()
    {
        var colours = GameData.Instance.Style.shop;
        var skins = ShopData.Skins.ConvertAll(s => new ShopItem(s.id, s.icon, s.price, ShopPlayerData.HasSkin(s.id)));
        var hats = new List<ShopItem> { new(ShopItem.NO_HAT_ID, GameData.Instance.Style.icons.itemNoIcon, -1, false) };
        hats.AddRange(ShopData.Hats.ConvertAll(h => new ShopItem(h.id, h.icon, h.price, ShopPlayerData.HasHat(h.id))));
        var dances = ShopData.Animations.ConvertAll(a => new ShopItem(a.id, a.icon, a.price, ShopPlayerData.HasAnimation(a.id)));
        ShopControllers = new Dictionary<ShopCategory, ShopController>
        {
            [ShopCategory.SKIN] = Controller(ShopCategory.SKIN, skins, colours.buttonShopSkin),
            [ShopCategory.HAT] = Controller(ShopCategory.HAT, hats, colours.buttonShopHat),
            [ShopCategory.ANIMATION] = Controller(ShopCategory.ANIMATION, dances, colours.buttonShopAnimation),
        };
    }

    ShopController Controller(ShopCategory category, List<ShopItem> items, Engine.Rendering.Color colour)
    {
        var controller = new ShopController();
        controller.OnCreate(new ShopControllerCreateParams(this, items, item => OnItemClick(category, item),
            item => OnBuyItem(category, item), ShopButton, colour));
        return controller;
    }

    /// <summary>Each category starts on the saved outfit's item: the first skin and dance for unknown ids, no hat item for no hat.</summary>
    void SelectOutfitItems(SkinData outfit)
    {
        List<ShopItem> skins = ShopControllers[ShopCategory.SKIN].GetItems();
        ShopControllers[ShopCategory.SKIN].SelectedItem = skins.Find(i => i.id == outfit.skin) ?? skins.FirstOrDefault();
        ShopControllers[ShopCategory.HAT].SelectedItem = string.IsNullOrEmpty(outfit.hat)
            ? null
            : ShopControllers[ShopCategory.HAT].GetItems().Find(i => i.id == outfit.hat);
        List<ShopItem> dances = ShopControllers[ShopCategory.ANIMATION].GetItems();
        ShopControllers[ShopCategory.ANIMATION].SelectedItem = dances.Find(i => i.id == outfit.animation) ?? dances.FirstOrDefault();
    }

    /// <summary>Shows the tab's items with its selected one marked, and the buy button when that one is not owned.</summary>
    public void SetSelectedShopCategory(ShopCategory category)
    {
        SelectedShopController?.OnDeselect();
        ShopCategoryBtn? previousTab = CategoryButtons.Find(tab => tab.Category == SelectedShopCategory);
        ShopCategoryBtn? newTab = CategoryButtons.Find(tab => tab.Category == category);
        SelectedShopCategory = category;
        SelectedShopController = ShopControllers[category];
        SelectedShopController.OnSelect();

        ShopItem? selected = SelectedShopController.SelectedItem;
        if (selected is not null) UpdateItemHighlight(selected.id);
        else ReleaseItemHighlight();
        if (selected is null || selected.owned) HideShopbutton();
        else ShowShopbutton(selected.price);

        previousTab?.Unselect();
        newTab?.Select();
        OnShopCategoryChange?.Invoke(category);
    }

    /// <summary>Tries the tapped item on; an owned one joins the outfit, one not owned offers the buy button.</summary>
    void OnItemClick(ShopCategory category, ShopItem item)
    {
        if (item == SelectedShopController?.SelectedItem)
        {
            PlaySound(UiSound.ERROR);
            return;
        }
        UpdateItemHighlight(item.id);
        PlaySound(UiSound.CLICK);
        if (category == ShopCategory.HAT && item.id == ShopItem.NO_HAT_ID)
        {
            CustomDog.SetHat(null);
            SelectedShopController!.SelectedItem = null;
            HideShopbutton();
            return;
        }
        TryOn(category, item.id);
        if (!Owns(category, item.id))
        {
            ShowShopbutton(item.price);
            return;
        }
        Wear(category, item.id);
        HideShopbutton();
    }

    void TryOn(ShopCategory category, string id)
    {
        switch (category)
        {
            case ShopCategory.SKIN: CustomDog.SetSkin(ShopData.GetSkinOrDefault(id)); break;
            case ShopCategory.HAT: CustomDog.SetHat(ShopData.GetHat(id)); break;
            case ShopCategory.ANIMATION: CustomDog.SetAnimationClip(ShopData.GetAnimationOrDefault(id)); break;
        }
    }

    static bool Owns(ShopCategory category, string id) => category switch
    {
        ShopCategory.SKIN => ShopPlayerData.HasSkin(id),
        ShopCategory.HAT => ShopPlayerData.HasHat(id),
        _ => ShopPlayerData.HasAnimation(id),
    };

    /// <summary>The saved outfit (in memory) takes the item.</summary>
    static void Wear(ShopCategory category, string id)
    {
        SkinData outfit = DataManager.GameState.player;
        switch (category)
        {
            case ShopCategory.SKIN: outfit.skin = id; break;
            case ShopCategory.HAT: outfit.hat = id; break;
            case ShopCategory.ANIMATION: outfit.animation = id; break;
        }
    }

    void PlaySound(UiSound sound) => AudioManager.Instance(World).PlaySound(sound);

    /// <summary>Buys the selected item when the balance covers its price; otherwise nothing changes.</summary>
    void OnShopButtonClick()
    {
        if (SelectedShopController?.SelectedItem is not { } item) return;
        if (!BuyItem(item.price)) return;
        SelectedShopController.BuyItem(item);
        HideShopbutton();
    }

    /// <summary>Takes <paramref name="price"/> coins when the balance covers it and announces the new balance.</summary>
    bool BuyItem(int price)
    {
        GameStateData state = DataManager.GameState;
        if (state.GetMoney() < price) return false;
        state.RemoveMoney(price);
        Menu.Menu.Instance.OnPlayerMoneyChangeTrigger(state.GetMoney());
        return true;
    }

    /// <summary>
    /// The bought item joins the outfit and the owned items, and the balance, outfit and owned items reach the
    /// disk together, so a purchase is kept whole or not at all.
    /// </summary>
    void OnBuyItem(ShopCategory category, ShopItem item)
    {
        Wear(category, item.id);
        switch (category)
        {
            case ShopCategory.SKIN: ShopPlayerData.AddSkin(item.id); break;
            case ShopCategory.HAT: ShopPlayerData.AddHat(item.id); break;
            case ShopCategory.ANIMATION: ShopPlayerData.AddAnimation(item.id); break;
        }
        DataManager.SavePurchase(DataManager.GameState, ShopPlayerData);
        PlaySound(UiSound.SHOP);
        GameAnalytics.Instance(World).OnShopItem(PurchaseEvent(category), item.id);
    }

    static string PurchaseEvent(ShopCategory category) => category switch
    {
        ShopCategory.SKIN => AnalysticsGameEvents.BUY_SKIN,
        ShopCategory.HAT => AnalysticsGameEvents.BUY_HAT,
        _ => AnalysticsGameEvents.BUY_ANIMATION,
    };

    void ShowShopbutton(int price)
    {
        ShopButton.Interactable = DataManager.GameState.GetMoney() >= price;
        ShopButton.Object.SetActive(true);
        priceLabel.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    void HideShopbutton() => ShopButton.Object.SetActive(false);

    /// <summary>Puts the highlight on the selected category's cell of <paramref name="id"/>; hidden when there is none.</summary>
    void UpdateItemHighlight(string? id)
    {
        ShopItemRow? row = string.IsNullOrEmpty(id) ? null : SelectedShopController?.GetShopItemRow(id);
        SelectedItemHighlight.Object.SetActive(row is not null);
        if (row is null) return;
        UiRect highlight = SelectedItemHighlight;
        highlight.Transform.SetParent(row.Transform, keepWorld: false);
        highlight.Transform.LocalScale = Vector3.One;
        highlight.AnchorMin = new Vector2(0f, 0f);
        highlight.AnchorMax = new Vector2(1f, 0f);
        highlight.Pivot = new Vector2(0.5f, 0f);
        highlight.AnchoredPosition = Vector2.Zero;
        highlight.SizeDelta = new Vector2(0f, highlight.SizeDelta.Y);
        if (highlight.Object.Find<UiImage>() is { } image) image.Enabled = true;
    }

    /// <summary>Takes the highlight off its cell, back to where it waits hidden.</summary>
    void ReleaseItemHighlight()
    {
        SelectedItemHighlight.Transform.SetParent(highlightHome, keepWorld: false);
        SelectedItemHighlight.Object.SetActive(false);
    }

    void SetSkinTabIcon(Skin skin)
    {
        if (CategoryButtons.Count > 0) CategoryButtons[0].SetSprite(skin.icon);
    }

    /// <summary>Stores the outfit and the balance, goes back, and dresses the menu dog in the outfit.</summary>
    public void OnBackMenu()
    {
        DataManager.GameState.Save(true);
        Menu.Menu.Instance.Btn_OnNavigationBack();
        Menu.Menu.Instance.UpdateMenuDog();
    }
}
