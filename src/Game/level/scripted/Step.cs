namespace Tamberlow.Game.LevelPlay.Scripted;

/// <summary>One step of a scripted sequence: what runs when it begins and when it ends.</summary>
public sealed class Step
{
    public Action? Start;
    public Action? End;

    public Step(Action start) => Start = start;

    public Step(Action start, Action end)
    {
        Start = start;
        End = end;
    }
}
