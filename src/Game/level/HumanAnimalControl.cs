using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// An owner standing on a locked cell, waiting for an animal of <see cref="AnimalType"/>. When one comes onto a
/// free cell next to it, the owner frees its cell, hugs the animal into its arms, rises spinning for 1.25 s and
/// is gone with it.
/// </summary>
public sealed class HumanAnimalControl : Character
{
    const float ContactRadius = 0.3f;
    const float TakeTime = 1.25f;
    const float DrawSpeed = 10f;
    const float RiseSpeed = 2.25f;
    const float SpinSpeed = 360f;
    const float InSocket = 0.1f;

    public CharacterType AnimalType = CharacterType.none;
    public Rigidbody? Rigidbody;
    /// <summary>Where the animal is held, in the owner's arms.</summary>
    public Transform? AnimalSocket;
    public Character? AnimalReference;
    public STATE_NAME state = STATE_NAME.IDLE;
    public bool isAnimalInSocket;
    public float currentTime;
    public Vector3 rotationPivot;
    /// <summary>The spawn entry shown at the catch.</summary>
    public string OnCatchEffect = "";

    int cell;

    public override STATE_NAME GetState() => state;

    protected override void OnCreate()
    {
        cell = GameManager.Instance.Map.GetCoordIndex(Transform.Position);
        SetLockMapPosition(cell, true);
    }

    protected override void OnStart()
    {
        base.OnStart();
        state = STATE_NAME.IDLE;
        if (Rigidbody is null) (Rigidbody = Object.Add<Rigidbody>()).IsKinematic = true;
        foreach (int neighbour in Map.GetNodeNeighbors(cell))
        {
            if (Map.GetValue(neighbour) != Map.FREE) continue;
            SceneObject contact = World.CreateObject("collider", Transform);
            contact.Transform.Position = Map.GetWorldCoord(neighbour);
            var sphere = contact.Add<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = ContactRadius;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject animal = other.Object;
        if (!Utils.IsLayer(animal.Layer, Utils.PLAYER_LAYER) || Utils.IsPlayer(animal)) return;
        if (animal.Find<Character>() is { } character && character.Type == AnimalType) TakeAnimal(character);
    }

    void TakeAnimal(Character animal)
    {
        if (state == STATE_NAME.END) return;
        SpawnObject(OnCatchEffect, Transform);
        AnimalReference = animal;
        rotationPivot = (Transform.Position + animal.Transform.Position) / 2;
        state = STATE_NAME.END;
        isAnimalInSocket = false;
        currentTime = 0;
        if (Rigidbody is not null) Rigidbody.IsKinematic = true;
        Transform.Rotation = Utils.LookAt(Transform, animal.Transform, Utils.LOOK_AT_IMMEDIATLY);
        Animator?.SetTrigger("hug");
        animal.CompleteCharacter();
        animal.Animator?.SetTrigger("idle");
        if (animal.Object.Find<Rigidbody>() is { } body) body.IsKinematic = true;
        SetLockMapPosition(cell, false);
    }

    protected override void OnFixedStep()
    {
        if (state != STATE_NAME.END || AnimalReference is not { } animal) return;
        float step = Time.FixedDeltaTime;
        currentTime += step;
        if (!isAnimalInSocket) DrawIn(animal.Transform, step);
        Transform.Position += Vector3.UnitY * (RiseSpeed * step);
        RotateAround(rotationPivot, SpinSpeed * step);
        if (currentTime <= TakeTime) return;
        state = STATE_NAME.NONE;
        World.Destroy(animal.Object);
        World.Destroy(Object);
    }

    /// <summary>Moves the animal toward the arms, facing the owner, and settles it there once close.</summary>
    void DrawIn(Transform animal, float step)
    {
        Vector3 socket = (AnimalSocket ?? Transform).Position;
        Vector3 offset = socket - animal.Position;
        float distance = offset.Length();
        float move = DrawSpeed * step;
        animal.Position = distance <= move ? socket : animal.Position + offset / distance * move;
        animal.Rotation = Utils.LookAt(animal, Transform, SpinSpeed * step);
        if (Vector3.Distance(animal.Position, socket) >= InSocket) return;
        animal.Position = socket;
        animal.SetParent(AnimalSocket ?? Transform, keepWorld: true);
        isAnimalInSocket = true;
    }

    /// <summary>Turns the owner about the vertical axis through <paramref name="pivot"/> by <paramref name="degrees"/>.</summary>
    void RotateAround(Vector3 pivot, float degrees)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, turn);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
