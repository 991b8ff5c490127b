using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The tap marker: shown on a tapped cell, it grows from nothing until it passes <see cref="MaxScale"/> and hides.
/// White for a cell the dog can reach; red, growing faster and with the error sound, for one it cannot.
/// Hidden, it stays active at scale zero.
/// </summary>
public sealed class ClickFeedback : Component
{
    const float InvalidMultiplier = 1.5f;
    static readonly Color ValidColor = new(1f, 1f, 1f, 1f);
    static readonly Color InvalidColor = new(1f, 0f, 0f, 1f);

    public float GrowSpeed = 3f;
    public float GrowSpeedMultiplier = 1f;
    public float MaxScale = 1f;
    /// <summary>The marker's drawing, given a material of its own so its colour changes it alone.</summary>
    public MeshDrawer? Render;

    protected override void OnCreate()
    {
        if (Render?.Material is { } shared) Render.Material = new Material { Name = shared.Name, Color = shared.Color };
    }

    /// <summary>Shows the marker at <paramref name="position"/>, restarting from scale zero.</summary>
    public void FeedBack(Vector3 position, bool validMove)
    {
        Transform.Position = position;
        Transform.LocalScale = Vector3.Zero;
        Enabled = true;
        GrowSpeedMultiplier = validMove ? 1f : InvalidMultiplier;
        if (Render?.Material is { } material) material.Color = validMove ? ValidColor : InvalidColor;
        if (!validMove && World.Content is not null) AudioManager.Instance(World).PlaySound(UiSound.INVALID_MOVE);
    }

    /// <summary>Scale zero, and no more growing.</summary>
    public void Hide()
    {
        Transform.LocalScale = Vector3.Zero;
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        Transform.LocalScale += Vector3.One * (Time.DeltaTime * GrowSpeed * GrowSpeedMultiplier);
        if (Transform.LocalScale.X > MaxScale) Hide();
    }
}
