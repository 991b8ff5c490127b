using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Interface.Widgets;

namespace Tamberlow.Game.LevelPlay.Scripted;

/// <summary>
/// The last level's ending: the dog's owner turns to the dog and greets it while it is near; in the volume beside
/// the owner a button floats over a marked point, and pressing it makes the owner hug the dog, the dog jump into
/// the owner's arms, the screen fade out and the credits follow. The ending saves no result.
/// </summary>
public sealed class Level_LastLevel : ControlLevel
{
    const string CreditsScene = "Credits";
    const float JumpSeconds = 0.25f;
    const float HugSeconds = 1.5f;
    const float FadeSeconds = 1f;
    const float TurnRate = 10f;

    public SceneObject Owner = null!;
    /// <summary>Has the bool "inRange" and the trigger "hug".</summary>
    public Animator? OwnerAnimator;
    /// <summary>Where the dog ends up, in the owner's arms.</summary>
    public Transform OwnerDogPos = null!;
    /// <summary>The volume in which the end-game button is offered.</summary>
    public OnTriggerEnterCallback OnTriggerEnterCb = null!;
    public bool playerInRangeToEndTheGame;
    public bool playerInRange;
    /// <summary>The greeting distance in world units.</summary>
    public float minCallDist = 3;
    /// <summary>The button's template until control is taken, then the button made from it.</summary>
    public FloatingTransformButton EndGameButton = null!;
    public Transform EndGameButtonPivot = null!;
    /// <summary>The fade's canvas, hidden until the fade.</summary>
    public SceneObject? Canvas;
    public UiImage? FadeImage;

    Player? player;
    bool endGame;

    public override void TakeControl(GameManager gm)
    {
        player = gm.Player;
        Map map = gm.Map;
        Canvas?.SetActive(false);
        map.LockBlock(map.GetCoordIndex(Owner.Transform.Position), true);
        SetupPlayerPos();
        CreateEndGameButton();
    }

    protected override void OnUpdate()
    {
        if (!endGame && player is not null) UpdateOwner();
    }

    void SetupPlayerPos()
    {
        HideDrawer(OnTriggerEnterCb.Object);
        OnTriggerEnterCb.OnTriggerEnterEvent += OnEnterVolume;
        OnTriggerEnterCb.OnTriggerExitEvent += OnExitVolume;
    }

    void OnEnterVolume(Collider other)
    {
        if (!Utils.IsPlayer(other) || endGame) return;
        playerInRangeToEndTheGame = true;
        EndGameButton.Show();
    }

    void OnExitVolume(Collider other)
    {
        if (!Utils.IsPlayer(other)) return;
        playerInRangeToEndTheGame = false;
        EndGameButton.Hide();
    }

    /// <summary>The button, one world unit wide at the pivot, floats over it; it is hidden until the dog comes.</summary>
    void CreateEndGameButton()
    {
        float side = 1f;
        if (World.Rendering.MainCamera is { } camera)
        {
            Vector3 at = EndGameButtonPivot.Position;
            float pixels = MathF.Abs(camera.WorldToScreen(at + Vector3.UnitX).X - camera.WorldToScreen(at).X);
            float pixelsPerUnit = GameManager.Instance.GameUi?.OverlayObjectsParent.PixelScale.X ?? 1f;
            side = pixels / MathF.Max(pixelsPerUnit, 1e-3f);
        }
        EndGameButton = World.Clone(EndGameButton.Object).Find<FloatingTransformButton>()!;
        EndGameButton.SetTarget(EndGameButtonPivot);
        EndGameButton.SetSize(new Vector2(side, side));
        EndGameButton.SetOnClick(() =>
        {
            OnStartEndGame();
            Log.Info("-------------> End Game");
        });
        EndGameButton.Hide();
        HideDrawer(EndGameButtonPivot.Object);
    }

    static void HideDrawer(SceneObject marked)
    {
        if (marked.Find<MeshDrawer>() is { } drawer) drawer.Enabled = false;
    }

    /// <summary>Within <see cref="minCallDist"/> the owner turns to the dog; "inRange" changes only when the dog crosses it.</summary>
    void UpdateOwner()
    {
        float distance = Vector3.Distance(Owner.Transform.Position, player!.Transform.Position);
        if (distance < minCallDist)
        {
            Owner.Transform.Rotation = Utils.LookAt(Owner.Transform, player.Transform, Time.DeltaTime * TurnRate);
            if (playerInRange) return;
            playerInRange = true;
            OwnerAnimator?.SetBool("inRange", true);
        }
        else if (playerInRange)
        {
            playerInRange = false;
            OwnerAnimator?.SetBool("inRange", false);
        }
    }

    /// <summary>The button: the dog stops, the owner hugs it, and the ending plays; play stays held until the credits.</summary>
    public void OnStartEndGame()
    {
        if (endGame || player is null) return;
        endGame = true;
        GameManager.Instance.HoldPlay();
        player.Animator?.SetBool("walk", false);
        OwnerAnimator?.SetTrigger("hug");
        StartRoutine(EndGame());
    }

    IEnumerator EndGame()
    {
        yield return PlayerJump();
        yield return Wait.Seconds(HugSeconds);
        yield return FadeOut();
        World.Scenes.Load(CreditsScene);
    }

    /// <summary>The dog leaps into <see cref="OwnerDogPos"/>, eased, ends on its pose and from then on moves with it.</summary>
    IEnumerator PlayerJump()
    {
        Transform dog = player!.Transform;
        Vector3 from = dog.Position;
        Quaternion turn = dog.Rotation;
        for (float elapsed = 0f; elapsed < JumpSeconds;)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(Utils.EaseInOut(elapsed / JumpSeconds), 0f, 1f);
            dog.Rotation = Quaternion.Slerp(turn, OwnerDogPos.Rotation, t);
            dog.Position = from + t * (OwnerDogPos.Position - from);
            yield return null;
        }
        // The arms moved on since the last step: the dog lands on their pose of now and moves with them from here.
        dog.SetParent(OwnerDogPos, keepWorld: false);
        dog.LocalPosition = Vector3.Zero;
        dog.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The fade image keeps its colour and grows opaque over a second.</summary>
    IEnumerator FadeOut()
    {
        Canvas?.SetActive(true);
        if (FadeImage is null) yield break;
        Color color = FadeImage.Color;
        FadeImage.Color = color with { A = 0f };
        for (float elapsed = 0f; elapsed < FadeSeconds;)
        {
            elapsed += Time.DeltaTime;
            FadeImage.Color = color with { A = Math.Clamp(elapsed / FadeSeconds, 0f, 1f) };
            yield return null;
        }
    }
}
