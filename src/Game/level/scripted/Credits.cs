/*
 * Plays the credits as a chain of nested routines started with the scene. Each routine waits for
 * the one it yields, so the menu loads only after the last text's closing pause. All texts share
 * one label, whose alpha carries over between steps.
 */
using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.LevelPlay.Scripted;

/// <summary>The credits scene: three texts, each faded in, held, faded out and followed by a pause; then the menu.</summary>
public sealed class Credits : Component
{
    const string MenuScene = "Menu";
    const float ShowSeconds = 3f;
    const float FadeSeconds = 1f;
    const float PauseSeconds = 1f;
    static readonly string[] Texts = ["credits_owner", "credits_orvane", "credits_thank"];

    public UiText CreditsText = null!;

    protected override void OnStart() => StartRoutine(CreditsTask());

    IEnumerator CreditsTask()
    {
        SetOpacity(CreditsText, 0f);
        yield return ShowTexts();
        World.Scenes.Load(MenuScene);
    }

    IEnumerator ShowTexts()
    {
        I18n texts = I18n.Instance(World);
        foreach (string key in Texts)
        {
            // The label is transparent here, from the initial reset or the previous fade-out, so
            // the text changes unseen.
            CreditsText.Text = texts.GetText(key);
            yield return FadeInText(CreditsText, ShowSeconds, FadeSeconds, PauseSeconds);
        }
    }

    /// <summary>
    /// The duration covers only the hold: 1 + 3 + 1 + 1 makes about 6 seconds per text.
    /// </summary>
    IEnumerator FadeInText(UiText text, float duration, float fadeDuration, float endDelay)
    {
        for (float elapsed = 0f; elapsed < fadeDuration;)
        {
            // Adding time before drawing lets the last pass reach full opacity: 0.95 + 0.1 gives
            // 1.05, clamped to 1.
            elapsed += Time.DeltaTime;
            SetOpacity(text, elapsed / fadeDuration);
            yield return null;
        }
        yield return Wait.Seconds(duration);
        for (float elapsed = 0f; elapsed < fadeDuration;)
        {
            elapsed += Time.DeltaTime;
            SetOpacity(text, 1f - elapsed / fadeDuration);
            yield return null;
        }
        yield return Wait.Seconds(endDelay);
    }

    static void SetOpacity(UiText text, float opacity) => text.Color = text.Color with { A = Math.Clamp(opacity, 0f, 1f) };
}
