using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>A flip-book: the image steps through its sprites at <see cref="framesPerSecond"/> of game time, looping, so it stops while the game is paused.</summary>
public sealed class ImageSpriteAnimator : Component
{
    public UiImage image = null!;
    public Sprite[] sprites = [];
    public float framesPerSecond = 10f;
    public int currentIndex;
    /// <summary>The game time, in seconds, at which the next sprite shows.</summary>
    public float nextFrameTime;

    protected override void OnStart()
    {
        if (sprites.Length > 0) image.Sprite = sprites[currentIndex];
    }

    protected override void OnUpdate()
    {
        double now = Time.Time;
        if (sprites.Length == 0 || now < nextFrameTime) return;
        currentIndex = (currentIndex + 1) % sprites.Length;
        image.Sprite = sprites[currentIndex];
        nextFrameTime = (float)now + 1f / framesPerSecond;
    }
}
