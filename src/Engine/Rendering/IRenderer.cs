namespace Tamberlow.Engine.Rendering;

/// <summary>Draws a world once per frame, after the frame has run.</summary>
public interface IRenderer
{
    void Draw(World world);
}

/// <summary>Draws nothing: the headless host's renderer.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Draw(World world) { }
}
