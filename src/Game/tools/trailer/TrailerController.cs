using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tools.Overlays;

namespace Tamberlow.Game.Tools.Trailer;

/// <summary>
/// Trailer footage of a level (developer scenes only): the dog cannot die, the frame-rate overlay, the in-level
/// display and the music go as configured, Space hides and shows the dog, Q and E turn it by a quarter.
/// </summary>
public sealed class TrailerController : Component
{
    const int ImmortalHp = 9999;
    const string WalkParameter = "walk";

    public bool autoHideUI;
    public bool infinitePlayerHps = true;
    public bool dontShowFps = true;
    public bool disableMusic = true;
    public bool showPlayer = true;
    public Player? player;

    protected override void OnStart()
    {
        player = GameManager.Instance.Player;
        if (dontShowFps)
            foreach (Fps overlay in SceneSearch.All<Fps>(World)) World.Destroy(overlay.Object);
        if (infinitePlayerHps) SetPlayerHpInfinite();
        if (autoHideUI) ToggleUI();
        if (disableMusic) World.Destroy(AudioManager.Instance(World).Object);
    }

    protected override void OnUpdate()
    {
        if (player is null) return;
        if (player.Path is not null && !player.Object.ActiveSelf) TogglePlayer();
        if (World.Input.WasPressed(Key.Space))
        {
            player.Path = null;
            TogglePlayer();
        }
        if (World.Input.WasPressed(Key.Q)) RotatePlayer(-1);
        if (World.Input.WasPressed(Key.E)) RotatePlayer(1);
    }

    public void SetPlayerHpInfinite() => player!.Hp = ImmortalHp;

    public void ToggleUI()
    {
        if (GameManager.Instance.GameUi is not { } display) return;
        display.Object.SetActive(!display.Object.ActiveSelf);
    }

    public void TogglePlayer()
    {
        bool shown = !player!.Object.ActiveSelf;
        player.Object.SetActive(shown);
        player.Animator?.SetBool(WalkParameter, shown);
    }

    public void RotatePlayer(int direction) => player!.Transform.LocalRotation *= Rotations.FromEuler(0, direction * 90, 0);
}
