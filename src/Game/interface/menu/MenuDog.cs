using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>
/// The node that carries the menu's dog model: it turns smoothly towards its target rotation, faces the camera
/// while idle, and walks with its dust on when a screen moves the floor under it.
/// </summary>
public sealed class MenuDog : Component
{
    const string WalkParameter = "walk";
    const float TurnSpeed = 10f;
    static readonly Vector3 DustOffset = new(0f, 0f, -0.5f);

    /// <summary>The animator of the current model; the menu manager sets it.</summary>
    public Animator? Animator;
    public STATE_NAME state = STATE_NAME.IDLE;
    public Quaternion targetRotation = Yaw(180f);
    public SceneObject? WalkingDustPrefab;
    public ParticleEmitter? WalkingDust;

    protected override void OnStart() => targetRotation = Yaw(180f);

    protected override void OnUpdate() => UpdateRotation();

    /// <summary>One frame's turn: a normalised linear step towards the target, by ten times the frame time.</summary>
    public void UpdateRotation()
    {
        float t = Math.Clamp(Time.DeltaTime * TurnSpeed, 0f, 1f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, targetRotation, t);
    }

    /// <summary>Walks facing left, right, or the camera for up and down.</summary>
    public void SetWalking(CHARACTER_DIRECTION direction)
    {
        if (state != STATE_NAME.MOVE) SetDust(true);
        state = STATE_NAME.MOVE;
        Animator?.SetBool(WalkParameter, true);
        targetRotation = Yaw(direction switch
        {
            CHARACTER_DIRECTION.LEFT => 270f,
            CHARACTER_DIRECTION.RIGHT => 90f,
            _ => 180f,
        });
    }

    public void SetIdle()
    {
        if (state != STATE_NAME.IDLE) SetDust(false);
        state = STATE_NAME.IDLE;
        Animator?.SetBool(WalkParameter, false);
        targetRotation = Yaw(180f);
    }

    /// <summary>A new dust effect behind the dog, not emitting; the model rebuild destroys the old one.</summary>
    public void CreateDust()
    {
        if (WalkingDustPrefab is null) return;
        SceneObject dust = World.Clone(WalkingDustPrefab, Transform);
        dust.Transform.LocalPosition = DustOffset;
        dust.Transform.Rotation = Transform.Rotation;
        WalkingDust = dust.FindInTree<ParticleEmitter>();
        SetDust(false);
    }

    void SetDust(bool on)
    {
        if (WalkingDust is not null) WalkingDust.Emitting = on;
    }

    static Quaternion Yaw(float degrees) => Rotations.FromEuler(0f, degrees, 0f);
}
