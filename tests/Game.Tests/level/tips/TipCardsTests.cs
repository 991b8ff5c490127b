/*
 * Follows tip cards from their JSON files to the screen and into the saved record of seen names.
 * Some tests open a shipped level whose entry names cards; others open one without cards and add a
 * maker by hand, to choose the cards themselves. Showing a card holds the game, each close leads
 * to the next card, and the last close hides the panel, records the names and lets the game go on.
 * The final tests check sentence splitting and the shipped card files.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay.Tips;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay.Tips;

/// <summary>The tip cards of a level: opened when unseen, paged, closed, recorded as seen and shown again by the tips button.</summary>
public sealed class TipCardsTests : IDisposable
{
    /// <summary>Level_04's entry names one card, "keys"; Level_02's names none.</summary>
    const string KeysLevel = "Level_04";

    /// <summary>
    /// Handed to each level a test opens, so a second level finds what the first one saved.
    /// </summary>
    readonly TempStorage saves = new();
    /// <summary>
    /// Stays null in tests that open no level, which is why Dispose allows for it.
    /// </summary>
    ShippedLevel? level;

    public void Dispose() => level?.Dispose();

    ShippedLevel Open(string scene)
    {
        level = new ShippedLevel(scene, saves: saves);
        return level;
    }

    /// <summary>
    /// Null when the level has no maker; more than one would throw, so this also guards against
    /// duplicates.
    /// </summary>
    static GameTipsMaker? MakerOf(ShippedLevel level) => level.World.All<GameTipsMaker>(includeInactive: false).SingleOrDefault();

    /// <summary>
    /// Only for levels that have a maker; it fails on a null otherwise.
    /// </summary>
    static GameTipsContainer PanelOf(ShippedLevel level) => MakerOf(level)!.GameTipsContainer!;

    /// <summary>Lets the shown card pop in, presses its close button and lets its closing run out.</summary>
    static void CloseCard(ShippedLevel level)
    {
        // The card is looked up at the moment of the press, because each close moves
        // SelectedGameTip on; calling this repeatedly therefore walks through the cards. The waits
        // cover the opening and closing animations, without which a press could fall into one of
        // them.
        GameTipsContainer panel = PanelOf(level);
        level.Host.RunSeconds(0.4f);
        level.Press(panel.GameTips[panel.SelectedGameTip].CloseButton);
        level.Host.RunSeconds(0.3f);
    }

    /// <summary>A maker on the open level with the shipped cards <paramref name="names"/>, as the level manager makes one.</summary>
    static GameTipsMaker MakeMaker(ShippedLevel level, params string[] names)
    {
        // Loads the record when called, so a test that wants names already seen must save them
        // first. SetTips builds the cards straight away, but IsCompleted is left to the caller.
        SceneObject template = GameResources.Of(level.World).LoadTemplate("GameTips/GameTipsMaker")!;
        GameTipsMaker maker = level.World.Clone(template).Find<GameTipsMaker>()!;
        maker.SavedData = DataManager.LoadTips();
        maker.SetTips(names);
        return maker;
    }

    /// <summary>
    /// A shown card stops play, hides the HUD and disables the player together, and closing it
    /// restores all three. This is separate from pausing, so isPaused is false either way.
    /// </summary>
    static void AssertHeld(ShippedLevel level, bool held)
    {
        Assert.Equal(!held, level.Manager.isPlaying);
        Assert.Equal(!held, level.Hud.Object.ActiveSelf);
        Assert.Equal(!held, level.Manager.Player.Enabled);
        Assert.False(level.Manager.isPaused);
    }

    [Fact]
    public void UnseenCardsOpenAtTheStartAndOnceClosedStayClosedInTheNextRunWhereTheTipsButtonOpensThem()
    {
        ShippedLevel first = Open(KeysLevel);
        GameTipsContainer panel = PanelOf(first);
        Assert.True(panel.IsShown);
        AssertHeld(first, true);
        first.Host.Input.QuickPressKey(Key.Escape);
        first.Host.RunFrames(2);
        Assert.False(first.Manager.isPaused); // the pause key does nothing while a card holds the game

        CloseCard(first);
        Assert.False(panel.IsShown);
        AssertHeld(first, false);

        // Starts a new run on the same saves, so the names below come from storage.
        saves.NextRun();
        Assert.Equal(["keys"], DataManager.LoadTips().tips);
        ShippedLevel second = Open(KeysLevel);
        // The level keeps its maker and its tips button although every name has been seen; only
        // the opening at the start is skipped.
        Assert.False(PanelOf(second).IsShown);
        Assert.True(MakerOf(second)!.IsCompleted);
        Assert.True(second.Hud.TipsView!.ActiveSelf);

        second.Host.RunFrames(2);
        second.Press(second.Hud.TipsButton!);
        Assert.True(PanelOf(second).IsShown);
        AssertHeld(second, true);
        CloseCard(second);
        AssertHeld(second, false);
        // Seeing a card again must not add its name a second time.
        Assert.Equal(["keys"], DataManager.LoadTips().tips);
    }

    [Fact]
    public void ACardReopenedAfterShrinkingAwayLaysItsBodyOutAsTheFirstTime()
    {
        ShippedLevel cats = Open("Level_07");
        GameTipsContainer panel = PanelOf(cats);
        cats.Host.RunSeconds(0.4f);
        // Reads the laid-out heights afresh on every call, so the same function serves before and
        // after the reopening.
        float[] Heights() => [.. panel.GameTips[0].Container.Object.FindAllInTree<UiText>().Select(line => line.Object.Find<UiRect>()!.Rect.Height)];
        float[] first = Heights();
        // Guards the comparison below, which two empty arrays would also pass.
        Assert.Equal(2, first.Length);

        CloseCard(cats);
        MakerOf(cats)!.Show();
        cats.Host.RunSeconds(0.4f);
        // Closing shrinks the card, so a body measured at the reduced scale would come out with
        // other heights.
        Assert.Equal(first, Heights());
    }

    [Fact]
    public void ALevelWithoutCardNamesHasNoTipsControllerAndNoTipsButton()
    {
        ShippedLevel plain = Open("Level_02");
        Assert.Null(MakerOf(plain));
        Assert.False(plain.Hud.TipsView!.ActiveSelf);
    }

    [Fact]
    public void OneUnseenNameOfTwoIsEnoughToOpenThePanel()
    {
        var seen = new GameTipData { tips = ["keys"] };
        DataManager.SaveTips(seen);
        ShippedLevel plain = Open("Level_02");
        GameTipsMaker maker = MakeMaker(plain, "keys", "basket");
        // Complete means that all names are in the record. Here "keys" is and "basket" is not, so
        // the result is false and TakeControl opens the panel.
        maker.IsCompleted = maker.assets.All(DataManager.LoadTips().HasTip);
        maker.TakeControl(plain.Manager);
        Assert.True(maker.GameTipsContainer!.IsShown);
    }

    [Fact]
    public void ClosingPagesThroughTheCardsOpeningEachBeforeClosingTheLastAndTheLastCloseSavesEveryName()
    {
        ShippedLevel plain = Open("Level_02");
        GameTipsMaker maker = MakeMaker(plain, "keys", "basket", "cats");
        GameTipsContainer panel = maker.GameTipsContainer!;
        var events = new List<string>();
        panel.OnOpenTip += card => events.Add("open " + card.id);
        panel.OnCloseTip += card => events.Add("close " + card.id);
        panel.Close.Add(() => events.Add("completed"));

        maker.Show();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i, panel.SelectedGameTip);
            // The record stays empty while any card is left, so leaving halfway shows the whole
            // set again next time.
            Assert.Empty(DataManager.LoadTips().tips);
            CloseCard(plain);
        }

        // The next card opens before the previous one reports its close, so the panel never stands
        // empty between two cards. The last card has no successor: its close is followed by the
        // panel's own Close event.
        Assert.Equal(["open keys", "open basket", "close keys", "open cats", "close basket", "close cats", "completed"], events);
        Assert.False(panel.IsShown);
        AssertHeld(plain, false);
        Assert.Equal(["keys", "basket", "cats"], DataManager.LoadTips().tips);
        // The selection goes back to the first card, ready for the next showing.
        Assert.Equal(0, panel.SelectedGameTip);
    }

    [Fact]
    public void ACardOpenedByItsIdentifierShowsAloneAndItsCloseCompletesThePanel()
    {
        ShippedLevel plain = Open("Level_02");
        GameTipsMaker maker = MakeMaker(plain, "keys", "basket", "cats");
        GameTipsContainer panel = maker.GameTipsContainer!;
        var closed = new List<string>();
        panel.OnCloseTip += card => closed.Add(card.id);

        maker.Show("basket");
        // "basket" is the second card, hence index 1, and only that object is active. Its close
        // ends the panel although "cats" follows it in the list.
        Assert.Equal(1, panel.SelectedGameTip);
        Assert.Equal([false, true, false], panel.GameTips.Select(card => card.Object.ActiveSelf));
        CloseCard(plain);
        Assert.Equal(["basket"], closed);
        Assert.False(panel.IsShown);

        // An unknown identifier falls back to the first card but keeps the single-card mode, so
        // one close is again enough to hide the panel.
        maker.Show("no such card");
        Assert.Equal(0, panel.SelectedGameTip);
        Assert.True(panel.ShowTipById);
        CloseCard(plain);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void ASecondPressWhileACardClosesAndPreviousOnTheFirstCardDoNothingAndHidingAHiddenPanelIsHarmless()
    {
        ShippedLevel plain = Open("Level_02");
        GameTipsMaker maker = MakeMaker(plain, "keys", "basket", "cats");
        GameTipsContainer panel = maker.GameTipsContainer!;
        maker.Show();

        // On the first card there is nothing before it, so the index must stay at 0 and not drop
        // to -1.
        panel.Previous();
        Assert.Equal(0, panel.SelectedGameTip);
        UiButton close = panel.GameTips[0].CloseButton;
        plain.Host.RunSeconds(0.4f);
        plain.Press(close);
        // The second press comes while the first is still closing the card. If it counted, the
        // index would end at 2 and "basket" would be skipped.
        plain.Press(close);
        plain.Host.RunSeconds(0.5f);
        Assert.Equal(1, panel.SelectedGameTip);

        panel.Previous();
        Assert.Equal(0, panel.SelectedGameTip);
        Assert.True(panel.GameTips[0].Object.ActiveSelf);

        maker.Hide();
        Assert.False(panel.IsShown);
        panel.Hide();
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void ACardOpenedWhileAnotherClosesStaysOpenAndTheRecordWaitsForItsClose()
    {
        ShippedLevel plain = Open("Level_02");
        GameTipsMaker maker = MakeMaker(plain, "keys", "basket");
        GameTipsContainer panel = maker.GameTipsContainer!;
        // Opens another card from inside the close event of the first, before the panel has
        // finished with that close. The panel must notice the new card and neither hide nor record
        // anything yet.
        panel.OnCloseTip += card =>
        {
            if (card.id == "keys") maker.Show("basket");
        };

        maker.Show("keys");
        CloseCard(plain);
        Assert.True(panel.IsShown);
        Assert.Equal("basket", panel.GameTips[panel.SelectedGameTip].id);
        AssertHeld(plain, true);
        Assert.Empty(DataManager.LoadTips().tips);

        CloseCard(plain);
        Assert.False(panel.IsShown);
        // The second close records both names of the maker, not just the card closed last.
        Assert.Equal(["keys", "basket"], DataManager.LoadTips().tips);
    }

    [Fact]
    public void ANamedCardWithoutAFileIsLeftOutWithOneWarning()
    {
        ShippedLevel plain = Open("Level_02");
        using LogCapture log = Log.Capture();
        GameTipsMaker maker = MakeMaker(plain, "keys", "no_such_card", "cats");
        // The remaining cards keep their order, so a missing file leaves no empty place among
        // them.
        Assert.Equal(["keys", "cats"], maker.GameTipsContainer!.GameTips.Select(card => card.id));
        Assert.Single(log.Messages(LogLevel.Warning), message => message.Contains("no_such_card", StringComparison.Ordinal));
    }

    [Fact]
    public void ACardIsBuiltFromItsFile()
    {
        ShippedLevel plain = Open("Level_02");
        // Made without names, so that the cards come only from the JSON handed to BuildFrom.
        GameTipsMaker maker = MakeMaker(plain);
        maker.BuildFrom([
            JsonNode.Parse("""
                { "title": "tip_cats_title", "vars": [ { "name": "n", "value": "1" }, { "name": "n", "value": "2" } ],
                  "components": [ { "type": "text", "text": "tip_cats_text" }, { "type": "video", "text": "tip_cats_text" },
                                  { "type": "game_tip", "text": "tip_push_text" } ] }
                """),
            JsonNode.Parse("""{ "id": "mine", "title": "tip_keys_title", "image": "keys", "imageBgColor": "#102030" }"""),
            JsonNode.Parse("""{ "title": "tip_gas_title", "image": "not_a_picture" }"""),
        ]);
        List<GameTipContent> cards = maker.GameTipsContainer!.GameTips;

        GameTipContent byTitle = cards[0];
        // Without an "id" the title key serves as the identifier; without a colour the band gets
        // its default, and without an "image" the picture object is switched off.
        Assert.Equal("tip_cats_title", byTitle.id);
        Assert.Equal(Color.Parse("#92D1B8"), byTitle.HeaderImageBg.Color);
        Assert.False(byTitle.HeaderImage.Object.ActiveSelf);
        Assert.Equal("Cats", byTitle.Title.Object.Find<UiText>()!.Text);
        Transform[] body = [.. byTitle.Container.Transform.Children];
        Assert.Equal(2, body.Length); // the "video" component adds nothing
        Assert.Equal("Cats patrol their paths. Wait for a gap, then slip past.", body[0].Object.Find<UiText>()!.Text);
        GameTipCreateTip lines = body[1].Object.Find<GameTipCreateTip>()!;
        // The "game_tip" component splits its translation at the full stops and makes one label
        // per sentence, while the "text" component keeps both sentences in one label.
        Assert.Equal(["Walk into an animal to push it one block.", "It only moves onto a free block."], lines.clones.Select(line => line.Text));
        // The variable "n" is given twice, and the later value wins.
        Assert.Equal("2", lines.trVariables["n"]);

        Assert.Equal("mine", cards[1].id);
        Assert.Equal(Color.Parse("#102030"), cards[1].HeaderImageBg.Color);
        Assert.Equal("resources/tips/keys", cards[1].HeaderImage.Sprite!.Path);

        // Naming a picture that cannot be found differs from naming none: the image object stays
        // active, with no sprite and plain white.
        Assert.True(cards[2].HeaderImage.Object.ActiveSelf);
        Assert.Null(cards[2].HeaderImage.Sprite);
        Assert.Equal(Color.White, cards[2].HeaderImage.Color);
    }

    /// <summary>
    /// Translation and expected lines. Sentences are trimmed, empty ones dropped, and a missing
    /// stop is added at the end, so "..." yields nothing. The Japanese stop also ends a sentence
    /// and is kept as it is.
    /// </summary>
    public static TheoryData<string, string[]> Sentences => new()
    {
        { "One. Two.", ["One.", "Two."] },
        { "No stop at the end", ["No stop at the end."] },
        { "  Spaced .  Out  ", ["Spaced.", "Out."] },
        { "...", [] },
        { "ひとつ。ふたつ。", ["ひとつ。", "ふたつ。"] },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void ALineComponentShowsOneSentencePerLineEachClosedByAFullStop(string translation, string[] lines) =>
        Assert.Equal(lines, GameTipCreateTip.GetLines(translation));

    [Fact]
    public void ShippedCardsNameTheirPicturesAndEveryListedNameHasACard()
    {
        string tips = Path.Combine(ContentHost.Content.Root, "resources", "tips");
        // Checks each card file for a picture of the name it gives, in the same folder, and for a
        // readable band colour. The messages carry the file path, since one loop covers every
        // card.
        foreach (string file in Directory.EnumerateFiles(tips, "*.json"))
        {
            JsonNode card = JsonNode.Parse(File.ReadAllText(file));
            Assert.True(File.Exists(Path.Combine(tips, card["image"].AsString + ".png")), $"{file}: no picture {card["image"].AsString}.png");
            Assert.True(Color.TryParse(card["imageBgColor"].AsString, out _), $"{file}: the band colour does not read");
        }
        // The opposite direction: a name in the levels list without a file would only be skipped
        // with a warning during play, so it is caught here.
        foreach (string name in ContentHost.ListedTips())
            Assert.True(File.Exists(Path.Combine(tips, name + ".json")), $"the levels list names the card {name}, which has no file");
    }
}
