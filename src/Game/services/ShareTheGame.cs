using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Services;

/// <summary>
/// The pop-up card that invites the player to share the game, offered once by the menu. Share passes a localised
/// subject and message with the store link to the platform's share sheet; where there is none (the desktop) the
/// text is copied to the clipboard and a short notice says so. Share and Close both mark the invitation done and
/// remove the card.
/// </summary>
public sealed class ShareTheGame : Component
{
    public const string WEB = "WEB";
    public const string ANDROID = "ANDROID";
    const float GrowSeconds = 0.25f;
    const float LandscapeScale = 0.3f;

    /// <summary>The card that grows in.</summary>
    public SceneObject Card = null!;
    public UiButton ShareButton = null!;
    public UiButton CloseButton = null!;
    /// <summary>The notice shown over the menu when the text went to the clipboard.</summary>
    public SceneObject CopiedNotice = null!;
    public DeploymentSettings Deployment = null!;
    /// <summary>Whether the game has the focus; a share waits for it to come back before the card closes.</summary>
    public bool isFocus;

    /// <summary>The share routes by platform name, filled at start.</summary>
    public Dictionary<string, Action> ShareOptions { get; } = [];

    protected override void OnCreate()
    {
        ShareButton.AddListener(Share);
        CloseButton.AddListener(Close);
    }

    protected override void OnEnable() => World.Screen.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => World.Screen.FocusChanged -= OnApplicationFocus;

    protected override void OnStart()
    {
        isFocus = true;
        ShareOptions[WEB] = ShareGameInWeb;
        ShareOptions[ANDROID] = ShareGameInAndroidApp;
        StartRoutine(PopUpEffect());
    }

    void OnApplicationFocus(bool focused) => isFocus = focused;

    /// <summary>The route every platform takes: its share sheet, which on the desktop is the clipboard.</summary>
    public static string GetCurrentPlatform() => ANDROID;

    /// <summary>The Share button.</summary>
    public void Share()
    {
        if (ShareOptions.TryGetValue(GetCurrentPlatform(), out Action? share)) share();
    }

    /// <summary>The Close button, and the end of a share: the invitation is done for good and the card goes.</summary>
    public void Close()
    {
        DataManager.SetShareWithYourFriendsDone();
        World.Destroy(Object);
    }

    /// <summary>Opens the web share page in the browser; only an https page is opened.</summary>
    public void ShareGameInWeb()
    {
        if (!Uri.TryCreate(Deployment.SHARE_PAGE_URL, UriKind.Absolute, out Uri? page) || page.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"The share page \"{Deployment.SHARE_PAGE_URL}\" is not an https address; it is not opened.");
            return;
        }
        if (World.Platform.Browser is { } browser) browser.Open(page);
        else Log.Warning("This platform has no browser to open the share page in.");
    }

    public void ShareGameInAndroidApp() => StartRoutine(ShareTextInAndroid());

    /// <summary>The texts to share, in the current language: the chooser's title, the subject (with the player's name when one is saved) and the message.</summary>
    public ShareContent LocalisedShareContent()
    {
        I18n i18n = I18n.Instance(World);
        string? username = DataManager.GameState.username;
        string subject = string.IsNullOrEmpty(username)
            ? i18n.GetText("share_title")
            : i18n.GetText("share_title_username", I18n.GetTrParams("username", username));
        string message = i18n.GetText("share_message", I18n.GetTrParams("app_url", ApiUtils.APP_URL));
        return new ShareContent(i18n.GetText("share_title_os"), subject, message);
    }

    /// <summary>Routine: hands the texts to the share sheet, waits until the game has the focus again, then closes.</summary>
    IEnumerator ShareTextInAndroid()
    {
        if (World.Platform.ShareSheet.Share(LocalisedShareContent()) == ShareOutcome.Copied) World.Clone(CopiedNotice);
        else yield return Wait.Until(() => isFocus);
        Close();
    }

    /// <summary>Routine: the card grows from nothing to full size in portrait, to 0.3 of it in landscape.</summary>
    IEnumerator PopUpEffect()
    {
        Vector3 target = World.Screen.Height > World.Screen.Width ? Vector3.One : new Vector3(LandscapeScale);
        Card.Transform.LocalScale = Vector3.Zero;
        yield return null;
        World.Tweens.ScaleTo(Card.Transform, target, GrowSeconds);
    }
}
