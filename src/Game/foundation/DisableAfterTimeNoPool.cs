namespace Tamberlow.Game.Foundation;

/// <summary>Hides its object a set time after each enabling.</summary>
public sealed class DisableAfterTimeNoPool : ExpiresAfterTime
{
    protected override void Expire() => Object.SetActive(false);
}
