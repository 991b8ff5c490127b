using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The new-record celebration: when the leaderboard holds the player's new best, it shows its canvas with the
/// effect and the picture of the dog from its own <see cref="RenderPlayer"/>, until the scene ends.
/// </summary>
public sealed class WinRenderEffect : Component
{
    public RenderPlayer WinUiEffect = null!;
    public SceneObject Effect = null!;
    /// <summary>Receives the picture of the player's dog.</summary>
    public UiRawImage ImageToRender = null!;
    public Canvas Canvas = null!;

    GameController? rules;

    protected override void OnStart()
    {
        Canvas.Object.SetActive(false);
        Effect.SetActive(false);
        WinUiEffect.CreateRenderCamera();
        rules = GameManager.Instance.GameController;
        rules.OnNewHighScore += OnEndGameAfterWin;
    }

    protected override void OnDestroy()
    {
        if (rules is not null) rules.OnNewHighScore -= OnEndGameAfterWin;
    }

    public void OnEndGameAfterWin(Score score)
    {
        Object.SetActive(true);
        StartRoutine(Win());
    }

    IEnumerator Win()
    {
        yield return null;
        Canvas.Object.SetActive(true);
        Effect.SetActive(true);
        ImageToRender.Texture = WinUiEffect.StartRender();
    }
}
