/*
 * Checks object pooling from the bare queue up to the character data that fills and uses it.
 * PoolObjects is the queue itself, PoolManager finds queues by key, and CharacterData registers
 * pools, sounds and spawn entries when it loads. Definitions and spawn entries are never handed a
 * registry here: they find the current one through static state, so a test constructs its
 * PoolManager before it calls Register, Spawn or Load. Most results are read from the order in
 * which Get hands objects out and from the captured log.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Pools;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class PoolTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no object or pool is carried from one
    /// test's world into the next.
    /// </summary>
    readonly HeadlessHost host = new();
    World World => host.World;

    /// <summary>
    /// The PoolObject component is what lets a copy know its pool and go back to it. The template
    /// is constructed directly, not through World.CreateObject.
    /// </summary>
    static SceneObject Template(string name)
    {
        var template = new SceneObject(name);
        template.Add<PoolObject>();
        return template;
    }

    /// <summary>
    /// A pool never runs empty: when Get meets the last queued object it clones it, queues the
    /// clone, warns, and still hands out the original.
    /// </summary>
    [Fact]
    public void HandsOutOldestFirstAndClonesASpareBeforeHandingOutTheLast()
    {
        var pool = new PoolObjects(World);
        SceneObject a = World.CreateObject("a"), b = World.CreateObject("b"), c = World.CreateObject("c");
        foreach (SceneObject obj in new[] { a, b, c }) pool.AddObject(obj);
        using LogCapture log = Log.Capture();

        Assert.Same(a, pool.Get());
        Assert.Same(b, pool.Get());
        Assert.Empty(log.Entries);

        // Only c is left, so its clone takes its place in the queue and the count stays 1 instead
        // of falling to 0.
        Assert.Same(c, pool.Get());
        Assert.Equal(["c DONT EXISTS IN POOL"], log.Messages(LogLevel.Warning));
        Assert.Equal(1, pool.Count);
        Assert.False(c.ActiveSelf);

        // The queue is now the clone of c, then a. The clone comes out first under the same name,
        // and taking a, again the last, leaves a fresh clone behind.
        pool.Enqueue(a);
        SceneObject spare = pool.Get();
        Assert.NotSame(c, spare);
        Assert.Equal("c", spare.Name);
        Assert.Same(a, pool.Get());
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void AnObjectStillShownIsHandedOutWithAnError()
    {
        var pool = new PoolObjects(World);
        SceneObject a = World.CreateObject("a");
        pool.AddObject(a);
        pool.AddObject(World.CreateObject("b"));
        // Adding hid the object, so showing it while it is still queued imitates a pooled object
        // that is in use. The second object keeps this one from being the last, so no spare is
        // cloned.
        a.SetActive(true);
        using LogCapture log = Log.Capture();

        Assert.Same(a, pool.Get());
        Assert.Equal(["Brooo WTF --> a"], log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 5)]
    public void RegisteringAKeyTwiceGrowsThePoolOnlyWhenIncrementing(bool increment, int expected)
    {
        var registry = new PoolManager(World);
        // Each call builds a new definition with a template of its own, so only the equal key can
        // lead both registrations to the same pool.
        Pool First() => new() { key = "enemy_gas__gas", prefab = Template("gas"), amount = 5, increment = increment };

        PoolObjects pool = registry.RegisterPool(First());
        Assert.Same(pool, registry.RegisterPool(First()));
        // Five copies come from the first registration. The second adds five more when
        // incrementing, which gives 10, and otherwise leaves the 5.
        Assert.Equal(expected, pool.Count);
        Assert.Same(pool, registry.GetPool("enemy_gas__gas"));
        Assert.Null(registry.GetPool("enemy_gas__cloud"));
    }

    [Fact]
    public void RegisteredCopiesAreHiddenClonesThatKnowTheirPoolAndRunEveryProcessorInOrder()
    {
        var registry = new PoolManager(World);
        SceneObject placed = World.CreateObject("shot");
        placed.Add<PoolObject>();
        var calls = new List<string>();
        var definition = new Pool
        {
            key = "turret__shot",
            prefab = placed,
            amount = 2,
            processors = [copy => calls.Add("first " + copy.Name), copy => calls.Add("second " + copy.Name)],
        };

        // Register takes no registry and must reach the one constructed above, which the lookup by
        // key at the end confirms.
        definition.Register();

        Assert.False(placed.ActiveSelf);
        // Both processors finish with one copy before the next copy is treated, and each copy
        // keeps the prefab's name.
        Assert.Equal(["first shot", "second shot", "first shot", "second shot"], calls);
        SceneObject copy = definition.Get();
        Assert.NotSame(placed, copy);
        Assert.False(copy.ActiveSelf);
        Assert.Same(registry.GetPool("turret__shot"), copy.Find<PoolObject>()!.Pool);
    }

    [Fact]
    public void APooledObjectReturnsToTheBackOfItsPoolAndOneWithoutAPoolIsDestroyed()
    {
        var pool = new PoolObjects(World, Template("hit"), 3);
        PoolObject first = pool.Get<PoolObject>()!;
        first.Object.SetActive(true);

        // Disable hides the object and queues it behind the two that are left, so it comes out
        // third.
        first.Disable();

        Assert.False(first.Object.ActiveSelf);
        Assert.NotSame(first, pool.Get<PoolObject>());
        Assert.NotSame(first, pool.Get<PoolObject>());
        Assert.Same(first, pool.Get<PoolObject>());

        SceneObject stray = World.CreateObject("stray");
        using LogCapture log = Log.Capture();
        // Without a pool there is nowhere to return to, so the object is destroyed and the error
        // names it.
        stray.Add<PoolObject>().Enqueue();
        Assert.True(stray.IsDestroyed);
        Assert.Equal(["PoolObject -> stray has no parent pool"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASpawnIsPlacedAlongTheReferenceAxesAndLeftHiddenAndUnparented()
    {
        new PoolManager(World).RegisterPool(new Pool { key = "fx__hit", prefab = Template("hit"), amount = 2 });
        // The position is an offset along the reference's own right, up and forward axes, and the
        // rotation is added to the reference's angles.
        var entry = new PoolSpawnData { key = "fx__hit", position = new Vector3(1, 2, 3), rotation = new Vector3(0, 30, 0) };
        SceneObject reference = World.CreateObject("cat");
        reference.Transform.Position = new Vector3(1, 0, 2);
        reference.Transform.Euler = new Vector3(0, 90, 0);

        SceneObject spawned = entry.Spawn(reference.Transform);

        // Facing +x, the cat's right is -z.
        AssertNear(new Vector3(4, 2, 1), spawned.Transform.Position);
        // From (1, 0, 2), 1 to the right is -z, 2 goes up and 3 forward is +x, which gives (4, 2,
        // 1). The yaw is 90 + 30 = 120.
        AssertNear(new Vector3(0, 120, 0), spawned.Transform.Euler);
        Assert.False(spawned.ActiveSelf);
        Assert.Null(spawned.Transform.Parent);
        Assert.NotNull(entry.Spawn<PoolObject>(reference.Transform));
    }

    /// <summary>
    /// The flag states a preference, not a demand: the third row asks for the owner but has only a
    /// target, and the fourth asks for the target but has only an owner.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "owner")]
    [InlineData(false, true, true, "target")]
    [InlineData(true, false, true, "target")]
    [InlineData(false, true, false, "owner")]
    public void AnEntryIsPlacedByItsOwnerOrItsTargetEachStandingInForTheOther(bool byOwner, bool hasOwner, bool hasTarget, string expected)
    {
        new PoolManager(World).RegisterPool(new Pool { key = "fx__hit", prefab = Template("hit"), amount = 2 });
        var data = new CharacterData { SpawnObjectsConfig = [new PoolSpawnData { key = "fx__hit", parent = byOwner }] };
        // Spawn looks entries up by name, so the list has to be turned into the dictionary first.
        data.CreateSpawnObjects(data.SpawnObjects);
        SceneObject owner = World.CreateObject("owner"), target = World.CreateObject("target");
        owner.Transform.Position = new Vector3(5, 0, 0);
        target.Transform.Position = new Vector3(0, 0, 7);

        // The target is passed before the owner. The entry has no offset, so the spawned position
        // equals that of the transform that was chosen.
        SceneObject spawned = data.Spawn<SceneObject>("fx__hit", hasTarget ? target.Transform : null, hasOwner ? owner.Transform : null)!;

        Assert.Equal((expected == "owner" ? owner : target).Transform.Position, spawned.Transform.Position);
        Assert.Null(data.Spawn<SceneObject>("nothing", target.Transform, owner.Transform));
    }

    [Fact]
    public void EntriesAreNamedByTheirSpawnKeyOrElseTheirPoolKeyAndALaterOneWins()
    {
        var first = new PoolSpawnData { key = "fx__hit", spawnKey = "hit_big" };
        var plain = new PoolSpawnData { key = "fx__dust" };
        var later = new PoolSpawnData { key = "fx__hit2", spawnKey = "hit_big" };
        var data = new CharacterData { SpawnObjectsConfig = [first, plain, later] };

        data.CreateSpawnObjects(data.SpawnObjects);

        Assert.Same(later, data.GetSpawnData("hit_big"));
        // An entry with a spawn key is not also listed under its pool key, so this name finds
        // nothing.
        Assert.Null(data.GetSpawnData("fx__hit"));
        Assert.Same(plain, data.GetSpawnData("fx__dust"));
    }

    [Fact]
    public void LoadingWithoutARegistryFails()
    {
        // Drops the current registry, so that Load has none to find.
        PoolManager.Clear();
        var error = Assert.Throws<InvalidOperationException>(() => new CharacterData().Load(World.CreateObject("cat")));
        Assert.Equal("NO POOLMANAGER", error.Message);
    }

    [Fact]
    public void TheFirstLoadMergesTheSharedDataOnceAndALaterLoadOnlyRepeatsTheOwnPart()
    {
        var registry = new PoolManager(World);
        var shared = new CharacterData
        {
            PoolObjects = [new Pool { key = "fx__hit", prefab = Template("hit"), amount = 2 }],
            Sounds = [new Sound { name = "hit" }],
            SpawnObjectsConfig = [new PoolSpawnData { key = "fx__hit" }],
        };
        var data = new CharacterData
        {
            PoolObjects = [new Pool { key = "cat__shot", prefab = Template("shot"), amount = 3 }],
            Sounds = [new Sound { name = "meow" }],
            SpawnObjectsConfig = [new PoolSpawnData { key = "cat__shot" }],
            SharedData = new CharacterDataRef { Data = shared },
        };
        SceneObject cat = World.CreateObject("cat");
        SoundController sounds = cat.Add<SoundController>();

        // The first load takes in its own part and then the shared part, as the order of sounds
        // and spawn keys shows, and clears SharedData so that the merge cannot happen twice.
        data.Load(cat);

        Assert.Equal(3, registry.GetPool("cat__shot")!.Count);
        Assert.Equal(2, registry.GetPool("fx__hit")!.Count);
        Assert.Equal(["meow", "hit"], sounds.Sounds.Select(s => s.name));
        Assert.Equal(["cat__shot", "fx__hit"], data.SpawnObjects.Keys);
        Assert.Null(data.SharedData);

        data.Load(cat);

        // The own pool grows again, from 3 to 6, while the shared one stays at 2. The spawn
        // entries are rebuilt from the own list alone, so fx__hit is no longer among them although
        // its pool still exists.
        Assert.Equal(6, registry.GetPool("cat__shot")!.Count);
        Assert.Equal(2, registry.GetPool("fx__hit")!.Count);
        Assert.Equal(["cat__shot"], data.SpawnObjects.Keys);
    }

    /// <summary>
    /// The list is split at the comma without trimming, so in the second row the piece is " bark2"
    /// with its blank, which matches no sound and gives null.
    /// </summary>
    [Theory]
    [InlineData("bark1,bark2", 0)]
    [InlineData("bark1, bark2", 1)]
    public void ACommaListPicksEitherNameAboutHalfTheTimeAndABlankStaysPartOfTheName(string key, int missingPiece)
    {
        Sound bark1 = new() { name = "bark1" }, bark2 = new() { name = "bark2" };
        var data = new CharacterData { Sounds = [bark1, bark2] };
        var counts = new Dictionary<string, int> { ["bark1"] = 0, ["bark2"] = 0, ["none"] = 0 };

        for (int i = 0; i < 1000; i++) counts[data.GetSound(key, World.Random)?.name ?? "none"]++;

        // About 500 of the 1000 draws are expected for each piece. The standard deviation is near
        // 16, so a margin of 70 leaves chance failures very rare.
        Assert.InRange(counts["bark1"], 430, 570);
        Assert.InRange(missingPiece == 0 ? counts["bark2"] : counts["none"], 430, 570);
        Assert.Null(data.GetSound("", World.Random));
        Assert.Same(bark2, data.GetSound("bark2", World.Random));
    }

    [Fact]
    public void ATimedReturnHappensOnTheFirstFrameAfterMaxtimeAndRestartsWithEachEnabling()
    {
        // Four frames of 0.25 make exactly 1 second, with no rounding in a float, so the object is
        // still shown after the fourth frame and returns on the fifth.
        var quarters = new HeadlessHost(new HeadlessOptions { FrameTime = 0.25f });
        SceneObject template = Template("dust");
        template.Add<DestroyAfterTime>().Maxtime = 1;
        var pool = new PoolObjects(quarters.World, template, 2);

        SceneObject dust = pool.Get();
        dust.SetActive(true);
        quarters.RunFrames(4);
        Assert.True(dust.ActiveSelf);
        quarters.RunFrame();
        Assert.False(dust.ActiveSelf);

        // The returned object went behind the other one in the queue, so it is the second to be
        // handed out.
        Assert.NotSame(dust, pool.Get());
        Assert.Same(dust, pool.Get());
        dust.SetActive(true);
        // The four frames must pass in full again. Time left over from the first showing would
        // hide the object sooner.
        quarters.RunFrames(4);
        Assert.True(dust.ActiveSelf);
        quarters.RunFrame();
        Assert.False(dust.ActiveSelf);
    }

    [Fact]
    public void ShufflingKeepsEveryObject()
    {
        SceneObject[] objects = [.. Enumerable.Range(0, 6).Select(i => World.CreateObject("cloud" + i))];
        var pool = new PoolObjects(World);
        foreach (SceneObject obj in objects) pool.AddObject(obj);

        pool.Shuffle(2);

        // The sixth Get takes the last object and leaves a clone behind, but what it hands out is
        // still the queued object, so six different ones are expected.
        var handed = Enumerable.Range(0, 5).Select(_ => pool.Get()).ToList();
        handed.Add(pool.Get());
        Assert.Equal(6, handed.Distinct().Count());
        Assert.NotEqual(objects, handed);
    }

    /// <summary>
    /// Rotating by angles in floats is not exact, so positions and angles are compared by distance.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
