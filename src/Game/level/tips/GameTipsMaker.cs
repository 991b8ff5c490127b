using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.LevelPlay.Tips;

/// <summary>
/// The level's tip cards: builds a hidden panel with one card per name of the level's entry, opens it when it
/// takes control of the level unless every card was seen before, holds play while a card shows, and records the
/// level's names as seen the first time the panel is completed.
/// </summary>
public sealed class GameTipsMaker : ControlLevel
{
    const string TipsFolder = "tips/";
    const string PanelTemplate = "GameTips/GameTipContainer_Template";
    const string CardTemplate = "GameTips/GameTip_Template";
    static readonly Color DefaultBandColor = Color.Parse("#92D1B8");

    public GameTipsData? Data;
    /// <summary>The names of the level's cards, in order.</summary>
    public string[] assets = [];
    public List<JsonNode> gameTipsRaw = [];
    public GameTipsContainer? GameTipsContainer;
    /// <summary>True when the panel must not open by itself.</summary>
    public bool IsCompleted;
    /// <summary>The seen-tips record the level manager read; none for a maker it did not make.</summary>
    public GameTipData? SavedData;

    protected override void OnCreate()
    {
        if (assets.Length > 0) Build();
    }

    protected override void OnStart() => GameManager.Instance.GameUi?.SetTips(this);

    /// <summary>Stores the names and builds the panel and its cards.</summary>
    public void SetTips(string[] names)
    {
        assets = names;
        Build();
    }

    public override void TakeControl(GameManager gm)
    {
        if (!IsCompleted) Show();
    }

    /// <summary>Holds play and opens the panel on its selected card (the tips button).</summary>
    public void Show() => Open(null);

    /// <summary>Holds play and opens the card <paramref name="id"/> by itself (the tutorial).</summary>
    public void Show(string id) => Open(id);

    /// <summary>Resumes play and hides the panel.</summary>
    public void Hide()
    {
        GameManager.Instance.ResumePlay();
        GameTipsContainer?.Hide();
    }

    void Open(string? id)
    {
        if (GameTipsContainer is not { GameTips.Count: > 0 } panel) return;
        GameManager.Instance.HoldPlay();
        panel.Render(id);
    }

    void OnCompleteTips()
    {
        if (!IsCompleted && SavedData is not null)
        {
            IsCompleted = true;
            SavedData.AddTip(assets);
            DataManager.SaveTips(SavedData);
            DataManager.Save();
        }
        Hide();
    }

    void Build()
    {
        LoadCards(GameResources.Of(World));
        BuildPanel();
    }

    /// <summary>The panel with a card for each of <paramref name="cards"/>, the parsed card files, in order.</summary>
    internal void BuildFrom(List<JsonNode> cards)
    {
        gameTipsRaw = cards;
        BuildPanel();
    }

    void BuildPanel()
    {
        GameTipsContainer = World.Clone(GameResources.RequiredTemplate(World, PanelTemplate)).Find<GameTipsContainer>()
            ?? throw new InvalidOperationException($"resources/{PanelTemplate}.json has no GameTipsContainer.");
        GameTipsContainer.Close.Add(OnCompleteTips);
        SceneObject cardTemplate = GameResources.RequiredTemplate(World, CardTemplate);
        foreach (JsonNode doc in gameTipsRaw) GameTipsContainer.Add(MakeCard(cardTemplate, doc));
        GameTipsContainer.Hide();
    }

    /// <summary>The parsed card of each name; a name without a card file is left out, with a warning.</summary>
    void LoadCards(ResourceStore resources)
    {
        gameTipsRaw = [];
        foreach (string name in assets)
        {
            if (resources.LoadText(TipsFolder + name) is { } file) gameTipsRaw.Add(GameData.Parse(file));
            else Log.Warning($"The tip card \"{name}\" has no file resources/{TipsFolder}{name}.json; the level shows its other cards.");
        }
    }

    GameTipContent MakeCard(SceneObject template, JsonNode doc)
    {
        GameTipContent card = World.Clone(template, GameTipsContainer!.TipsParent).Find<GameTipContent>()
            ?? throw new InvalidOperationException($"resources/{CardTemplate}.json has no GameTipContent.");
        card.Data = Data;
        card.id = doc.HasKey("id") ? doc["id"].AsString : doc["title"].AsString;
        Dictionary<string, string> variables = Variables(doc["vars"]);
        card.HeaderImageBg.Color = doc.HasKey("imageBgColor") && Color.TryParse(doc["imageBgColor"].AsString, out Color band) ? band : DefaultBandColor;
        card.Title.SetText(doc["title"].AsString, null);
        ShowPicture(card, doc["image"].AsString);
        foreach (JsonNode component in doc["components"].Values) AddComponent(card, component, variables);
        return card;
    }

    /// <summary>"vars" in array order; a repeated name keeps its later value.</summary>
    static Dictionary<string, string> Variables(JsonNode vars)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonNode entry in vars.Values) table[entry["name"].AsString] = entry["value"].AsString;
        return table;
    }

    void ShowPicture(GameTipContent card, string image)
    {
        if (string.IsNullOrEmpty(image))
        {
            card.HeaderImage.Object.SetActive(false);
            return;
        }
        string path = "resources/" + TipsFolder + image;
        card.HeaderImage.Sprite = World.Content!.Exists(path + ".png") ? new Sprite(path) : null;
        card.HeaderImage.Color = Color.White;
    }

    /// <summary>A "text" or "game_tip" component, cloned from its template under the card's body; other types add nothing.</summary>
    void AddComponent(GameTipContent card, JsonNode component, Dictionary<string, string> variables)
    {
        string type = component["type"].AsString;
        if (type is not ("text" or "game_tip") || card.Data?.GetPrefab(type) is not { } prefab) return;
        var props = new GameTipStringProps { type = type, text = component["text"].AsString, variables = variables };
        SceneObject made = World.Clone(prefab, card.Container.Transform);
        if (type == "text") made.Find<GameTipString>()?.Render(props);
        else made.Find<GameTipCreateTip>()?.Render(props);
    }
}
