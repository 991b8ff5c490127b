using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.Interface.Menu;

namespace Tamberlow.Game.Tools.Trailer;

/// <summary>
/// Trailer footage of the menu (developer scenes only): L dresses the menu dog in the next skin of <see cref="skins"/>,
/// K starts changing it every <see cref="timeToChangeSkin"/> seconds, H hides every canvas. A change is saved
/// like a shop choice. With no skins listed, L and K do nothing.
/// </summary>
public sealed class TrailerMenu : Component
{
    const string IdleState = "idle";
    const string DanceId = "001";
    static readonly Wait FirstChange = Wait.Seconds(2f);

    public float timeToChangeSkin = 3f;
    public float currentTime;
    public string[] skins = [];
    public int currentSkin;

    Menu? menu;
    bool dressing;

    protected override void OnStart()
    {
        menu = Menu.Instance is { IsDestroyed: false } live ? live : null;
        if (menu is not null) menu.OnPlayerLoadingComplete += OnDogReady;
    }

    protected override void OnDestroy()
    {
        if (menu is not null) menu.OnPlayerLoadingComplete -= OnDogReady;
    }

    protected override void OnUpdate()
    {
        currentTime += Time.DeltaTime;
        if (World.Input.WasPressed(Key.L)) NextSkin();
        if (World.Input.WasPressed(Key.K) && skins.Length > 0) StartRoutine(NextSkinTask());
        if (World.Input.WasPressed(Key.H)) HideCanvas();
    }

    public void NextSkin()
    {
        if (skins.Length == 0) return;
        currentSkin++;
        GameStateData state = DataManager.GameState;
        state.player = new SkinData(skins[currentSkin % skins.Length], null, DanceId);
        state.Save(true);
        dressing = true;
        menu?.UpdateMenuDog();
    }

    /// <summary>The new dog takes up the idle pose where the cycle's time says, so the cut looks continuous.</summary>
    void OnDogReady()
    {
        if (!dressing || menu?.Dog.Animator is not { } animator) return;
        dressing = false;
        animator.Play(IdleState, 0, currentTime % 1f);
    }

    public IEnumerator NextSkinTask()
    {
        HideCanvas();
        yield return FirstChange;
        Wait pause = Wait.Seconds(timeToChangeSkin);
        yield return pause;
        while (true)
        {
            NextSkin();
            yield return pause;
        }
    }

    public void HideCanvas() => SceneSearch.HideCanvases(World);
}
