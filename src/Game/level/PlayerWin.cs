using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// Poses the dog for the result screen: after a win it walks, dust at its paws, and grows into the screen's dog slot over a
/// second, then dances once its win jump is mostly played; after a loss it lies dead in the slot. Once there it
/// follows the slot each frame, so a window that changes shape keeps the dog in its place on the screen.
/// </summary>
public sealed class PlayerWin : Component
{
    public enum PlayerState { GO_TO_POS = 0, IDLE = 1, DEATH = 2, WAIT_PLAYER_DECISION = 3 }

    /// <summary>How far in front of the main camera the dog stands on the slot.</summary>
    const float SlotDistance = 3f;
    const float WalkTime = 1f;
    const float DanceAfter = 0.8f;
    static readonly Vector3 WinEuler = new(325, 180, 0);
    static readonly Vector3 LoseEuler = new(0, 40, 0);

    public Player Player = null!;
    /// <summary>Seconds since the win pose started.</summary>
    public float currentTime;
    public PlayerState state;
    /// <summary>The dog's scale on the result screen.</summary>
    public Vector3 targetSize;
    public Vector3 startPosition;
    public Vector3 startSize;

    protected override void OnStart()
    {
        Enabled = false;
        targetSize = new Vector3(2.2f, 2.2f, 2.2f);
        Player = Object.Find<Player>() ?? throw new InvalidOperationException($"{this}: the object has no Player.");
        GameController rules = GameManager.Instance.GameController;
        rules.OnEndGameScore += GC_OnEndGameScore;
        rules.OnEndGameLose += GC_OnEndGameLose;
    }

    void GC_OnEndGameScore(Score score)
    {
        Player.Animator?.Play("win");
        Player.SetWalkingDust(true);
        startPosition = Transform.Position;
        startSize = Transform.LocalScale;
        Transform.Rotation = Rotations.FromEuler(WinEuler);
        state = PlayerState.GO_TO_POS;
        Enabled = true;
    }

    void GC_OnEndGameLose()
    {
        Transform.Position = SlotPoint();
        if (Player.Animator is { } animator && FirstLayerWith(animator, "dead") is int layer) animator.Play("dead", layer, 1f);
        Transform.Rotation = Rotations.FromEuler(LoseEuler);
        Transform.LocalScale = targetSize;
        state = PlayerState.WAIT_PLAYER_DECISION;
        Enabled = true;
    }

    protected override void OnUpdate()
    {
        switch (state)
        {
            case PlayerState.GO_TO_POS:
                GoToSlot();
                break;
            case PlayerState.IDLE:
            case PlayerState.WAIT_PLAYER_DECISION:
                Transform.Position = SlotPoint();
                Transform.LocalScale = targetSize;
                break;
        }
    }

    void GoToSlot()
    {
        currentTime += Time.DeltaTime;
        float t = Math.Clamp(currentTime / WalkTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(startPosition, SlotPoint(), t);
        Transform.LocalScale = Vector3.Lerp(startSize, targetSize, t);
        if (currentTime <= WalkTime) return;
        Animator? animator = Player.Animator;
        if (animator is not null && animator.GetCurrentState(0).NormalizedTime <= DanceAfter) return;
        Player.SetWalkingDust(false);
        animator?.SetTrigger("dance");
        animator?.SetBool("walk", false);
        state = PlayerState.IDLE;
    }

    /// <summary>The world point under the result screen's dog slot, in front of the main camera.</summary>
    static Vector3 SlotPoint()
    {
        GameManager level = GameManager.Instance;
        Camera camera = level.World.Rendering.MainCamera ?? throw new InvalidOperationException("The level has no main camera.");
        return Utils.GetRelativePosition(level.GameWinUi!.PlayerPos, camera, SlotDistance);
    }

    static int? FirstLayerWith(Animator animator, string state)
    {
        if (animator.Controller is not { } controller) return null;
        foreach ((int layer, ControllerState s) in controller.AllStates())
            if (s.Name == state) return layer;
        return null;
    }
}
