/*
 * Drives the level selection as a player would: results are saved if needed, Play is pressed on
 * the main screen, and cards, arrows and slides are used from there. What a level shows follows
 * from the saved results, so Open writes them before the screen appears. Time moves only when a
 * test runs frames, which lets the slide tests look at the state right after a tap, in the middle
 * of a slide and after it. The menu is built anew for each test and disposed after it.
 */
using System.Numerics;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.LevelSelection;

/// <summary>The shipped menu's level selection, opened from the main screen's play button.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    Menu_LevelSelection Screen => menu.LevelSelection;

    int LevelCount => GameData.Instance.LevelCount;

    /// <summary>
    /// The names of the clips the audio backend was told to play so far, in order.
    /// </summary>
    IEnumerable<string> Sounds => menu.Host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Play).Select(r => r.Clip);

    /// <summary>
    /// Saves the results first, because the screen picks its starting level and its cards' colours
    /// from them.
    /// </summary>
    Menu_LevelSelection Open(params Score[] saved)
    {
        foreach (Score score in saved) DataManager.SaveLevel(score);
        menu.Press(menu.MainButton("Play"));
        Assert.Same(Screen, menu.Manager.CurrentMenuScene);
        return Screen;
    }

    /// <summary>
    /// The cards share a parent with the template they are made from, so the template is left out
    /// by identity.
    /// </summary>
    AllLevelRow[] Cards() =>
        [.. Screen.AllLevelsTemplate.Transform.Parent!.Children.Select(c => c.Object.Find<AllLevelRow>()!).Where(c => c != Screen.AllLevelsTemplate)];

    /// <summary>
    /// Locked is looked at first and wins over completed; a level with neither view active counts
    /// as open.
    /// </summary>
    string Shown() => Screen.Level_Locked.ActiveSelf ? "locked" : Screen.Level_Completed.ActiveSelf ? "completed" : "open";

    [Fact]
    public void WithoutResultsOnlyTheFirstLevelIsOpenAndTheGridShowsOneOpenCardAndNoStars()
    {
        Open();

        Assert.Equal((0, "open"), (Screen.currentLevel, Shown()));
        Assert.Equal("Level 1", Screen.Level_UnlockedDescription.Object.Find<UiText>()!.Text);
        Assert.False(Screen.BtnPreviousLevel.Object.ActiveSelf);
        Assert.True(Screen.BtnNextLevel.Object.ActiveSelf);
        AllLevelRow[] cards = Cards();
        Assert.Equal(LevelCount, cards.Length);
        var colours = GameData.Instance.Style.levelsLockedDataColors;
        // The first card is open and the remaining LevelCount - 1 are locked; the next check
        // expects the same pattern of the unlocked views.
        Assert.Equal([colours.unlocked, .. Enumerable.Repeat(colours.locked, LevelCount - 1)], cards.Select(c => c.CardBackgorund.Color));
        Assert.Equal([true, .. Enumerable.Repeat(false, LevelCount - 1)], cards.Select(c => c.UnlockedView.ActiveSelf));
        Assert.All(cards, c => Assert.All(c.Stars, star => Assert.False(star.ActiveSelf)));

        Screen.Btn_OpenAllLevels();
        // The second level is locked, so the tap must neither start a load nor leave the menu.
        menu.Press(cards[1].CardClickArea);
        Assert.Equal("Menu", menu.World.ActiveScene.Name);
        Assert.False(Screen.LoadingLevel.IsOpeningLevel);
    }

    [Fact]
    public void ADoneLevelShowsItsTimeItsStarsAndTheDoneColourAndOpensTheNextOne()
    {
        Score won = new("Level_01", "Rex", 12345, 2);
        Open(won);

        // A result for the first level opens the second, and the screen starts on it at index 1.
        Assert.Equal((1, "open"), (Screen.currentLevel, Shown()));
        Screen.SetLevelImmediatly(0);
        Assert.Equal("completed", Shown());
        Assert.Equal(won.timeDescriptionFull, Screen.Level_CompletedTimer.Text);
        Screen.SetLevelImmediatly(2);
        Assert.Equal("locked", Shown());

        AllLevelRow[] cards = Cards();
        var colours = GameData.Instance.Style.levelsLockedDataColors;
        Assert.Equal([colours.done, colours.unlocked, colours.locked], cards.Take(3).Select(c => c.CardBackgorund.Color));
        // The result was saved with two stars, so two of the three show.
        Assert.Equal([true, true, false], cards[0].Stars.Select(s => s.ActiveSelf));
        Assert.All(cards[1].Stars, star => Assert.False(star.ActiveSelf));
    }

    [Fact]
    public void TheCardsPlayButtonOpensItsLevelWithAClickAndALockedLevelHasNone()
    {
        Open();
        // Without results the second level is locked, so the press on the play button must do
        // nothing.
        Screen.SetLevelImmediatly(1);
        menu.Press(Screen.Level_UnlockedPlayButton);
        Assert.False(Screen.LoadingLevel.IsOpeningLevel);

        Screen.SetLevelImmediatly(0);
        menu.Press(Screen.Level_UnlockedPlayButton);
        Assert.Contains("ui_click", Sounds);
        Assert.Equal(0, LevelsData.CurrentOpenLevel);
        // The level opens after a short hold rather than at once, so the scene is awaited for up
        // to two seconds.
        Assert.True(menu.Host.RunUntil(() => menu.World.ActiveScene.Name == "Level_01", 2f), "the card's play button did not open Level_01");
    }

    [Fact]
    public void ASlideWalksTheDogOnTheRunningFloorForHalfASecondAndShowsTheNextLevel()
    {
        Open();
        MenuDogState dog = new(menu.Manager.Dog);
        float floorX = Screen.Floor.Blocks.MiddleElement.Position.X;

        // No frame runs before the next check: the dog starts walking and turns its target to 90
        // degrees, positive x, within the call itself.
        Screen.NextLevel();
        Assert.Equal((STATE_NAME.MOVE, 90f), dog.Now());
        // At 0.4 s the slide is still running although the current level has already changed; the
        // further 0.15 s carry it past its half second.
        menu.Host.RunSeconds(0.4f);
        Assert.Equal(STATE_NAME.MOVE, dog.Now().state);
        Assert.Equal(1, Screen.currentLevel);
        Assert.True(Screen.Floor.Blocks.MiddleElement.Position.X < floorX - 0.5f, "the floor did not run towards negative x");
        menu.Host.RunSeconds(0.15f);

        Assert.Equal((STATE_NAME.IDLE, 180f), dog.Now());
        Assert.Equal(0f, Screen.Level_Container.AnchoredPosition.X);
        Assert.Equal(0f, Screen.LevelsTasks);
        Assert.Contains("ui_next", Sounds);

        Screen.PreviousLevel();
        Assert.Equal((STATE_NAME.MOVE, 270f), dog.Now());
        // Going back reverses everything: the dog faces negative x at 270 degrees while the floor
        // runs towards positive x.
        Assert.Equal(1, Screen.Floor.dir);
        menu.Host.RunSeconds(0.6f);
        Assert.Equal((0, STATE_NAME.IDLE), (Screen.currentLevel, dog.Now().state));
    }

    [Fact]
    public void TheArrowsHideAtBothEndsAndTapsFasterThanASlideNeverLeaveTheList()
    {
        Open();
        // There is nothing before the first level, so no slide is started.
        Screen.PreviousLevel();
        Assert.Equal(0f, Screen.LevelsTasks);

        Screen.SetLevelImmediatly(LevelCount - 2);
        // From the last level but one there is room for a single step. The first tap takes it, and
        // the other three must not add slides.
        for (int i = 0; i < 4; i++) Screen.NextLevel();
        Assert.False(Screen.BtnNextLevel.Object.ActiveSelf);
        Assert.Equal(1f, Screen.LevelsTasks);
        menu.Host.RunSeconds(1f);
        Assert.Equal((LevelCount - 1, 0f), (Screen.currentLevel, Screen.LevelsTasks));
        Assert.True(Screen.BtnPreviousLevel.Object.ActiveSelf);

        Screen.SetLevelImmediatly(1);
        // The same at the other end: one step back is possible and four taps too many must not
        // take the index below 0.
        for (int i = 0; i < 5; i++) Screen.PreviousLevel();
        menu.Host.RunSeconds(1f);
        Assert.Equal(0, Screen.currentLevel);
        Assert.False(Screen.BtnPreviousLevel.Object.ActiveSelf);
    }

    [Fact]
    public void ThePreviewsTextureIsFreedWhenTheScreenIsLeftAndFollowsTheWindowsSize()
    {
        Open();
        // Kept for the whole test, to show that resizing and reopening work on this same texture
        // object instead of replacing it.
        var texture = Screen.MiniMapBlocks.renderTexture!;
        Assert.Same(texture, Screen.Level_MiniMap.Texture);
        Assert.Equal((ShippedMenu.Width, ShippedMenu.Height, true), (texture.Width, texture.Height, texture.IsAllocated));

        menu.World.Screen.Resize(1280, 720);
        menu.Host.RunFrame();
        Assert.Equal((1280, 720, true), (texture.Width, texture.Height, texture.IsAllocated));

        // Leaving the screen frees the texture without a frame being run, and entering it again
        // allocates it anew.
        menu.Manager.Btn_OnNavigationBack();
        Assert.False(texture.IsAllocated);
        menu.Press(menu.MainButton("Play"));
        Assert.True(texture.IsAllocated);
        Assert.Same(texture, Screen.Level_MiniMap.Texture);
    }

    /// <summary>The menu dog's state and the yaw it turns towards.</summary>
    sealed class MenuDogState(Game.Interface.Menu.MenuDog dog)
    {
        /// <summary>
        /// Reads the target rotation, so the yaw is right even while the dog is still turning.
        /// Atan2 of x and z gives 0 for positive z and 90 for positive x; negative angles get 360
        /// added, so -90 reads 270, and a half turn reads 180 whichever sign it had.
        /// </summary>
        public (STATE_NAME state, float yaw) Now()
        {
            Vector3 facing = Vector3.Transform(Vector3.UnitZ, dog.targetRotation);
            float yaw = MathF.Round(MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI);
            return (dog.state, yaw < 0 ? yaw + 360f : yaw);
        }
    }
}
