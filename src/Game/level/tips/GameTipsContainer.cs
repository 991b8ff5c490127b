using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.Tweens;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay.Tips;

/// <summary>
/// The tips panel: its cards in order, one shown at a time. A card's close button pages to the next one; closing
/// the last card, or a card opened by its identifier, completes the panel and runs <see cref="Close"/>.
/// A close pressed again while the card is closing, and paging back from the first card, do nothing.
/// </summary>
public sealed class GameTipsContainer : Component
{
    const float PopInSeconds = 0.3f;
    const float PopOutSeconds = 0.2f;
    const float CloseWaitSeconds = 0.25f;
    static readonly Vector2 OffScreen = new(1000, 8000);

    public List<GameTipContent> GameTips = [];
    /// <summary>The index of the card on show.</summary>
    public int SelectedGameTip;
    public Transform TipsParent = null!;
    /// <summary>Run when the panel is completed.</summary>
    public List<Action> Close = [];
    /// <summary>True while the card on show was opened by its identifier.</summary>
    public bool ShowTipById;

    public event GameTipContentEvent? OnCloseTip;
    public event GameTipContentEvent? OnOpenTip;

    RoutineHandle? sizing;
    RoutineHandle? closing;
    Tween? scaling;
    /// <summary>Counts the cards opened, so a close can tell whether one of its handlers opened another.</summary>
    int opened;

    public bool IsShown => Object.ActiveSelf;

    GameTipContent Selected => GameTips[SelectedGameTip];

    public void Add(GameTipContent gameTip)
    {
        GameTips.Add(gameTip);
        gameTip.CloseButton.RemoveAllListeners();
        gameTip.CloseButton.AddListener(CloseAndGoToNext);
    }

    /// <summary>
    /// Shows the card <paramref name="id"/> by itself (the first card when none has it), or, without an
    /// identifier, the selected card; false when the panel has no cards.
    /// </summary>
    public bool Render(string? id)
    {
        if (GameTips.Count == 0) return false;
        StopClosing();
        foreach (GameTipContent card in GameTips) card.Object.SetActive(false);
        ShowTipById = !string.IsNullOrEmpty(id);
        if (ShowTipById) SelectedGameTip = Math.Max(0, GameTips.FindIndex(card => card.id == id));
        SelectedGameTip = Math.Clamp(SelectedGameTip, 0, GameTips.Count - 1);
        GameTipContent selected = Selected;
        selected.Object.SetActive(true);
        selected.Transform.LocalScale = Vector3.One;
        opened++;
        OnOpenTip?.Invoke(selected);
        Show();
        return true;
    }

    public void Show()
    {
        Object.SetActive(true);
        StopRoutine(sizing);
        sizing = StartRoutine(UpdateSize());
    }

    /// <summary>Hides the panel; a panel already hidden stays as it is.</summary>
    public void Hide()
    {
        if (!IsShown) return;
        StopClosing();
        Object.SetActive(false);
    }

    /// <summary>The close button: the card shrinks away, then the next one opens or the panel completes. A second press meanwhile does nothing.</summary>
    public void CloseAndGoToNext()
    {
        if (closing is not null || !IsShown) return;
        StopRoutine(sizing);
        closing = StartRoutine(GoToNextTask());
    }

    public void Next()
    {
        int index = SelectedGameTip;
        SelectedGameTip = index + 1;
        if (ShowTipById || index + 1 >= GameTips.Count)
        {
            int openedBefore = opened;
            if (index >= 0 && index < GameTips.Count) OnCloseTip?.Invoke(GameTips[index]);
            if (opened != openedBefore) return; // a handler opened another card: the panel stays on it
            SelectedGameTip = 0;
            foreach (Action close in Close) close();
            return;
        }
        Render(null);
        OnCloseTip?.Invoke(GameTips[SelectedGameTip - 1]);
    }

    /// <summary>Steps back one card; on the first card nothing happens.</summary>
    public void Previous()
    {
        if (SelectedGameTip <= 0) return;
        SelectedGameTip--;
        Render(null);
    }

    IEnumerator GoToNextTask()
    {
        GameTipContent card = Selected;
        scaling?.Stop();
        card.Transform.LocalScale = Vector3.One;
        scaling = World.Tweens.ScaleTo(card.Transform, Vector3.Zero, PopOutSeconds);
        yield return Wait.Seconds(CloseWaitSeconds);
        closing = null;
        Next();
    }

    /// <summary>Lays the selected card out off screen, scrolls its body to the top, then pops it in.</summary>
    IEnumerator UpdateSize()
    {
        GameTipContent card = Selected;
        Vector2 place = card.RectTransform.AnchoredPosition;
        card.RectTransform.AnchoredPosition = OffScreen;
        card.Transform.LocalScale = Vector3.One;
        yield return null;
        card.FitBody();
        yield return Utils.ScrollToTop(card.ScrollRect);
        card.RectTransform.AnchoredPosition = place;
        StartAnimations(card);
        yield return null;
        for (float elapsed = 0f; elapsed < PopInSeconds; elapsed += Time.DeltaTime)
        {
            card.ScrollRect.VerticalPosition = 1f;
            yield return null;
        }
    }

    void StartAnimations(GameTipContent card)
    {
        scaling?.Stop();
        card.Transform.LocalScale = Vector3.Zero;
        scaling = World.Tweens.ScaleTo(card.Transform, Vector3.One, PopInSeconds);
    }

    void StopClosing()
    {
        StopRoutine(closing);
        closing = null;
    }
}
