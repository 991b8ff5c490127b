using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// A full-screen error card with a title, a text and a try-again button. Each show replaces the texts and the
/// button's action; a page shown without an action has its button disabled.
/// </summary>
public sealed class GenericErrorPage : Component
{
    public I18nText TitleTxt = null!;
    public I18nText TextTxt = null!;
    public I18nText ButtonTryAgainTxt = null!;
    public UiButton ButtonTryAgain = null!;
    /// <summary>The card, shown by <see cref="Show()"/>.</summary>
    public SceneObject View = null!;

    public GenericErrorPage SetTitle(string key) => SetKey(TitleTxt, key);

    public GenericErrorPage SetText(string key) => SetKey(TextTxt, key);

    public GenericErrorPage SetButtonTryAgainText(string key) => SetKey(ButtonTryAgainTxt, key);

    /// <summary>Makes <paramref name="cb"/> the button's only action; without one the button is disabled.</summary>
    public GenericErrorPage SetOnTryAgain(Action? cb)
    {
        ButtonTryAgain.RemoveAllListeners();
        ButtonTryAgain.Interactable = cb is not null;
        if (cb is not null) ButtonTryAgain.AddListener(cb);
        return this;
    }

    public void Show()
    {
        Object.SetActive(true);
        StartRoutine(ShowView());
    }

    public void Hide() => Object.SetActive(false);

    public void Show(string title, string text, Action? cb)
    {
        SetTitle(title).SetText(text).SetOnTryAgain(cb);
        Show();
    }

    public void ShowErrorPage(Action? cb)
    {
        SetTitle("generic_error_title").SetText("generic_error_text").SetButtonTryAgainText("global_try_again").SetOnTryAgain(cb);
        Show();
    }

    /// <summary>The no-internet form: trying again does nothing but log while the connection is still missing.</summary>
    public void ShowNoInternet(Action? cb)
    {
        SetTitle("no_internet_title").SetText("no_internet_description").SetButtonTryAgainText("global_try_again")
            .SetOnTryAgain(cb is null ? null : () => TryAgainOnline(cb));
        Show();
    }

    void TryAgainOnline(Action cb)
    {
        Log.Info("On No Internet try again");
        if (Utils.InternetNotAvailable(World))
        {
            Log.Info("Still No Internet");
            return;
        }
        cb();
    }

    /// <summary>The card's layouts measure their texts a frame after it is shown.</summary>
    IEnumerator ShowView()
    {
        View.SetActive(true);
        yield return null;
        World.Ui.RebuildLayouts(Object);
    }

    /// <summary>Shows the key's translation on the label; an empty key leaves the label as it is.</summary>
    GenericErrorPage SetKey(I18nText label, string key)
    {
        if (!string.IsNullOrEmpty(key)) label.SetText(key, null);
        return this;
    }
}
