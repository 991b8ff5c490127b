namespace Tamberlow.Engine.Rendering;

/// <summary>Light from far away, shining along its object's forward (+z).</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;

    /// <summary>Whether this light should cast shadows; kept for the renderer, which draws none yet.</summary>
    public bool Shadows = true;

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
