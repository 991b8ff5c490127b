using Tamberlow.Engine.Hosting;

namespace Tamberlow.Engine.Tests.Tweens;

/// <summary>A headless host whose frames are an eighth of a second, so tween times land exactly on frames.</summary>
public static class TweenStage
{
    public const float Frame = 0.125f;

    public static HeadlessHost Host() => new(new HeadlessOptions { FrameTime = Frame });

    /// <summary>Frames covering <paramref name="seconds"/>.</summary>
    public static void Run(this HeadlessHost host, float seconds) => host.RunFrames((int)(seconds / Frame));
}
