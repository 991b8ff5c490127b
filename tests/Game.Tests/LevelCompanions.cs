using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tests;

/// <summary>Companions built in code, for <see cref="LevelFixture.Build"/>'s content: follower dogs, pushable animals and owners.</summary>
public static class LevelCompanions
{
    /// <summary>A waiting dog of <see cref="CharacterType.animal_dog_follow"/> with its ring, no bark button and no model.</summary>
    public static SceneObject FollowerDog(int x, int z)
    {
        SceneObject obj = Character($"follower_{x}_{z}", x, z);
        var dog = obj.Add<PlayerFollowBark>();
        dog.Type = CharacterType.animal_dog_follow;
        SceneObject model = Child(obj, "dog");
        dog.DogTransform = model.Transform;
        var ring = Child(obj, "Ring").Add<MeshDrawer>();
        ring.Material = new Material { Name = "ring", Color = Color.White };
        dog.FollowIndicator = ring;
        return obj;
    }

    /// <summary>An animal the dog pushes; its contact volume reaches <paramref name="reach"/> from its centre.</summary>
    public static SceneObject PushAnimal(int x, int z, CharacterType type = CharacterType.animal_push_sheep, float reach = 0.75f)
    {
        SceneObject obj = Character($"push_{x}_{z}", x, z);
        var animal = obj.Add<PlayerPush>();
        animal.Type = type;
        SceneObject contact = Child(obj, "Contact");
        var volume = contact.Add<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = reach;
        animal.CollisionsCb = contact.Add<OnTriggerEnterCallback>();
        return obj;
    }

    /// <summary>An owner waiting for <paramref name="accepts"/>, with arms to hold it and a catch effect of its own pool.</summary>
    public static SceneObject Owner(int x, int z, CharacterType accepts)
    {
        var obj = new SceneObject($"owner_{x}_{z}");
        obj.Transform.Position = new Vector3(x, 0, z);
        var owner = obj.Add<HumanAnimalControl>();
        owner.AnimalType = accepts;
        owner.Rigidbody = obj.Add<Rigidbody>();
        owner.AnimalSocket = Child(obj, "Arms").Transform;
        owner.AnimalSocket.LocalPosition = new Vector3(0, 0.8f, 0.2f);
        var effect = new SceneObject("hearts");
        owner.LoadingData = new CharacterData
        {
            PoolObjects = [new Pool { key = "owner__hearts", prefab = effect, amount = 2 }],
            SpawnObjectsConfig = [new PoolSpawnData { key = "owner__hearts", spawnKey = "catch" }],
        };
        owner.OnCatchEffect = "catch";
        return obj;
    }

    /// <summary>A character on the player layer with a body sphere, as the shipped companions are.</summary>
    static SceneObject Character(string name, int x, int z)
    {
        var obj = new SceneObject(name) { Layer = GameLayers.Player };
        obj.Transform.Position = new Vector3(x, 0, z);
        var body = obj.Add<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = 0.3f;
        body.Center = new Vector3(0, 0.3f, 0);
        return obj;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }
}
