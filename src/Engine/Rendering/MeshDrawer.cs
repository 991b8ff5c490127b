namespace Tamberlow.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's placement. Either left null draws nothing. On an object of a static
/// tree it may be merged into the static scenery (<see cref="StaticScenery"/>).
/// </summary>
public sealed class MeshDrawer : Component
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>Whether the static scenery draws this one's mesh within a merged chunk rather than on its own.</summary>
    public bool IsMerged => SceneryGroup is not null;

    internal int RegistryIndex = -1;

    /// <summary>This drawer's place among those drawn one by one; -1 while it is not one of them.</summary>
    internal int SeparateIndex = -1;

    /// <summary>This drawer's place among those waiting to be merged or in its group; -1 while in neither.</summary>
    internal int SceneryIndex = -1;

    /// <summary>The group whose chunks hold this drawer's mesh; null while it waits or is drawn on its own.</summary>
    internal SceneryGroup? SceneryGroup;

    /// <summary>Set once the object moved while merged: the drawer is drawn on its own from then on.</summary>
    internal bool Moves;

    /// <summary>The object moved or changed layer while the scenery holds this drawer.</summary>
    internal void SceneryChanged() => World.Rendering.Scenery.OnMemberChanged(this);

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);

    internal struct SeparateSlot : IGapIndex<MeshDrawer>
    {
        public static ref int Of(object item) => ref ((MeshDrawer)item).SeparateIndex;
    }

    internal struct ScenerySlot : IGapIndex<MeshDrawer>
    {
        public static ref int Of(object item) => ref ((MeshDrawer)item).SceneryIndex;
    }
}
