using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The pause overlay: opens with the level manager's pause, its panel growing in over a quarter second while the
/// game's time stands still, and closes when play resumes, the game staying frozen until the panel has shrunk
/// away. Offers home, retry and continue. Leaving the scene always gives the game its time back.
/// </summary>
public sealed class GamePauseUi : Component
{
    const float ScaleTime = 0.25f;

    public UiButton HomeButton = null!;
    public UiButton RetryButton = null!;
    public UiButton ContinueButton = null!;
    /// <summary>The panel that scales in and out.</summary>
    public Transform PauseView = null!;

    public event VoidEvent? OnHomeClick;
    public event VoidEvent? OnRetryClick;
    public event VoidEvent? OnContinueClick;

    /// <summary>The panel's running scale, opening or closing; a new one replaces it.</summary>
    RoutineHandle? scaling;

    protected override void OnCreate()
    {
        HomeButton.AddListener(Btn_OnHomeClick);
        RetryButton.AddListener(Btn_OnRetryClick);
        ContinueButton.AddListener(Btn_OnContinueClick);
        GameManager.Instance.OnGamePlaying += GM_Playing;
        GameManager.Instance.OnGamePaused += GM_Paused;
    }

    protected override void OnDestroy() => Time.TimeScale = 1;

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    public void Btn_OnHomeClick() => OnHomeClick?.Invoke();

    public void Btn_OnRetryClick() => OnRetryClick?.Invoke();

    public void Btn_OnContinueClick() => OnContinueClick?.Invoke();

    void GM_Paused()
    {
        StopRoutine(scaling);
        Show();
        scaling = StartRoutine(ScalePanel(0f, 1f, closing: false));
        Time.TimeScale = 0;
    }

    void GM_Playing()
    {
        StopRoutine(scaling);
        scaling = StartRoutine(ScalePanel(PauseView.LocalScale.X, 0f, closing: true));
    }

    /// <summary>Scales the panel on real time, so it moves while the game is frozen; a finished close hides the overlay and unfreezes the game.</summary>
    IEnumerator ScalePanel(float from, float to, bool closing)
    {
        for (float t = 0f; t < ScaleTime; t += Time.UnscaledDeltaTime)
        {
            SetPanelScale(from + (to - from) * EaseOut(t / ScaleTime));
            yield return null;
        }
        SetPanelScale(to);
        if (!closing) yield break;
        Time.TimeScale = 1;
        Hide();
    }

    void SetPanelScale(float scale) => PauseView.LocalScale = new Vector3(scale, scale, scale);

    static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
