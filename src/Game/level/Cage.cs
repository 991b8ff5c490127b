using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// A locked cell holding a caged dog. The dog arriving next to it with the item of the cage's key frees the
/// cell at once, and the cage opens while the caged dog jumps out spinning; then the cage is gone.
/// </summary>
public sealed class Cage : Component
{
    const float ContactRadius = 0.2f;
    const float DogRiseSpeed = 3.5f;
    const float DogSpinSpeed = 360f;

    public bool Open;
    public int CoordIndex;
    /// <summary>Plays the state "open".</summary>
    public Animator CageAnimator = null!;
    /// <summary>The key of the item that opens the cage, compared case-sensitively.</summary>
    public string ItemKey = "";
    public Transform CageDog = null!;
    /// <summary>Takes the trigger "jump".</summary>
    public Animator CageDogAnimator = null!;
    public SceneObject? OpenCageEffect;
    public Sound? OpenCageSound;

    Map map = null!;

    protected override void OnCreate()
    {
        map = GameManager.Instance.Map;
        CoordIndex = map.GetCoordIndex(Transform.Position);
        Open = false;
        OpenCageEffect?.SetActive(false);
        map.LockBlock(CoordIndex, true);
    }

    protected override void OnStart() => SetCollisions();

    /// <summary>
    /// A contact sphere on each neighbour cell free at this moment, in the route search's order. The kinematic
    /// body gathers the spheres' contacts to the cage.
    /// </summary>
    void SetCollisions()
    {
        if (Object.Find<Rigidbody>() is null) Object.Add<Rigidbody>().IsKinematic = true;
        foreach (int neighbour in map.GetNodeNeighbors(CoordIndex))
        {
            if (map.GetValue(neighbour) != Map.FREE) continue;
            SceneObject contact = World.CreateObject("collider_" + neighbour.ToString(CultureInfo.InvariantCulture), Transform);
            contact.Transform.Position = map.GetWorldCoord(neighbour);
            var sphere = contact.Add<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = ContactRadius;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Utils.IsPlayer(other)) OpenCage();
    }

    /// <summary>Opens the cage when the dog carries the item of its key.</summary>
    public void OpenCage()
    {
        if (Open || GameManager.Instance.Player.GrabObject is not { } item || item.Key != ItemKey) return;
        Open = true;
        item.Use();
        map.SetValue(CoordIndex, Map.FREE);
        StartRoutine(OpenCageAnimation());
        StartRoutine(JumpCageDog());
    }

    IEnumerator OpenCageAnimation()
    {
        CageAnimator.Play("open", 0, 0f);
        GameManager.Instance.SoundController?.PlaySound(OpenCageSound);
        yield return null;
        yield return Utils.WaitForEndAnimation(CageAnimator);
        Object.SetActive(false);
    }

    IEnumerator JumpCageDog()
    {
        CageDogAnimator.SetTrigger("jump");
        OpenCageEffect?.SetActive(true);
        while (true)
        {
            float step = Time.DeltaTime;
            CageDog.Position += Vector3.UnitY * (step * DogRiseSpeed);
            CageDog.LocalRotation *= Rotations.FromEuler(0, DogSpinSpeed * step, 0);
            yield return null;
        }
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        OpenCageEffect?.SetActive(false);
        CageDog.Object.SetActive(false);
    }
}
