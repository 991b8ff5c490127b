using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>Hides a helper drawing (a walkable-area overlay) when it is created.</summary>
public sealed class NavMeshRender : Component
{
    public MeshDrawer? Render;

    protected override void OnCreate()
    {
        if (Render is not null) Render.Enabled = false;
    }
}
