namespace Tamberlow.Game.Tools.Testing;

/// <summary>How <see cref="RenderAnimations"/> paces its crops: every frame, one crop a frame, or a pause between passes.</summary>
public enum RenderType
{
    NO_WAIT = 0,
    ONE_TIME = 1,
    MS100 = 2,
    MS200 = 3,
    MS500 = 4,
}
