using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Widgets;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The result screen's panel that asks a winner without a saved name for one. Every change of the typed name is
/// held to the name rule, whose message shows and whose verdict unlocks the confirm button; a confirmed name is
/// claimed on the server with the typing locked, and only the name that was sent is saved when the server gives
/// it. On the web platform with a portrait screen a button opening the full-screen keyboard replaces the field.
/// </summary>
public sealed class NoUsernameScreen : Component
{
    const string RULE_ERROR_KEY = "error_username_error_";
    const string INVALID_KEY = "error_username_invalid";
    const string EXISTS_KEY = "error_username_exists";
    const string GENERIC_KEY = "generic_error_text";

    /// <summary>The confirm button; interactable only while the typed name passes the rule.</summary>
    public UiButton CreateUsernameBtn = null!;
    /// <summary>The rule's and the server's messages.</summary>
    public I18nText ErrorTxt = null!;
    /// <summary>The system text field.</summary>
    public UiInputField UsernameInput = null!;
    /// <summary>Shown in place of the field when the full-screen keyboard is used; its label shows the name typed there.</summary>
    public UiButton UsernameInputFullScreen = null!;
    public UiText UsernameInputFullScreenText = null!;
    public OnScreenInput UsernameInputOnScreen = null!;
    /// <summary>The name typed so far.</summary>
    public string inputUsernameValue = "";
    /// <summary>Shown while a claim is under way, in place of <see cref="ActionsView"/>.</summary>
    public SceneObject LoadingView = null!;
    public SceneObject ActionsView = null!;

    /// <summary>A name was claimed and saved.</summary>
    public event VoidEvent? OnSetUsername;
    /// <summary>The claim failed for lack of a connection.</summary>
    public event VoidEvent? OnNoInternet;

    bool claiming;

    IUserServicedapter Service => UserServiceAdapter.For(World);

    bool FullScreen => OnScreenKeyboard.IsFullScreen(World);

    protected override void OnCreate()
    {
        UsernameInput.ValueChanged.AddListener(OnUsernameValueChange);
        UsernameInput.Submitted.AddListener(_ => OnPreSubmitUsername());
        CreateUsernameBtn.AddListener(OnPreSubmitUsername);
        UsernameInputOnScreen.OnSetValue += OnSetUsernameInputScreen;
        UsernameInputOnScreen.Object.SetActive(false);
        UsernameInputFullScreen.AddListener(() => UsernameInputOnScreen.Object.SetActive(true));
        bool full = FullScreen;
        UsernameInput.Object.SetActive(!full);
        UsernameInputFullScreen.Object.SetActive(full);
    }

    /// <summary>Opens empty, with no message and the confirm button locked; the system field takes the typing at once.</summary>
    public void Show()
    {
        Object.SetActive(true);
        LoadingView.SetActive(false);
        ActionsView.SetActive(true);
        ErrorTxt.SetVisibility(false);
        CreateUsernameBtn.Interactable = false;
        UsernameInput.SetTextWithoutNotify("");
        inputUsernameValue = "";
        SetTypingLocked(false);
    }

    public void Hide()
    {
        Object.SetActive(false);
        LoadingView.SetActive(false);
        ActionsView.SetActive(true);
        UsernameInputOnScreen.Object.SetActive(false);
        claiming = false;
    }

    public void OnUsernameValueChange(string newUsername)
    {
        inputUsernameValue = newUsername;
        ValidateUsername();
    }

    /// <summary>The full-screen keyboard's done button: its text becomes the typed name, and the keyboard closes.</summary>
    public void OnSetUsernameInputScreen(string newUsername)
    {
        UsernameInputFullScreenText.Text = newUsername;
        inputUsernameValue = newUsername;
        ValidateUsername();
        UsernameInputOnScreen.Object.SetActive(false);
    }

    /// <summary>Shows the rule's message for the typed name, or none when it passes, and unlocks the confirm button exactly then.</summary>
    public void ValidateUsername()
    {
        string? code = Service.ValidateUsernameWithErrors(inputUsernameValue);
        bool passes = string.IsNullOrEmpty(code);
        if (!passes) ErrorTxt.SetText(RULE_ERROR_KEY + code, null);
        ErrorTxt.SetVisibility(!passes);
        CreateUsernameBtn.Interactable = passes;
    }

    /// <summary>Claims the typed name when it passes the rule and no claim is under way.</summary>
    public void OnPreSubmitUsername()
    {
        if (!claiming && Service.ValidateUsername(inputUsernameValue)) SubmitUsername();
    }

    /// <summary>Sends the typed name as it stands now, with the typing locked until the reply.</summary>
    public void SubmitUsername()
    {
        string claimed = inputUsernameValue;
        claiming = true;
        LoadingView.SetActive(true);
        ActionsView.SetActive(false);
        SetTypingLocked(true);
        StartRoutine(Service.PostUsername(claimed, code => OnClaimAnswered(claimed, code)));
    }

    void OnClaimAnswered(string claimed, string code)
    {
        claiming = false;
        LoadingView.SetActive(false);
        ActionsView.SetActive(true);
        SetTypingLocked(false);
        if (code == UsernameService.OK) OnPostUsernameSuccess(claimed);
        else OnPostUsernameError(code, claimed);
    }

    /// <summary>Saves the name in the game state, written and flushed, and tells the result screen.</summary>
    public void OnPostUsernameSuccess(string username)
    {
        GameStateData state = DataManager.GameState;
        state.username = username;
        state.Save(true);
        OnSetUsername?.Invoke();
    }

    /// <summary>No connection goes to the result screen; any other refusal shows its message, the name left for another try.</summary>
    public void OnPostUsernameError(string error, string username)
    {
        LoadingView.SetActive(false);
        ActionsView.SetActive(true);
        ErrorTxt.SetVisibility(false);
        switch (error)
        {
            case ApiResult.NO_INTERNET:
                OnNoInternet?.Invoke();
                return;
            case UsernameServiceMock.USERNAME_INVALID:
                ErrorTxt.SetText(INVALID_KEY, null);
                break;
            case UsernameService.USERNAME_EXISTS:
                ErrorTxt.SetText(EXISTS_KEY, I18n.GetTrParams("username", username));
                break;
            default:
                ErrorTxt.SetText(GENERIC_KEY, null);
                break;
        }
        ErrorTxt.SetVisibility(true);
    }

    /// <summary>While a claim is under way the name cannot change: the field and the full-screen button are locked.</summary>
    void SetTypingLocked(bool locked)
    {
        UsernameInput.Interactable = !locked;
        UsernameInputFullScreen.Interactable = !locked;
        if (!locked && UsernameInput.Object.ActiveInTree) World.Ui.Focus(UsernameInput);
    }
}
