using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>
/// A car prop: its wheels turn one full turn per world unit it travels, and its two doors swing open and shut
/// when the car's animation calls the door operations. A swing is advanced by the car's own update, so a visit
/// allocates nothing.
/// </summary>
public sealed class CarWheels : Component
{
    public const int WHEEL_FRONT_RIGHT = 0;
    public const int WHEEL_FRONT_LEFT = 1;
    public const int WHEEL_BACK_RIGHT = 2;
    public const int WHEEL_BACK_LEFT = 3;
    const int LEFT_DOOR = 0, RIGHT_DOOR = 1;
    const float DoorAngle = 70f;
    const float DoorTime = 0.25f;

    public Transform[] Wheels = [];
    /// <summary>Entry 0 the left door, entry 1 the right door.</summary>
    public Transform[] Doors = [];
    public Vector3 OldPosition;

    readonly DoorSwing[] swings = new DoorSwing[2];

    /// <summary>A door turning from <see cref="From"/> to <see cref="To"/>, <see cref="Elapsed"/> seconds into <see cref="Duration"/>.</summary>
    struct DoorSwing
    {
        public Quaternion From, To;
        public float Elapsed, Duration;
        public bool Running;
    }

    protected override void OnStart() => OldPosition = Transform.Position;

    protected override void OnUpdate()
    {
        AdvanceDoors(Time.DeltaTime);
        Vector3 position = Transform.Position;
        Vector3 motion = position - OldPosition;
        MoveWheels(motion.Length(), IsForward(motion, position));
        OldPosition = position;
    }

    /// <summary>The car knows no facing of its own: it drives forward while it heads toward the world's origin.</summary>
    static bool IsForward(Vector3 motion, Vector3 position) =>
        motion != Vector3.Zero && position != Vector3.Zero && Vector3.Dot(Vector3.Normalize(motion), Vector3.Normalize(position)) < 0;

    /// <summary>Turns every wheel about its own x axis by 360° per unit of <paramref name="dist"/>, backward unless <paramref name="isForward"/>.</summary>
    public void MoveWheels(float dist, bool isForward)
    {
        if (dist == 0) return;
        float turn = 2 * MathF.PI * dist * (isForward ? 1 : -1);
        Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn);
        foreach (Transform wheel in Wheels) wheel.LocalRotation *= spin;
    }

    public void OpenLeftDoor() => SwingDoor(LEFT_DOOR, DoorAngle);

    public void CloseLeftDoor() => SwingDoor(LEFT_DOOR, 0);

    public void OpenRightDoor() => SwingDoor(RIGHT_DOOR, -DoorAngle);

    public void CloseRightDoor() => SwingDoor(RIGHT_DOOR, 0);

    void SwingDoor(int door, float angle)
    {
        if (door < Doors.Length) AnimateDoorCoroutine(door, angle, DoorTime);
    }

    /// <summary>Turns door <paramref name="door"/> from where it stands to <paramref name="rotation"/> degrees about its local z over <paramref name="duration"/> seconds.</summary>
    public void AnimateDoorCoroutine(int door, float rotation, float duration) => swings[door] = new DoorSwing
    {
        From = Doors[door].LocalRotation,
        To = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f),
        Duration = duration,
        Running = true,
    };

    void AdvanceDoors(float dt)
    {
        for (int i = 0; i < swings.Length && i < Doors.Length; i++)
        {
            ref DoorSwing swing = ref swings[i];
            if (!swing.Running) continue;
            swing.Elapsed += dt;
            Doors[i].LocalRotation = Quaternion.Slerp(swing.From, swing.To, MathF.Min(swing.Elapsed / swing.Duration, 1));
            swing.Running = swing.Elapsed < swing.Duration;
        }
    }
}
