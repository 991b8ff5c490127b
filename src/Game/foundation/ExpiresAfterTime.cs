using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation;

/// <summary>Counts scaled time from each enabling and ends its object's turn once <see cref="Maxtime"/> is exceeded.</summary>
public abstract class ExpiresAfterTime : Component
{
    /// <summary>Seconds.</summary>
    public float Maxtime = 1;

    float CurrentTime;

    protected override void OnEnable() => CurrentTime = 0;

    protected override void OnUpdate()
    {
        CurrentTime += Time.DeltaTime;
        if (CurrentTime > Maxtime) Expire();
    }

    protected abstract void Expire();
}
