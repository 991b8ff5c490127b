namespace Tamberlow.Engine.Rendering;

/// <summary>One draw of the static scenery: meshes of one layer and colour merged in world space.</summary>
public sealed record SceneryChunk(Mesh Mesh, Color Color, int Layer);
