using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The dog the player steers: walks tapped routes cell by cell in physics steps, keeps one tap made
/// while walking, barks on a double tap of its own cell, loses a hit point and respawns when killed, and
/// carries at most one key item on its grab socket.
/// </summary>
public sealed class Player : Character
{
    const float DoubleTapWindow = 0.5f;
    const float RespawnWait = 0.5f;

    public Rigidbody? Rigidbody;
    public Collider? Collider;
    public float Speed = 3;
    public float TurnSpeed = 3;
    public Vector3 LatestPosition;
    /// <summary>The route being walked, the dog's cell first; none when idle.</summary>
    public IReadOnlyList<Vector3>? Path;
    public int PathIndex;
    public Vector3 CheckPoint;
    public MoveBuffer MoveBuffer = null!;
    public float SamePosClickBuffer = -1;
    /// <summary>Dust under the paws, emitting while the dog walks.</summary>
    public ParticleEmitter? WalkingDust;
    public bool Playing = true;
    public GrabItem? GrabObject;
    public SceneObject? BarkEffect;
    public STATE_NAME state = STATE_NAME.IDLE;
    public float CurrentTime;
    public float Cooldown;
    /// <summary>The waiting dog the next bark is aimed at; none for a plain bark.</summary>
    public IPlayerFollow? nextFollowTarget;
    public Dictionary<SocketTypes, Transform> Sockets = [];

    /// <summary>The points of the current route, kept and refilled for each new one.</summary>
    readonly List<Vector3> route = [];

    public event VoidEvent? OnPlayerStartMove;
    public event CharacterEvent? OnStartBarking;
    public event CharacterPathPositionsEvent? OnPlayerSetPath;
    public event AttachGrabItemEvent? OnAttachGrabItem;
    public event DetachGrabItemEvent? OnDetachGrabItem;

    protected override void OnCreate()
    {
        MoveBuffer = new MoveBuffer();
        if (Type != CharacterType.none) ReadConfiguration();
        state = STATE_NAME.IDLE;
        Path = null;
        CheckPoint = Transform.Position;
        BarkEffect?.SetActive(false);
        SetWalkingDust(false);
        GameManager.Instance.GameController.OnEndGame += GC_OnEndGame;
    }

    void ReadConfiguration()
    {
        JsonNode section = Utils.GetJSONFromString(GameData.Instance.Data, "player");
        if (section.HasValue && Speed == -1 && section.HasKey("speed")) Speed = section["speed"].AsFloat;
    }

    protected override void OnStart()
    {
        base.OnStart();
        FillSocketsFromModel();
        AnimationEvents[] relays = Object.FindAllInTree<AnimationEvents>();
        if (relays.Length > 0) relays[^1].OnStringEvent += OnAnimationEvent;
        DispatchCharacterReady();
    }

    /// <summary>The model's "hat" and "grab" sockets, for the ones nothing has filled yet.</summary>
    void FillSocketsFromModel()
    {
        if (Object.FindInTree<ModelSockets>() is not { } model) return;
        FillSocket(SocketTypes.HAT, model, "hat");
        FillSocket(SocketTypes.GRAB_OBJECT, model, "grab");
    }

    void FillSocket(SocketTypes type, ModelSockets model, string name)
    {
        if (!Sockets.ContainsKey(type) && model.Find(name) is { } node) Sockets[type] = node;
    }

    public override STATE_NAME GetState() => state;

    /// <summary>A tapped cell: a double tap on the dog's own cell barks; any other cell is buffered.</summary>
    public void MoveCommand(int x, int y)
    {
        if (!Alive) return;
        if (Map.GetCoordIndex(x, y) == Map.GetCoordIndex(Transform.Position))
        {
            if (GameManager.time < SamePosClickBuffer && Path is null && state == STATE_NAME.IDLE) StartBarkingState(null);
            else SamePosClickBuffer = GameManager.time + DoubleTapWindow;
            return;
        }
        SamePosClickBuffer = -1;
        if (state != STATE_NAME.IDLE) return;
        MoveBuffer.Set((x, y));
        if (Path is null) RequestPath();
    }

    public void RequestPath()
    {
        if (!MoveBuffer.CanUse) return;
        (int x, int y) = MoveBuffer.Use();
        MapManager.Instance.FindPath(x, y);
    }

    /// <summary>Walks a new route of world points, the dog's cell first; the points are copied.</summary>
    public void SetMovementPath(IReadOnlyList<Vector3> path)
    {
        if (path.Count == 0) return;
        MoveBuffer.Use();
        if (!ReferenceEquals(path, route)) // the dog's own route handed back is already in place
        {
            route.Clear();
            for (int i = 0; i < path.Count; i++) route.Add(path[i]);
        }
        Path = route;
        PathIndex = 1;
        LatestPosition = route[0];
        OnPlayerSetPath?.Invoke(route);
        OnPlayerStartMove?.Invoke();
    }

    public bool CanBark() => state == STATE_NAME.IDLE;

    /// <summary>Barks where the dog stands; the bark's sound calls <paramref name="nextTarget"/> to follow, or is heard by all when none.</summary>
    public void StartBarkingState(IPlayerFollow? nextTarget)
    {
        state = STATE_NAME.BARKING;
        Animator?.SetTrigger("bark");
        Path = null;
        CurrentTime = 0;
        nextFollowTarget = nextTarget;
    }

    void OnAnimationEvent(string eventName)
    {
        if (eventName != "bark") return;
        SoundController?.PlaySound("player_bark1,player_bark2");
        BarkEffect?.SetActive(true);
        if (nextFollowTarget is { } target) target.StartFollow(this);
        else OnStartBarking?.Invoke(this);
    }

    /// <summary>Switches the dust under the paws, only when it is not already so.</summary>
    public void SetWalkingDust(bool status)
    {
        if (WalkingDust is not null && WalkingDust.Emitting != status) WalkingDust.Emitting = status;
    }

    protected override void OnFixedStep()
    {
        if (!Playing) return;
        float step = Time.FixedDeltaTime;
        switch (state)
        {
            case STATE_NAME.IDLE_WAIT:
                CurrentTime -= step;
                if (CurrentTime < 0) ClearStates();
                break;
            case STATE_NAME.DEATH:
                CurrentTime += step;
                if (CurrentTime > 0.2f && Alive && AnimationAt(0.95f)) Respawn();
                break;
            case STATE_NAME.BARKING:
                CurrentTime += step;
                if (CurrentTime > 0.3f && AnimationAt(0.95f)) ClearStates();
                break;
            default:
                Walk(step);
                break;
        }
        UpdateCharacter();
    }

    bool AnimationAt(float normalizedTime) => Animator is null || Animator.GetCurrentState(0).NormalizedTime >= normalizedTime;

    void Walk(float step)
    {
        SetWalkingDust(Path is not null);
        if (Path is null) return;
        Vector3 target = Path[PathIndex];
        Vector3 position = Transform.Position;
        Vector3 offset = target - position;
        float distance = offset.Length();
        float move = step * Speed;
        Transform.Position = distance <= move ? target : position + offset / distance * move;
        Transform.Rotation = Utils.LookAt(Transform, target, step * Utils.ROTATION_SPEED_UPDATE);
        Animator?.SetBool("walk", true);

        if (Vector3.Distance(Transform.Position, target) > Utils.MIN_DIST_BLOCK) return;
        LatestPosition = target;
        Transform.Position = target;
        Transform.Rotation = Utils.LookAt(Transform, target, Utils.LOOK_AT_IMMEDIATLY);
        PathIndex++;
        if (PathIndex >= Path.Count)
        {
            Path = null;
            Animator?.SetBool("walk", false);
            state = STATE_NAME.IDLE;
        }
        RequestPath();
    }

    /// <summary>Back to standing: the buffer emptied, the idle animation from a random point, the body live again.</summary>
    void ClearStates()
    {
        state = STATE_NAME.IDLE;
        MoveBuffer.Use();
        Animator?.SetBool("walk", false);
        Animator?.Play("idle", 0, World.Random.Range(0f, 1f));
        if (Rigidbody is not null) Rigidbody.IsKinematic = false;
        if (Collider is not null) Collider.Enabled = true;
        Path = null;
        nextFollowTarget = null;
    }

    public void StartIdle() => ClearStates();

    public void StartWaitAfterDeath()
    {
        state = STATE_NAME.IDLE_WAIT;
        CurrentTime = RespawnWait;
        Alive = true;
    }

    public override void Kill()
    {
        if (!Playing) return;
        Hp -= 1;
        base.Kill();
        ClearStates();
        state = STATE_NAME.DEATH;
        CurrentTime = 0;
        Animator?.Play("dead", 0, 0f);
        if (Rigidbody is not null) Rigidbody.IsKinematic = true;
        if (Collider is not null) Collider.Enabled = false;
        SetWalkingDust(false);
        nextFollowTarget = null;
    }

    void Respawn()
    {
        ClearStates();
        Transform.Position = CheckPoint;
        StartWaitAfterDeath();
    }

    /// <summary>
    /// Ends the current step on the cell being entered, drops the route and waits <paramref name="time"/> seconds;
    /// a dog standing without a route (an animal pushed again at once) only waits.
    /// </summary>
    public void LockPlayerInPosition(Vector3 position, float time)
    {
        state = STATE_NAME.IDLE_WAIT;
        CurrentTime = time;
        Animator?.SetBool("walk", false);
        SetWalkingDust(false);
        if (Path is null) return;
        Vector3 target = Path[PathIndex];
        LatestPosition = target;
        Transform.Position = target;
        Transform.Rotation = Utils.LookAt(Transform, target, Utils.LOOK_AT_IMMEDIATLY);
        Path = null;
    }

    /// <summary>The level is over: the dog stops, and enemies and triggers no longer see it.</summary>
    void GC_OnEndGame()
    {
        Playing = false;
        Enabled = false;
        if (Rigidbody is not null) Rigidbody.IsKinematic = true;
        if (Collider is not null) Collider.Enabled = false;
        SetWalkingDust(Alive);
    }

    /// <summary>Hangs a key item's model on the grab socket (the dog itself when its model has none) and shows it.</summary>
    public void AttachGrabItem(SceneObject grabItemSocketPrefab, Sprite? icon)
    {
        Transform socket = Sockets.TryGetValue(SocketTypes.GRAB_OBJECT, out Transform? grab) ? grab : Transform;
        PlaceUnder(grabItemSocketPrefab, socket);
        grabItemSocketPrefab.SetActive(true);
        OnAttachGrabItem?.Invoke(this, grabItemSocketPrefab, icon);
    }

    /// <summary>Gives a key item's model back to the item <paramref name="parent"/>, hidden.</summary>
    public void DetachGrabItem(Transform parent, SceneObject grabItemSocketPrefab)
    {
        PlaceUnder(grabItemSocketPrefab, parent);
        grabItemSocketPrefab.SetActive(false);
        OnDetachGrabItem?.Invoke(this);
    }

    static void PlaceUnder(SceneObject node, Transform parent)
    {
        node.Transform.SetParent(parent, keepWorld: false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Removes the placeholder model "dog" before the assembled one is built.</summary>
    public void ClearTransform()
    {
        if (Transform.Find("dog") is { } placeholder) World.DestroyImmediate(placeholder.Object);
    }
}
