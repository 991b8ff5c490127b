using System.Collections;
using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation;

/// <summary>Routines that grow a node to full size or shrink it to nothing at a rate per second.</summary>
public static class AnimationUtils
{
    public static IEnumerator Grow(Transform t, float scale, Action? cb)
    {
        while (t.LocalScale.X < 1)
        {
            t.LocalScale += Vector3.One * scale * t.Object.World!.Time.DeltaTime;
            yield return null;
        }
        t.LocalScale = Vector3.One;
        cb?.Invoke();
    }

    public static IEnumerator Shrink(Transform t, float scale, Action? cb)
    {
        while (t.LocalScale.X > 0)
        {
            t.LocalScale -= Vector3.One * scale * t.Object.World!.Time.DeltaTime;
            yield return null;
        }
        t.LocalScale = Vector3.Zero;
        cb?.Invoke();
    }
}
