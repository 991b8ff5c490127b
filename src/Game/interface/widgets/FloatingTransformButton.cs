using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// A screen button that follows a node of the 3D world: each frame its pivot sits on the screen point where the
/// main camera shows the target. It lives under the in-level display's overlay parent and hides without a target.
/// </summary>
public sealed class FloatingTransformButton : Component, IUiPressReceiver
{
    public UiRect rectTransform = null!;
    public UiButton button = null!;
    public Transform? target;
    public Camera? mainCamera;

    /// <summary>Whether its object is shown.</summary>
    public bool IsVisible => Object.ActiveSelf;

    protected override void OnStart()
    {
        GameUi display = GameManager.Instance.GameUi
            ?? throw new InvalidOperationException($"{this}: the level has no in-level display to place the button on.");
        display.AddOverlayObject(Object);
        mainCamera = World.Rendering.MainCamera;
        if (target is null) Hide();
    }

    protected override void OnUpdate()
    {
        if (target is null || mainCamera is null) return;
        Vector3 screen = mainCamera.WorldToScreen(target.Position);
        ScreenRect rect = rectTransform.Rect;
        var pivot = new Vector2(rect.X + rect.Width * rectTransform.Pivot.X, rect.Y + rect.Height * rectTransform.Pivot.Y);
        rectTransform.MoveByPixels(new Vector2(screen.X, screen.Y) - pivot);
    }

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    public void SetTarget(Transform? target) => this.target = target;

    /// <summary>The rectangle's size, in canvas units.</summary>
    public void SetSize(Vector2 size) => rectTransform.SetSize(size);

    /// <summary>Makes <paramref name="cb"/> the button's only action.</summary>
    public void SetOnClick(Action cb)
    {
        button.RemoveAllListeners();
        button.AddListener(cb);
    }

    /// <summary>Answers pointer-down events on its object and does nothing with them.</summary>
    public void OnUiPress(UiPointer pointer) { }
}
