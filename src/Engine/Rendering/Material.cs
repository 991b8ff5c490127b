namespace Tamberlow.Engine.Rendering;

/// <summary>How a surface looks: a name and a base colour, lit by the scene's lights.</summary>
public sealed class Material : IAsset
{
    public string Name = "material";
    public Color Color = Color.White;

    public override string ToString() => $"{Name} {Color}";
}
