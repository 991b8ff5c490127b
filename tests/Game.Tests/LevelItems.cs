/*
 * Builds item roots that belong to no scene until a level's content function returns them. Each
 * factory places a root on its cell with At, adds the item's component and fills the references it
 * holds with fresh child objects. All but the cage also get a trigger sphere. Nothing is kept
 * between calls, so every load can have its own objects.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tests;

/// <summary>Level items built in code, for <see cref="LevelFixture.Build"/>'s content: bones, key items, cages and baskets.</summary>
public static class LevelItems
{
    public static SceneObject Bone(int x, int z)
    {
        SceneObject obj = At($"bone_{x}_{z}", x, z);
        var bone = obj.Add<BoneItem>();
        bone.y = 0.3f;
        bone.Speed = new Vector3(0, 90, 0);
        bone.Bone = Child(obj, "Bone");
        bone.BoneShadow = Child(obj, "Shadow");
        bone.BoneEffect = Child(obj, "Effect");
        Trigger(obj, 0.3f, 0f);
        return obj;
    }

    public static SceneObject Item(int x, int z, string key)
    {
        SceneObject obj = At($"item_{key}_{x}_{z}", x, z);
        var item = obj.Add<GrabItem>();
        item.Key = key;
        item.GrabItemSocketPrefab = Child(obj, "Carried");
        Trigger(obj, 0.3f, 0.3f);
        return obj;
    }

    /// <summary>A cage with the shipped models and controllers of the cage and the caged dog.</summary>
    public static SceneObject Cage(int x, int z, string key)
    {
        SceneObject obj = At($"cage_{x}_{z}", x, z);
        var cage = obj.Add<Cage>();
        cage.ItemKey = key;
        // Both animators come from Animated, which returns the component so that the caged dog's
        // transform can be taken from it below.
        cage.CageAnimator = Animated(Child(obj, "Model"), "Items/cage", "cage.controller");
        cage.CageDogAnimator = Animated(Child(obj, "Dog"), "Dogs/dog_grey", "caged_dog.controller");
        cage.CageDog = cage.CageDogAnimator.Transform;
        cage.OpenCageEffect = Child(obj, "Effect");
        return obj;
    }

    /// <summary>
    /// The count and the keys are independent: items = 3 with one key is accepted as given. The
    /// 0.75 trigger reaches past its own cell, so a 0.3 sphere at the same height on the next cell
    /// overlaps it (1.05 &gt; 1).
    /// </summary>
    public static SceneObject Basket(int x, int z, int items, params string[] keys)
    {
        SceneObject obj = At($"basket_{x}_{z}", x, z);
        var basket = obj.Add<Basket>();
        basket.Items = items;
        basket.ItemKey = [.. keys];
        basket.Rb = obj.Add<Rigidbody>();
        Trigger(obj, 0.75f, 0.3f);
        return obj;
    }

    static Animator Animated(SceneObject obj, string model, string controller)
    {
        ModelLibrary.For(ContentHost.Content).AttachTo(obj, model);
        var animator = obj.Add<Animator>();
        animator.Controller = AnimationLibrary.For(ContentHost.Content).Controller(controller);
        return animator;
    }

    static SceneObject At(string name, int x, int z)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 0, z);
        return obj;
    }

    /// <summary>
    /// With keepWorld off the child keeps its zero local position and lands on its parent: under a
    /// root at (3, 0, 2) it stands at (3, 0, 2), not at the world's origin.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    /// <summary>
    /// The height lifts the sphere's centre above the root: radius 0.3 at height 0.3 spans 0 to
    /// 0.6.
    /// </summary>
    static void Trigger(SceneObject obj, float radius, float height)
    {
        var sphere = obj.Add<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0, height, 0);
    }
}
