namespace Tamberlow.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement. Either left null draws nothing.</summary>
public sealed class MeshDrawer : Component
{
    public Mesh? Mesh;
    public Material? Material;

    internal int RegistryIndex = -1;

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
