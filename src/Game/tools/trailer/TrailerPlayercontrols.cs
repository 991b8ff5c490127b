using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tools.Trailer;

/// <summary>Operations for a scene's controls and timeline events that hide and show the dog's drawing (developer scenes only).</summary>
public sealed class TrailerPlayercontrols : Component
{
    public void HidePlayer() => SetPlayerDrawn(false);

    public void ShowPlayer() => SetPlayerDrawn(true);

    public void HideAll() => HidePlayer();

    public void HideUi() { }

    void SetPlayerDrawn(bool drawn)
    {
        foreach (MeshDrawer drawer in GameManager.Instance.Player.Object.FindAllInTree<MeshDrawer>(includeInactive: true)) drawer.Enabled = drawn;
    }
}
