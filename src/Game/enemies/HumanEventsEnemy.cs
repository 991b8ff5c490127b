using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A standing human holding a dasher on a drawn leash: it blocks its cell, lets the pet go from its own node
/// when created, and plays its effects when the pet starts a dash or a comeback and when something touches it.
/// </summary>
public sealed class HumanEventsEnemy : Character
{
    /// <summary>The root the pet moves to; the scene root when the level has none.</summary>
    const string EnemiesRoot = "Enemies";

    /// <summary>Draws the leash; optional.</summary>
    public LineRenderer? LineRenderer;
    /// <summary>The leash's end on the human.</summary>
    public Transform? LineRenderPivotStart;
    /// <summary>The leash's end on the pet.</summary>
    public Transform? LineRenderPivotEnd;
    /// <summary>The pet; required.</summary>
    public EnemyInLineDash? DashCharacter;
    /// <summary>Performed on the human when the pet starts a dash.</summary>
    public CharacterEffect StartAttackEffect = new();
    /// <summary>Performed on the human when the pet starts a comeback.</summary>
    public CharacterEffect StartComebackEffect = new();
    /// <summary>Performed on the human, placed at the victim, when something walks into the human.</summary>
    public CharacterEffect AttackEffect = new();

    protected override void OnCreate()
    {
        EnemyInLineDash pet = DashCharacter
            ?? throw new InvalidOperationException($"The human \"{Object.Name}\" has no DashCharacter: it needs the dasher it holds.");
        SetLockMapPosition(Transform.Position, true);
        UnParentPet(pet.Transform, Object.Scene?.Find(EnemiesRoot));
        pet.OnStartDash += PET_Attack;
        pet.OnStartComeback += PET_Comeback;
    }

    /// <summary>
    /// Moves the pet under <paramref name="parent"/> (the scene root when none), where it stands, then onto the
    /// nearest whole x and z (halves to the even number), keeping its height.
    /// </summary>
    public static void UnParentPet(Transform pet, SceneObject? parent)
    {
        pet.SetParent(parent?.Transform, keepWorld: true);
        var position = pet.Position;
        position.X = MathF.Round(position.X, MidpointRounding.ToEven);
        position.Z = MathF.Round(position.Z, MidpointRounding.ToEven);
        pet.Position = position;
    }

    public void PET_Attack() => StartAttackEffect.Perform(this);

    public void PET_Comeback() => StartComebackEffect.Perform(this);

    protected override void OnUpdate()
    {
        if (LineRenderer is null || LineRenderPivotStart is null || LineRenderPivotEnd is null) return;
        LineRenderer.SetPosition(0, LineRenderPivotStart.Position);
        LineRenderer.SetPosition(1, LineRenderPivotEnd.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        AttackEffect.Perform(this, other.Transform);
        victim.Kill();
    }
}
