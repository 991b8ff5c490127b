/*
 * Checks how SpawnerUtils dresses a dog: skin, hat, grab socket, dance and layer, for the level's
 * player, the score figure and plain copies. Outfits writes tiny models to a temporary folder and
 * builds a catalogue and a headless world over them, with some entries that cannot load. Loads run
 * on worker threads and are handed over on frames, so tests of the asynchronous paths start a
 * routine or preload and call FinishLoads until it is done. Templates are shared through each
 * ModelReference's Operation; comparing these by reference shows whether a model was loaded again.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>
/// A content folder of small models (skins "Dogs/a" and "Dogs/b" with a head, a skin without one, a cap) and a
/// catalogue over it: skins 001 (a), 002 (b, of another breed), 003 (missing model), 004 (no head); hats 001
/// (cap) and 002 (missing model); dances 001 and 002; a controller with "dance" and "jump" slots.
/// </summary>
public sealed class Outfits : IDisposable
{
    /// <summary>
    /// The head has a child of its own, so it is found as a node inside the tree and not as its
    /// last one. Dog places this text under Armature/root.
    /// </summary>
    const string Head = """{ "name": "head", "position": [0, 0.4, 0.2], "children": [ { "name": "ear" } ] }""";

    /// <summary>
    /// Shared instances, so that tests can tell by reference which clip ended up in a slot.
    /// </summary>
    public static readonly MotionClip Idle = new("idle", 1f, loop: true);
    public static readonly MotionClip DanceA = new("dance_a", 1f, loop: true);
    public static readonly MotionClip DanceB = new("dance_b", 1f, loop: true);
    public static readonly MotionClip Jump = new("jump", 1f, loop: false);

    public static readonly ObjectSocket HatSocket = new() { position = new Vector3(0, 0.2f, 0.03f), rotation = new Vector3(-6, 0, 0) };
    public static readonly ObjectSocket GrabSocket = new() { position = new Vector3(0, -0.05f, 0.2f), rotation = new Vector3(0, 10, 0) };

    /// <summary>
    /// Each instance has a folder of its own, so tests cannot see each other's models; Dispose
    /// deletes it with all it holds.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("tamberlow-outfits-").FullName;

    public Outfits()
    {
        Write("Dogs/a", Dog("a_body"));
        Write("Dogs/b", Dog("b_body"));
        // A skin that loads but has no Armature/root/head, so nothing can be worn on it.
        // "Dogs/none" and "Hats/none" in the catalogue are not written at all, so loading them
        // fails.
        Write("Dogs/headless", """{ "parts": [ { "name": "blob", "primitive": "cube" } ] }""");
        Write("Hats/cap", """{ "parts": [ { "name": "cap", "primitive": "cone" } ] }""");
        Content = new ContentStore(folder);
        Data = Catalogue(Controller(withDanceSlot: true));
        Host = new HeadlessHost(new HeadlessOptions { Content = Content });
    }

    public ContentStore Content { get; }
    public GameData Data { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ShopData Shop => Data.ShopData;

    public ModelReference SkinModel(string id) => Shop.GetSkin(id)!.reference;
    public ModelReference HatModel(string id) => Shop.GetHat(id)!.reference;

    /// <summary>A player object in the world, not yet started, holding a placeholder model "dog".</summary>
    public Player NewPlayer()
    {
        SceneObject obj = World.CreateObject("Player");
        // Switched off before the component is added, so the Player does not start and the tests
        // see just what SpawnerUtils builds.
        obj.SetActive(false);
        World.CreateObject("dog", obj.Transform);
        return obj.Add<Player>();
    }

    /// <summary>Waits for the workers of every load started so far (not the clock), then runs a frame.</summary>
    public void FinishLoads()
    {
        // Operation is null for a model nobody asked for. Waiting on the handle also returns after
        // a failed load, without throwing. The frame then lets routines go on; if they start
        // further loads, another call is needed, hence the loops around this method.
        foreach (ModelReference reference in AllReferences())
            if (reference.Operation is { } load) ((IAsyncResult)load.Loading).AsyncWaitHandle.WaitOne();
        Host.RunFrame();
    }

    /// <summary>
    /// Covers the references of Data alone; a second catalogue made with Catalogue has references
    /// of its own.
    /// </summary>
    public IEnumerable<ModelReference> AllReferences() =>
        Shop.Skins.Select(s => s.reference).Concat(Shop.Hats.Select(h => h.reference));

    public GameData Catalogue(AnimationController controller)
    {
        // Its hat offsets are far from HatSocket on purpose: a hat placed by the breed of skin 002
        // would be seen at once.
        var other = new Race { RaceId = SkinRace.DEFAULT_DOG, Sockets = [Socket(SocketTypes.HAT, new Vector3(1, 1, 1), new Vector3(0, 90, 0))] };
        var race = new Race { Sockets = [new SkinObjectSocket { Name = SocketTypes.HAT, Socket = HatSocket }, new SkinObjectSocket { Name = SocketTypes.GRAB_OBJECT, Socket = GrabSocket }] };
        return new GameData
        {
            GameConfig = new TextFile("config", "{}"),
            DefaultRace = race,
            DefaultAnimations = controller,
            ShopData = new ShopData
            {
                Skins = [Skin("001", "Dogs/a", race), Skin("002", "Dogs/b", other), Skin("003", "Dogs/none", race), Skin("004", "Dogs/headless", race)],
                Hats = [new Hat { id = "001", reference = new ModelReference("Hats/cap") }, new Hat { id = "002", reference = new ModelReference("Hats/none") }],
                Animations = [new SkinAnimation { id = "001", prefab = DanceA }, new SkinAnimation { id = "002", prefab = DanceB }],
            },
        }.Load();
    }

    /// <summary>
    /// The "dance" state plays DanceA unless its slot is overridden; without the slot there is
    /// nothing to override. The "jump" slot is there to show that it is left alone. The transition
    /// has no source state, so the trigger leads to the dance from any state.
    /// </summary>
    public static AnimationController Controller(bool withDanceSlot) => new("dog",
        [new ControllerParameter("dance", ControllerParameterType.Trigger)],
        [
            new ControllerLayer("base",
                [
                    new ControllerState("idle", Idle),
                    new ControllerState("dance", DanceA, Slot: withDanceSlot ? "dance" : null),
                    new ControllerState("jump", Jump, Slot: "jump"),
                ],
                [new ControllerTransition(null, "dance", [new ControllerCondition("dance", ConditionMode.True)])]),
        ]);

    static Skin Skin(string id, string model, Race race) => new() { id = id, reference = new ModelReference(model), Race = race };

    static SkinObjectSocket Socket(SocketTypes type, Vector3 position, Vector3 rotation) =>
        new() { Name = type, Socket = new ObjectSocket { position = position, rotation = rotation } };

    /// <summary>
    /// With two dollar signs, single braces stay JSON and double ones insert values. The body's
    /// name tells the tests which skin was built.
    /// </summary>
    static string Dog(string body) =>
        $$"""{ "nodes": [ { "name": "Armature", "children": [ { "name": "root", "children": [ {{Head}} ] } ] } ], "parts": [ { "name": "{{body}}", "node": "Armature/root", "primitive": "cube" } ] }""";

    void Write(string model, string text)
    {
        string path = Path.Combine(folder, "models", model + ".json");
        // Names such as "Dogs/a" contain a folder, which must exist before the file can be
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>Runs routines for a test.</summary>
public sealed class RoutineOwner : Component;

public class SpawnerUtilsTests
{
    const string HeadPath = "__skin/Armature/root/head";

    static void AssertPlaced(Transform node, ObjectSocket socket)
    {
        Assert.True(Vector3.Distance(socket.position, node.LocalPosition) < 1e-5f, $"{node.Object.Name} sits at {node.LocalPosition}");
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // is accepted. The socket holds Euler angles, which are converted first.
        Assert.True(Quaternion.Dot(Rotations.FromEuler(socket.rotation), node.LocalRotation) is > 0.99999f or < -0.99999f,
            $"{node.Object.Name} is turned {node.LocalEuler}");
    }

    /// <summary>
    /// Walks the child transforms itself, so inactive nodes are included; the layer tests rely on
    /// this.
    /// </summary>
    static List<SceneObject> Tree(SceneObject root)
    {
        var all = new List<SceneObject> { root };
        foreach (Transform child in root.Transform.Children) all.AddRange(Tree(child.Object));
        return all;
    }

    [Fact]
    public void TheLevelDogIsTheSkinWithItsHatGrabSocketDanceAndLayer()
    {
        using var outfits = new Outfits();
        Player player = outfits.NewPlayer();

        // Despite its name the call has finished when it returns: all that follows is checked
        // without running a frame.
        SpawnerUtils.SpawnPlayerAsync(player, new SkinData("002", "001", "002"), outfits.Data);

        Transform dog = player.Transform;
        Assert.Null(dog.Find("dog"));
        Assert.NotNull(dog.Find("__skin/Armature/root/b_body"));
        Transform head = dog.Find(HeadPath)!;
        // Skin 002's own breed puts hats elsewhere: the default breed's offsets hold on every skin.
        AssertPlaced(head.Find("__hat")!, Outfits.HatSocket);
        Assert.NotNull(head.Find("__hat/cap"));
        // The node's name is spelled this way in the built tree, so a lookup must use the same
        // spelling.
        Transform grab = head.Find("grab_scket")!;
        AssertPlaced(grab, Outfits.GrabSocket);
        Assert.Same(grab, player.Sockets[SocketTypes.GRAB_OBJECT]);

        SceneObject skin = dog.Find("__skin")!.Object;
        Assert.Same(skin.Find<Animator>(), player.Animator);
        Assert.Same(outfits.Data.DefaultAnimations, player.Animator!.Controller);
        Assert.Same(Outfits.DanceB, DanceOf(player.Animator));
        Assert.NotNull(skin.Find<AnimationEvents>());
        // The layer must reach the hat and the socket as well, so they have to be attached before
        // it is set, or be given it themselves.
        Assert.All(Tree(player.Object), node => Assert.Equal(GameLayers.Player, node.Layer));
    }

    static MotionClip? DanceOf(Animator animator) => animator.Overrides.Single(o => o.Slot == "dance").Clip;

    /// <summary>
    /// No hat, an empty id, an id the catalogue lacks, and a hat whose model is missing: each
    /// leaves the head bare, yet the grab socket must not depend on the hat.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("999")]
    [InlineData("002")]
    public void AnOutfitWithoutAHatThatCanBeHadStillGetsItsGrabSocket(string? hat)
    {
        using var outfits = new Outfits();
        Player player = outfits.NewPlayer();

        SpawnerUtils.SpawnPlayerAsync(player, new SkinData("001", hat, "001"), outfits.Data);

        Assert.Null(player.Transform.Find(HeadPath + "/__hat"));
        Assert.Same(player.Transform.Find(HeadPath + "/grab_scket"), player.Sockets[SocketTypes.GRAB_OBJECT]);
    }

    /// <summary>
    /// The first case has unknown ids, the second a missing model and the third a model without a
    /// head. Skin and dance fall back separately: "004" with dance "002" gives a_body but keeps
    /// dance_b, and "002" with "zzz" keeps b_body and gets dance_a.
    /// </summary>
    [Theory]
    [InlineData("nope", "nope", "a_body", "dance_a")]
    [InlineData("003", "002", "a_body", "dance_b")]
    [InlineData("004", "002", "a_body", "dance_b")]
    [InlineData("002", "zzz", "b_body", "dance_a")]
    public void UnknownOrUnusableSkinsAndDancesFallBackToTheFirstOfTheCatalogue(string skin, string dance, string body, string clip)
    {
        using var outfits = new Outfits();
        Player player = outfits.NewPlayer();

        SpawnerUtils.SpawnPlayerAsync(player, new SkinData(skin, null, dance), outfits.Data);

        Assert.NotNull(player.Transform.Find("__skin/Armature/root/" + body));
        Assert.Equal(clip, DanceOf(player.Animator!)!.Name);
    }

    [Fact]
    public void WhenNoSkinCanBeHadThePlaceholderStays()
    {
        using var outfits = new Outfits();
        // Removes skins 001 and 002, so the first of the catalogue is now 003, whose model is
        // missing, and the fallback fails as well. The "dog" child may be removed only once a new
        // skin is in hand.
        outfits.Shop.Skins.RemoveRange(0, 2);
        Player player = outfits.NewPlayer();

        SpawnerUtils.SpawnPlayerAsync(player, new SkinData("003", "001", "001"), outfits.Data);

        Assert.NotNull(player.Transform.Find("dog"));
        Assert.Null(player.Transform.Find("__skin"));
    }

    [Fact]
    public void OnlyTheDanceSlotIsOverriddenAndAControllerWithoutOneKeepsItsClips()
    {
        using var outfits = new Outfits();
        Player dancer = outfits.NewPlayer();
        SpawnerUtils.SpawnPlayerAsync(dancer, new SkinData("001", null, "002"), outfits.Data);
        // The single entry shows that the "jump" slot was not overridden.
        Assert.Equal([("dance", (MotionClip?)Outfits.DanceB)], dancer.Animator!.Overrides.Select(o => (o.Slot, o.Clip)));

        GameData plain = outfits.Catalogue(Outfits.Controller(withDanceSlot: false));
        Player still = outfits.NewPlayer();
        SpawnerUtils.SpawnPlayerAsync(still, new SkinData("001", null, "002"), plain);
        Assert.Empty(still.Animator!.Overrides);
    }

    [Fact]
    public void APreloadCountsEachLoadOnceAFailureIncludedAndCompletesOnAFrameAfterTheWork()
    {
        using var outfits = new Outfits();
        int completions = 0;

        SpawnerUtils.LoadPlayerData(outfits.World, new SkinData("002", "002", "001"), outfits.Data, () => completions++);
        // The callback may not come from within the call while models are still loading; it waits
        // for a frame.
        Assert.Equal(0, completions);
        outfits.FinishLoads();

        Assert.Equal(1, completions);
        Assert.Equal(LoadStatus.Succeeded, outfits.SkinModel("002").Status);
        // The hat's failure counts as finished, or the preload would wait for it without end.
        Assert.Equal(LoadStatus.Failed, outfits.HatModel("002").Status);
        // More frames show that the callback is not repeated.
        outfits.Host.RunFrames(5);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("999")]
    public void APreloadWithoutAHatStartsOneLoad(string? hat)
    {
        using var outfits = new Outfits();
        int completions = 0;

        SpawnerUtils.LoadPlayerData(outfits.World, new SkinData("001", hat, "001"), outfits.Data, () => completions++);
        outfits.FinishLoads();

        Assert.Equal(1, completions);
        // The skin is the one reference with an operation, so no load was begun for a hat that is
        // absent or unknown.
        Assert.Equal([outfits.SkinModel("001")], outfits.AllReferences().Where(r => r.Operation is not null));
    }

    [Fact]
    public void ACanceledPreloadNeverCompletes()
    {
        using var outfits = new Outfits();
        int completions = 0;

        Action cancel = SpawnerUtils.LoadPlayerData(outfits.World, new SkinData("001", "001", "001"), outfits.Data, () => completions++);
        // Cancelling drops the callback but not the loads, which run to their end and can serve a
        // later build.
        cancel();
        outfits.FinishLoads();
        outfits.Host.RunFrames(3);

        Assert.Equal(LoadStatus.Succeeded, outfits.HatModel("001").Status);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void WithEverythingLoadedThePreloadCompletesAtOnceAndItsRoutineEndsAFrameLater()
    {
        using var outfits = new Outfits();
        var outfit = new SkinData("001", "001", "001");
        SpawnerUtils.LoadPlayerData(outfits.World, outfit, outfits.Data, () => { });
        // The first preload fills both references, so the second has nothing left to wait for.
        outfits.FinishLoads();
        LoadOperation<SceneObject> skinLoad = outfits.SkinModel("001").Operation!, hatLoad = outfits.HatModel("001").Operation!;

        int completions = 0;
        SpawnerUtils.LoadPlayerData(outfits.World, outfit, outfits.Data, () => completions++);
        // No frame has run since the call, so the callback came from inside it: a caller must be
        // ready for this before LoadPlayerData returns.
        Assert.Equal(1, completions);

        RoutineHandle routine = outfits.World.CreateObject("owner").Add<RoutineOwner>()
            .StartRoutine(SpawnerUtils.LoadPlayerDataAsync(outfits.World, outfit, outfits.Data));
        // As a routine the same work still takes one frame, even with nothing to load.
        Assert.False(routine.IsDone);
        outfits.Host.RunFrame();
        Assert.True(routine.IsDone);

        outfits.Host.RunFrames(3);
        Assert.Equal(1, completions);
        // The same operation objects as before mean that neither model was loaded again.
        Assert.Same(skinLoad, outfits.SkinModel("001").Operation);
        Assert.Same(hatLoad, outfits.HatModel("001").Operation);
    }

    [Fact]
    public void BuildsAfterAPreloadReuseItsTemplatesWithoutAnotherLoad()
    {
        using var outfits = new Outfits();
        var outfit = new SkinData("002", "001", "001");
        SpawnerUtils.LoadPlayerData(outfits.World, outfit, outfits.Data, () => { });
        outfits.FinishLoads();
        LoadOperation<SceneObject> skinLoad = outfits.SkinModel("002").Operation!, hatLoad = outfits.HatModel("001").Operation!;

        Player first = outfits.NewPlayer(), second = outfits.NewPlayer();
        SpawnerUtils.SpawnPlayerAsync(first, outfit, outfits.Data);
        SpawnerUtils.SpawnPlayerAsync(second, outfit, outfits.Data);
        SkinGameObjects? templates = null;
        // With both templates loaded, the callback comes while the routine is being started: the
        // checks below run no frame.
        outfits.World.CreateObject("owner").Add<RoutineOwner>()
            .StartRoutine(SpawnerUtils.LoadDogAsync(outfits.World, outfit, outfits.Data, t => templates = t));

        Assert.NotNull(first.Transform.Find(HeadPath + "/__hat"));
        // The two players share the template but must own separate copies, or dressing or moving
        // one would alter the other.
        Assert.NotSame(first.Transform.Find("__skin"), second.Transform.Find("__skin"));
        Assert.Same(skinLoad, outfits.SkinModel("002").Operation);
        Assert.Same(hatLoad, outfits.HatModel("001").Operation);
        Assert.Same(skinLoad.Result, templates!.skin);
        Assert.Same(hatLoad.Result, templates.hat);
    }

    [Fact]
    public void ALevelBuildWithoutAPreloadReadsTheModelsAtOnceAndStartsNoLoad()
    {
        using var outfits = new Outfits();
        Player player = outfits.NewPlayer();

        SpawnerUtils.SpawnPlayerAsync(player, new SkinData("001", "001", "001"), outfits.Data);

        Assert.NotNull(player.Transform.Find(HeadPath + "/__hat/cap"));
        // Status None shows that the models were read directly, without going through the
        // references' LoadAsync; a level can thus be built with no frame in between.
        Assert.All(outfits.AllReferences(), r => Assert.Equal(LoadStatus.None, r.Status));
    }

    [Fact]
    public void LoadDogWaitsForRunningLoadsAndGivesNoneForAFailedTemplate()
    {
        using var outfits = new Outfits();
        // Started before the routine, which must join this load and not begin a second one for the
        // same skin.
        LoadOperation<SceneObject> running = outfits.SkinModel("001").LoadAsync(outfits.World);
        SkinGameObjects? templates = null;

        outfits.World.CreateObject("owner").Add<RoutineOwner>()
            .StartRoutine(SpawnerUtils.LoadDogAsync(outfits.World, new SkinData("001", "002", "001"), outfits.Data, t => templates = t));
        Assert.Same(running, outfits.SkinModel("001").Operation);
        Assert.Null(templates);
        // The limit of 8 rounds keeps a routine that does not finish from hanging the test.
        for (int i = 0; i < 8 && templates is null; i++) outfits.FinishLoads();

        Assert.Same(running.Result, templates!.skin);
        // A failed hat gives null and does not hold back the skin.
        Assert.Null(templates.hat);
    }

    [Fact]
    public void SpawnDogCopiesTheSkinWithTheHatOnItsHeadAndNoAnimator()
    {
        using var outfits = new Outfits();
        var templates = new SkinGameObjects
        {
            skin = ModelLibrary.For(outfits.Content).Get("Dogs/b"),
            hat = ModelLibrary.For(outfits.Content).Get("Hats/cap"),
        };

        SceneObject dog = SpawnerUtils.SpawnDog(outfits.World, templates);

        // The template belongs to the library and is shared, so the dog must be a copy, placed in
        // the world passed in.
        Assert.NotSame(templates.skin, dog);
        Assert.Same(outfits.World, dog.World);
        AssertPlaced(dog.Transform.Find("Armature/root/head/__hat")!, Outfits.HatSocket);
        Assert.Null(dog.FindInTree<Animator>());
        // A hat may be missing, but without a skin there is nothing to copy.
        Assert.Throws<ArgumentException>(() => SpawnerUtils.SpawnDog(outfits.World, new SkinGameObjects()));
    }

    [Fact]
    public void AScoreFigureIsMadeFarAwayWithItsHatAndDances()
    {
        using var outfits = new Outfits();
        SkinGameObjects? figure = null;

        outfits.World.CreateObject("owner").Add<RoutineOwner>()
            .StartRoutine(SpawnerUtils.SpawnScorePlayer(outfits.World, new SkinData("002", "001", "002"), outfits.Data, f => figure = f));
        for (int i = 0; i < 8 && figure is null; i++) outfits.FinishLoads();

        SceneObject dog = figure!.skin!;
        Assert.Equal(new Vector3(200, -200, 0), dog.Transform.Position);
        Assert.Null(dog.Transform.Parent);
        // The hat already sits on the figure's head, so it is not handed over separately.
        Assert.Null(figure.hat);
        Assert.Same(Outfits.DanceB, figure.animation);
        AssertPlaced(dog.Transform.Find("Armature/root/head/__hat")!, Outfits.HatSocket);
        // The controller enters the dance on a frame, so the state is read after one.
        outfits.Host.RunFrame();
        Assert.Equal("dance", dog.Find<Animator>()!.GetCurrentState(0).Name);
        Assert.Same(Outfits.DanceB, DanceOf(dog.Find<Animator>()!));
    }

    [Theory]
    [InlineData("003")] // no model
    [InlineData("004")] // no head to dress
    public void AFigureAndADogWhoseSkinFailsWearTheFirstSkin(string skin)
    {
        using var outfits = new Outfits();
        SkinGameObjects? figure = null, templates = null;
        RoutineOwner owner = outfits.World.CreateObject("owner").Add<RoutineOwner>();

        owner.StartRoutine(SpawnerUtils.SpawnScorePlayer(outfits.World, new SkinData(skin, "", "001"), outfits.Data, f => figure = f));
        owner.StartRoutine(SpawnerUtils.LoadDogAsync(outfits.World, new SkinData(skin, "", "001"), outfits.Data, t => templates = t));
        for (int i = 0; i < 8 && (figure is null || templates is null); i++) outfits.FinishLoads();

        // The fallback's model has to be loaded too, after the first has failed or turned out to
        // have no head, which is why several rounds may be needed.
        Assert.NotNull(figure!.skin!.Transform.Find("Armature/root/a_body"));
        Assert.Same(outfits.SkinModel("001").Operation!.Result, templates!.skin);
    }

    [Fact]
    public void AScoreFigureStoppedWhileItsModelsLoadLeavesNothingBehind()
    {
        using var outfits = new Outfits();
        RoutineOwner owner = outfits.World.CreateObject("owner").Add<RoutineOwner>();
        RoutineHandle spawn = owner.StartRoutine(
            SpawnerUtils.SpawnScorePlayer(outfits.World, new SkinData("002", "001", "002"), outfits.Data, _ => Assert.Fail("a stopped figure called back")));

        // Stopped with its loads still running. They finish below, but neither the callback nor
        // the figure may follow.
        owner.StopRoutine(spawn);
        for (int i = 0; i < 4; i++) outfits.FinishLoads();

        // Looks for the figure by the place where it is made, since there is no callback to hand
        // it over.
        Assert.DoesNotContain(outfits.World.ActiveScene.Roots, r => r.Transform.Position == new Vector3(200, -200, 0));
    }

    [Fact]
    public void TheAsynchronousLevelBuildAssemblesTheSameDog()
    {
        using var outfits = new Outfits();
        Player player = outfits.NewPlayer();
        // Away from the origin, so that a skin attached with its world position kept would end up
        // at (-2,0,-3) relative to the player and fail the check below.
        player.Transform.Position = new Vector3(2, 0, 3);

        RoutineHandle build = outfits.World.CreateObject("owner").Add<RoutineOwner>()
            .StartRoutine(SpawnerUtils.SpawnPlayerAsync2(player, new SkinData("001", "001", "001"), outfits.Data));
        for (int i = 0; i < 8 && !build.IsDone; i++) outfits.FinishLoads();

        Assert.Null(player.Transform.Find("dog"));
        AssertPlaced(player.Transform.Find(HeadPath + "/__hat")!, Outfits.HatSocket);
        Assert.Same(player.Transform.Find(HeadPath + "/grab_scket"), player.Sockets[SocketTypes.GRAB_OBJECT]);
        Assert.True(player.Transform.Find("__skin")!.LocalPosition.Length() < 1e-5f);
        // A hat made loose in the world and not moved onto the head would remain as a root.
        Assert.DoesNotContain(outfits.World.ActiveScene.Roots, r => r.Name == "cap");
    }

    [Fact]
    public void GetSocketTakesTheFirstOfItsKindElseADefaultAtNoOffset()
    {
        // The grab socket comes first to show that the kind is compared, and the second hat entry
        // that the search stops at the first match.
        var race = new Race
        {
            Sockets =
            [
                new SkinObjectSocket { Name = SocketTypes.GRAB_OBJECT },
                new SkinObjectSocket { Name = SocketTypes.HAT, Socket = Outfits.HatSocket },
                new SkinObjectSocket { Name = SocketTypes.HAT },
            ],
        };

        Assert.Same(Outfits.HatSocket, SpawnerUtils.GetSocket(SocketTypes.HAT, race).Socket);
        // A breed without sockets gives a usable entry at zero offset and not null, so callers can
        // read its Socket directly.
        SkinObjectSocket none = SpawnerUtils.GetSocket(SocketTypes.HAT, new Race());
        Assert.Equal((SocketTypes.DEFAULT, Vector3.Zero, Vector3.Zero), (none.Name, none.Socket.position, none.Socket.rotation));
    }

    [Fact]
    public void SetLayerMaskReachesEveryNodeBelowInactiveOnesIncluded()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        hidden.Transform.SetParent(root.Transform, keepWorld: false);
        // Lies below an inactive node, so a walk that skipped inactive branches would miss it.
        new SceneObject("deep").Transform.SetParent(hidden.Transform, keepWorld: false);
        new SceneObject("side").Transform.SetParent(root.Transform, keepWorld: false);

        SpawnerUtils.SetLayerMask(root, GameLayers.RenderThings1);
        // Null is accepted and does nothing.
        SpawnerUtils.SetLayerMask(null, 3);

        Assert.All(Tree(root), node => Assert.Equal(GameLayers.RenderThings1, node.Layer));
    }

    /// <summary>
    /// The match is on the clip's name and not the state's: "dance_a" is found though its state is
    /// called "dance". "jump" lies in the second layer, so all layers are searched. For "wave" the
    /// first clip is idle, as the state before it has none.
    /// </summary>
    [Theory]
    [InlineData("jump", "jump")]
    [InlineData("dance_a", "dance_a")]
    [InlineData("wave", "idle")]
    public void FindAnimationMatchesAClipNameElseGivesTheFirstClip(string name, string found)
    {
        var controller = new AnimationController("dog", [],
        [
            new ControllerLayer("top", [new ControllerState("empty"), new ControllerState("idle", Outfits.Idle)]),
            new ControllerLayer("more", [new ControllerState("jump", Outfits.Jump), new ControllerState("dance", Outfits.DanceA, Slot: "dance")]),
        ]);

        Assert.Equal(found, SpawnerUtils.FindAnimation(controller, name)!.Name);
        // With no clip in the controller there is nothing to fall back on, so the result is null.
        Assert.Null(SpawnerUtils.FindAnimation(new AnimationController("bare", [], [new ControllerLayer("top", [new ControllerState("hold")])]), name));
    }

    [Fact]
    public void AShippedLevelDressesTheDogInTheSavedOutfitAndItStillBarks()
    {
        using var storage = new TempStorage();
        // The storage must be in place before saving, and the outfit saved before the scene opens,
        // because the level dresses the dog while it loads.
        DataManager.SaveGameState(new GameStateData { player = new SkinData("003", "002", "004") });
        HeadlessHost host = ContentHost.OpenScene("Level_02");
        Player player = GameManager.Instance.Player;

        SceneObject skin = player.Transform.Find("__skin")!.Object;
        Assert.Null(player.Transform.Find("dog"));
        Assert.NotNull(player.Transform.Find(HeadPath + "/__hat"));
        Assert.Same(skin.Find<Animator>(), player.Animator);
        Assert.Same(GameData.Instance.ShopData.GetAnimation("004")!.prefab, DanceOf(player.Animator!));
        Assert.All(Tree(player.Object), node => Assert.Equal(GameLayers.Player, node.Layer));
        Assert.NotEmpty(skin.FindAllInTree<MeshDrawer>());

        player.StartBarkingState(null);
        // The bark effect hangs on the new skin, not on the "dog" child that was removed;
        // otherwise it would have gone with it.
        Assert.Same(skin.Transform, player.BarkEffect!.Transform.Parent);
        // Being active is not enough: the effect must also have grown past half its height to
        // count as shown.
        Assert.True(host.RunUntil(() => player.BarkEffect.ActiveSelf && player.BarkEffect.Transform.LocalScale.Y > 0.5f, 2f),
            "the bark never showed");
    }
}
