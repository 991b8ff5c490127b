using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Interface.Widgets;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// A waiting dog that a bark next to it recruits: it then trails the player one cell behind, taking the cell the
/// player has just left, until an owner takes it, the player dies, or it is killed (and sent home). A floating
/// bark button shows over it while the player stands next to it and no dog follows.
/// </summary>
public sealed class PlayerFollowBark : PlayerAiFollow, IPlayerFollow
{
    const float AsideDistance = 0.3f;
    /// <summary>The bark button's side, in radii of the dog's body on screen.</summary>
    const float ButtonRadii = 4f;

    public bool Follow;
    public Vector3 StartPosition;
    public Quaternion StartRotation;
    /// <summary>The ring under the dog whose colour shows whether it follows; it gets a material of its own.</summary>
    public MeshDrawer? FollowIndicator;
    public Color FollowOnColor = new(0.45f, 0.85f, 0.35f);
    public Color FollowOffColor = new(1f, 1f, 1f, 0.85f);
    /// <summary>The bark button: its template in the scene, the instance made from it once started.</summary>
    public FloatingTransformButton? BarkButton;
    public Rigidbody? Rigidbody;
    /// <summary>The dog's body, whose radius on screen sizes the bark button.</summary>
    public SphereCollider? Body;
    public int lastPlayerMapPos = -100;

    bool buttonSized;
    /// <summary>An owner has taken the dog: nothing recruits or kills it any more.</summary>
    bool taken;

    protected override void OnStart()
    {
        base.OnStart();
        StartPosition = Transform.Position;
        StartRotation = Transform.Rotation;
        Player.OnStartBarking += OnPlayerBark;
        AiManager.OnPlayerPosChange += OnPlayerPosChange;
        if (FollowIndicator?.Material is { } shared) FollowIndicator.Material = new Material { Name = shared.Name, Color = shared.Color };
        SetIndicator(FollowOffColor);
        CreateBarkButton();
    }

    void CreateBarkButton()
    {
        if (BarkButton is null) return;
        BarkButton = World.Clone(BarkButton.Object).Find<FloatingTransformButton>()!;
        BarkButton.SetTarget(Transform);
        BarkButton.SetOnClick(OnBarkButtonClick);
        BarkButton.Hide();
    }

    /// <summary>Shows the button, sized on its first showing, once its canvas has its scale.</summary>
    void ShowBarkButton()
    {
        if (!buttonSized && ButtonSide() is float side)
        {
            BarkButton!.SetSize(new Vector2(side, side));
            buttonSized = true;
        }
        BarkButton!.Show();
    }

    /// <summary>Four body radii as the main camera shows them, in the button's canvas units.</summary>
    float? ButtonSide()
    {
        if (Body is null || World.Rendering.MainCamera is not { } camera || GameManager.Instance.GameUi is not { } display) return null;
        Vector3 centre = Body.Transform.PointToWorld(Body.Center);
        float radius = Body.Radius * Body.Transform.WorldScale.X;
        float pixels = MathF.Abs(camera.WorldToScreen(centre + Vector3.UnitX * radius).X - camera.WorldToScreen(centre).X);
        float scale = Utils.FindParentCanvas(display.OverlayObjectsParent.Object)?.ScaleFactor ?? 1f;
        return ButtonRadii * pixels / scale;
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        UpdateBarkButton();
    }

    void UpdateBarkButton()
    {
        if (BarkButton is null) return;
        if (AiManager.HasFollowPlayer() && BarkButton.IsVisible) BarkButton.Hide();
        if (Follow || Player.CurrentMapPosition == lastPlayerMapPos) return;
        lastPlayerMapPos = Player.CurrentMapPosition;
        bool offer = IsPlayerNextToDog() && !AiManager.HasFollowPlayer();
        if (offer && !BarkButton.IsVisible) ShowBarkButton();
        else if (!offer && BarkButton.IsVisible) BarkButton.Hide();
    }

    /// <summary>The player stands on one of the in-grid four neighbours of the dog's cell.</summary>
    public bool IsPlayerNextToDog()
    {
        int playerCell = Player.CurrentMapPosition;
        if (!Map.InGrid(playerCell)) return false;
        (int x, int z) = Map.GetCoord(Map.GetCoordIndex(Transform.Position));
        (int px, int pz) = Map.GetCoord(playerCell);
        return Math.Abs(px - x) + Math.Abs(pz - z) == 1;
    }

    /// <summary>The bark button: an idle, standing player barks at this dog.</summary>
    public void OnBarkButtonClick()
    {
        if (AiManager.HasFollowPlayer() || !IsPlayerNextToDog()) return;
        if (Player.state != STATE_NAME.IDLE || Player.Path is not null) return;
        Player.StartBarkingState(this);
        BarkButton?.Hide();
    }

    void OnPlayerBark(Character barker)
    {
        if (barker == Player && IsPlayerNextToDog() && AiManager.SetFollowPlayer(this)) BeginFollowing();
    }

    public void StartFollow(Player p)
    {
        if (!taken && AiManager.SetFollowPlayer(this)) BeginFollowing();
    }

    void BeginFollowing()
    {
        BarkButton?.Hide();
        Follow = true;
        SetIndicator(FollowOnColor);
        TransformPosOffset = Vector3.Zero;
        Player.OnCharacterDeath += OnPlayerDeath;
        SetLockMapPosition(Transform.Position, false);
    }

    void OnPlayerPosChange(int old, int cell)
    {
        if (Follow)
        {
            SetNextMove(old);
            return;
        }
        if (cell != Map.GetCoordIndex(Transform.Position))
        {
            TransformPosOffset = Vector3.Zero;
            return;
        }
        (int x, int z) = Map.GetCoord(old);
        Vector3 away = Vector3.Normalize(Transform.Position - new Vector3(x, 0, z));
        Vector3 side = away.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        float sign = World.Random.Range(0f, 1f) > 0.5f ? 1f : -1f;
        TransformPosOffset = Vector3.Normalize(away + sign * side) * AsideDistance;
    }

    void OnPlayerDeath(Character player) => ResetFollow();

    /// <summary>Stops following where it stands and gives the slot back.</summary>
    void ResetFollow()
    {
        if (Follow)
        {
            Player.OnCharacterDeath -= OnPlayerDeath;
            AiManager.SetFollowPlayer(null);
        }
        Follow = false;
        SetIndicator(FollowOffColor);
        BarkButton?.Hide();
    }

    public override void Kill()
    {
        if (taken) return;
        Hp -= 1;
        ResetFollow();
        GoIdle();
        Transform.Position = StartPosition;
        Transform.Rotation = StartRotation;
        base.Kill();
    }

    /// <summary>Taken by its owner: no more following, barks or steps, and the ring goes.</summary>
    public override void CompleteCharacter()
    {
        taken = true;
        ResetFollow();
        Player.OnStartBarking -= OnPlayerBark;
        AiManager.OnPlayerPosChange -= OnPlayerPosChange;
        if (Rigidbody is not null) Rigidbody.IsKinematic = true;
        Enabled = false;
        FollowIndicator?.Object.SetActive(false);
    }

    void SetIndicator(Color color)
    {
        if (FollowIndicator?.Material is { } material) material.Color = color;
    }
}
