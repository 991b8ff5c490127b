namespace Tamberlow.Engine.Animation;

/// <summary>
/// Where a layer is: its state, the seconds played over the clip length (past 1 after the first pass,
/// looping or not), the clip length and whether it loops.
/// </summary>
public readonly record struct AnimationStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
