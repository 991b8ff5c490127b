using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// A companion that walks the shortest route of free cells to a target cell at the dog's speed; a target set
/// while it walks is taken at the next cell. Its model slides toward <see cref="TransformPosOffset"/>.
/// </summary>
public abstract class PlayerAiFollow : Character
{
    const float OffsetSpeed = 5f;

    public Player Player = null!;
    public AiManager AiManager = null!;
    /// <summary>The model inside the character, shifted by <see cref="TransformPosOffset"/>.</summary>
    public Transform? DogTransform;
    public STATE_NAME state = STATE_NAME.IDLE;
    /// <summary>The route being walked, as cell points; empty when idle.</summary>
    public readonly List<Vector3> Points = [];
    public int CurrentPoint;
    public float Speed;
    /// <summary>A cell to walk to, taken at the next cell; -1 for none.</summary>
    public int PlayerTargetPosition = -1;
    public Vector3 TransformPosOffset;

    readonly List<int> route = [];

    protected override void OnStart()
    {
        base.OnStart();
        GameManager level = GameManager.Instance;
        Player = level.Player;
        AiManager = level.AiManager ?? throw new InvalidOperationException($"{this}: the level's GameManager has no AiManager.");
        state = STATE_NAME.IDLE;
        Speed = Player.Speed;
        TransformPosOffset = Vector3.Zero;
    }

    public override STATE_NAME GetState() => state;

    protected override void OnFixedStep()
    {
        float step = Time.FixedDeltaTime;
        if (state == STATE_NAME.GO_TO_POS) UpdateMove(step);
        if (DogTransform is not null)
        {
            Vector3 offset = TransformPosOffset - DogTransform.LocalPosition;
            float distance = offset.Length();
            float move = OffsetSpeed * step;
            DogTransform.LocalPosition = distance <= move ? TransformPosOffset : DogTransform.LocalPosition + offset / distance * move;
        }
        UpdateCharacter();
    }

    void UpdateMove(float step)
    {
        Vector3 target = Points[CurrentPoint];
        if (WalkerSteps.MoveToward(Transform, target, Speed, step) >= Utils.MIN_DIST_BLOCK) return;
        Transform.Position = target;
        Transform.Rotation = Utils.LookAt(Transform, target, Utils.LOOK_AT_IMMEDIATLY);
        if (PlayerTargetPosition != -1)
        {
            FindNextMove();
            return;
        }
        CurrentPoint++;
        if (CurrentPoint >= Points.Count)
        {
            PlayerTargetPosition = -1;
            GoIdle();
        }
    }

    /// <summary>Routes from the cell under the companion to <see cref="PlayerTargetPosition"/>.</summary>
    protected void FindNextMove()
    {
        PathFinder.Find(Map, Map.GetCoordIndex(Transform.Position), PlayerTargetPosition, route);
        PlayerTargetPosition = -1;
        if (route.Count < 2)
        {
            GoIdle();
            return;
        }
        Points.Clear();
        foreach (int cell in route) Points.Add(Map.GetWorldCoord(cell));
        CurrentPoint = 1;
        StartMoving();
    }

    /// <summary>Walks to <paramref name="cell"/>: at once when idle, at the next cell while walking.</summary>
    public void SetNextMove(int cell)
    {
        PlayerTargetPosition = cell;
        if (state != STATE_NAME.GO_TO_POS) FindNextMove();
    }

    void StartMoving()
    {
        state = STATE_NAME.GO_TO_POS;
        TransformPosOffset = Vector3.Zero;
        Animator?.SetBool("walk", true);
    }

    protected void GoIdle()
    {
        Points.Clear();
        state = STATE_NAME.IDLE;
        Animator?.SetBool("walk", false);
        Animator?.SetTrigger("idle");
    }
}
