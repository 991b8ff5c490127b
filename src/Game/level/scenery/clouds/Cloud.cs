using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay.Scenery.Clouds;

/// <summary>
/// One drifting cloud, kept inline in its manager's array: it grows to full size in half a second, drifts along
/// world x, shrinks away over the last 1.25 units of its drift and is done once the drift is covered and it has
/// all but vanished.
/// </summary>
public struct Cloud
{
    /// <summary>Distance before the end of the drift at which the cloud starts to shrink.</summary>
    public const float SHRINK_DISTANCE = 1.25f;
    /// <summary>A resize takes 1 / RESIZE_SPEED seconds.</summary>
    const float RESIZE_SPEED = 2f;
    const float DONE_SCALE = 0.05f;

    public Transform transform;
    /// <summary>+1 drifts toward growing x, -1 toward falling x.</summary>
    public int dir;
    public float distanceToMove;
    /// <summary>The distance moved in the last update.</summary>
    public float movement;
    public float currentDistanceMoved;
    /// <summary>World units a second.</summary>
    public float speed;
    public bool grow;
    public bool shrink;
    /// <summary>The scale the current resize started from.</summary>
    public Vector3 resizeSize;
    /// <summary>The resize's progress, 0 to 1 and beyond.</summary>
    public float resizeTime;
    public bool done;

    /// <summary>Starts the cloud growing from nothing, shown.</summary>
    public void Init()
    {
        movement = 0;
        currentDistanceMoved = 0;
        done = false;
        transform.LocalScale = Vector3.Zero;
        transform.Object.SetActive(true);
        resizeTime = 0;
        grow = true;
        shrink = false;
        resizeSize = Vector3.Zero;
    }

    public void Update(float dt)
    {
        movement = speed * dt;
        currentDistanceMoved += movement;
        transform.Position += new Vector3(movement * dir, 0, 0);

        if (grow)
        {
            resizeTime += RESIZE_SPEED * dt;
            transform.LocalScale = Vector3.Lerp(resizeSize, Vector3.One, Math.Clamp(resizeTime, 0, 1));
            if (resizeTime > 1)
            {
                transform.LocalScale = Vector3.One;
                grow = false;
            }
        }
        if (shrink)
        {
            resizeTime += RESIZE_SPEED * dt;
            transform.LocalScale = Vector3.Lerp(resizeSize, Vector3.Zero, Math.Clamp(resizeTime, 0, 1));
        }

        float left = distanceToMove - currentDistanceMoved;
        if (left <= SHRINK_DISTANCE && !shrink)
        {
            resizeSize = transform.LocalScale;
            resizeTime = 0;
            grow = false;
            shrink = true;
        }
        if (left <= 0 && transform.LocalScale.X <= DONE_SCALE) done = true;
    }
}
