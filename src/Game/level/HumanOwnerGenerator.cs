using Tamberlow.Engine;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// Gives an owner a random look when it is created: a sex (even odds), then a body, a hairstyle and a clothes
/// colour of that sex, each picked at random. The bodies are hidden children of the owner; the chosen one is shown
/// and animates the owner, the hair is cloned onto its head, and its "clothes" parts take the colour.
/// </summary>
public sealed class HumanOwnerGenerator : Component
{
    public const string HeadPath = "Armature/root/spine1/spine2/head";
    const string ClothesMaterial = "clothes";
    const string ArmsSocket = "arms";

    public SceneObject[] MaleRefs = [];
    public SceneObject[] MaleHairs = [];
    public Color[] MaleTextures = [];
    public SceneObject[] FemaleRefs = [];
    public SceneObject[] FemaleHairs = [];
    public Color[] FemaleTextures = [];

    /// <summary>One look: a body, a hairstyle template and the clothes colour.</summary>
    public struct HumanResult
    {
        public SceneObject? mesh;
        public SceneObject? hair;
        public Color texture;
    }

    protected override void OnCreate() => Dress(CreateCharacter());

    /// <summary>A look of either sex, even odds.</summary>
    public HumanResult CreateCharacter() =>
        World.Random.Range(0f, 100f) >= 50f
            ? CreateCharacter(MaleRefs, MaleHairs, MaleTextures)
            : CreateCharacter(FemaleRefs, FemaleHairs, FemaleTextures);

    /// <summary>A body, a hairstyle and a colour from the lists, each picked on its own.</summary>
    public HumanResult CreateCharacter(SceneObject[] bodies, SceneObject[] hairs, Color[] textures) => new()
    {
        mesh = Pick(bodies),
        hair = Pick(hairs),
        texture = textures.Length > 0 ? textures[World.Random.Range(0, textures.Length)] : Color.White,
    };

    T? Pick<T>(T[] items) where T : class => items.Length > 0 ? items[World.Random.Range(0, items.Length)] : null;

    void Dress(HumanResult look)
    {
        if (look.mesh is not { } body) return;
        body.SetActive(true);
        var clothes = new Material { Name = ClothesMaterial, Color = look.texture };
        foreach (MeshDrawer drawer in body.FindAllInTree<MeshDrawer>())
            if (drawer.Material?.Name == ClothesMaterial) drawer.Material = clothes;
        Transform? head = body.Transform.Find(HeadPath);
        if (look.hair is { } hair && head is not null)
        {
            SceneObject worn = World.Clone(hair, head);
            worn.Name = "hair";
        }
        if (Object.Find<HumanAnimalControl>() is not { } owner) return;
        owner.Animator = body.Find<Engine.Animation.Animator>();
        if (body.Find<ModelSockets>()?.Find(ArmsSocket) is { } arms) owner.AnimalSocket = arms;
    }
}
