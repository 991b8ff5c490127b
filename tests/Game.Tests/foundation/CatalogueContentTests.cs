/*
 * Loads the real game data from the content store and follows its references to icons, models,
 * clips and scene files. Shipped returns the shared GameData and Shop its catalogue; the theories
 * take their ids from there, so a new hat is covered without a change here. The model tests attach
 * a dog to an object in a headless host, give it the default animations and play dances through
 * the "dance" override. Pose then samples a few nodes so that two moments can be compared.
 */
using System.Numerics;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Skins;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>The shipped game data: its catalogue, style, presets and levels list all resolve.</summary>
public class CatalogueContentTests
{
    /// <summary>
    /// Path from the object that holds the model down to the head node; the race's hat and grab
    /// positions are measured in this node's space.
    /// </summary>
    const string Head = "Armature/root/head";

    static readonly ContentStore Content = ContentHost.Content;

    static GameData Shipped()
    {
        // Registration comes before the load. Each call makes a new library yet gets the same
        // GameData back, already parsed after the first time, so calling this repeatedly is cheap.
        GameAssets.Register();
        var library = new TemplateLibrary(Content, new ComponentTypes(DesktopApp.ComponentAssemblies));
        return DataAssets.Load<GameData>(library, "data/game_data").Load();
    }

    static ShopData Shop => Shipped().ShopData;

    /// <summary>
    /// Sprite paths carry no extension, so the file's own is added before the look-up.
    /// </summary>
    static void AssertIcon(Sprite icon) =>
        Assert.True(Content.Exists(icon.Path + ".png"), $"there is no icon {icon.Path}.png");

    [Fact]
    public void TheShopSellsNineSkinsAndSixDancesUnderTheIdsTheLeaderboardDraws()
    {
        // Skins and dances are compared as exact ordered lists, so adding or reordering one means
        // changing this test. Hats only need at least six entries with unique, non-empty ids.
        Assert.Equal(["001", "002", "003", "004", "005", "006", "007", "008", "009"], Shop.Skins.Select(s => s.id));
        Assert.Equal(["001", "002", "003", "004", "005", "006"], Shop.Animations.Select(a => a.id));
        Assert.True(Shop.Hats.Count >= 6);
        Assert.Equal(Shop.Hats.Count, Shop.Hats.Select(h => h.id).Distinct().Count());
        Assert.DoesNotContain(Shop.Hats, h => string.IsNullOrEmpty(h.id));
        Assert.Equal(0, Shop.GetSkinOrDefault(SkinData.DEFAULT_ID).price);
        Assert.Equal(0, Shop.GetAnimationOrDefault(SkinData.DEFAULT_ID).price);
    }

    /// <summary>
    /// xUnit reads this before the test bodies run, so game data that cannot load fails here and
    /// not inside a test.
    /// </summary>
    public static TheoryData<string> Skins => [.. Shop.Skins.Select(s => s.id)];

    [Theory]
    [MemberData(nameof(Skins))]
    public void EverySkinIsADogModelWithAHeadThatEveryDancePlaysOn(string id)
    {
        GameData data = Shipped();
        Skin skin = data.ShopData.GetSkin(id)!;
        AssertIcon(skin.icon);
        Assert.Same(data.DefaultRace, skin.Race);

        var host = new HeadlessHost(new HeadlessOptions { Content = Content });
        SceneObject dog = host.World.CreateObject(id);
        ModelLibrary.For(Content).AttachTo(dog, skin.reference.Path);
        Assert.NotNull(dog.Transform.Find(Head));

        Animator animator = dog.Add<Animator>();
        animator.Controller = data.DefaultAnimations;
        using LogCapture log = Log.Capture();
        // Each dance replaces the one before under the same state name and starts from time 0; ten
        // frames give the animator time to apply it and log any trouble.
        foreach (SkinAnimation dance in data.ShopData.Animations)
        {
            animator.SetOverride("dance", dance.prefab);
            animator.Play("dance", 0, 0f);
            host.RunFrames(10);
        }
        // Only warnings that name a dance clip count, so unrelated ones do not fail the skin.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("Dogs/dance_"));
    }

    public static TheoryData<string> Hats => [.. Shop.Hats.Select(h => h.id)];

    [Theory]
    [MemberData(nameof(Hats))]
    public void EveryHatIsAModelWithAnIcon(string id)
    {
        Hat hat = Shop.GetHat(id)!;

        SceneObject model = ModelLibrary.For(Content).Get(hat.reference.Path);

        // Inactive drawers count too, so a hat whose mesh starts hidden still passes.
        Assert.NotEmpty(model.FindAllInTree<MeshDrawer>(includeInactive: true));
        AssertIcon(hat.icon);
    }

    public static TheoryData<string> Dances => [.. Shop.Animations.Select(a => a.id)];

    /// <summary>A dance moves the dog (its poses a quarter and half way through differ) and comes round again.</summary>
    [Theory]
    [MemberData(nameof(Dances))]
    public void EveryDanceIsALoopingClipThatMovesTheDog(string id)
    {
        SkinAnimation dance = Shop.GetAnimation(id)!;
        AssertIcon(dance.icon);
        Assert.True(dance.prefab.Loop);

        // One frame is a quarter of the clip, so a frame count translates directly into a phase of
        // the dance.
        var host = new HeadlessHost(new HeadlessOptions { Content = Content, FrameTime = dance.prefab.Length / 4f });
        // A cap on frame length below a quarter of the clip would shorten the steps and shift the
        // phases, so it is raised to match.
        host.World.Time.LongestFrame = host.FrameTime;
        SceneObject dog = host.World.CreateObject("dog");
        ModelLibrary.For(Content).AttachTo(dog, Shop.GetSkinOrDefault(SkinData.DEFAULT_ID).reference.Path);
        Animator animator = dog.Add<Animator>();
        animator.Controller = Shipped().DefaultAnimations;
        animator.SetOverride("dance", dance.prefab);
        animator.Play("dance", 0, 0f);

        host.RunFrame();
        Pose quarter = Pose.Of(dog);
        host.RunFrame();
        Pose half = Pose.Of(dog);
        // Five frames in all make 5/4 of the clip, the same phase as the first frame, so a looping
        // dance must be back in its first pose.
        host.RunFrames(3);

        Assert.NotEqual(quarter, half);
        Assert.Equal(quarter, Pose.Of(dog));
    }

    /// <summary>
    /// Record equality compares the fields by value, and rounding them to three decimals keeps
    /// float noise from making equal poses differ.
    /// </summary>
    readonly record struct Pose(Vector3 Root, Quaternion RootTurn, Quaternion Head, Quaternion FrontLeft, Quaternion Tail)
    {
        public static Pose Of(SceneObject dog)
        {
            Transform Node(string path) => dog.Transform.Find("Armature/root" + path)!;
            Transform root = Node("");
            return new Pose(Round(root.LocalPosition), Round(root.LocalRotation), Round(Node("/head").LocalRotation),
                Round(Node("/leg_fl").LocalRotation), Round(Node("/tail").LocalRotation));
        }

        static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

        // q and -q are the same turn.
        static Quaternion Round(Quaternion q)
        {
            if (q.W < 0f) q = -q;
            return new(MathF.Round(q.X, 3), MathF.Round(q.Y, 3), MathF.Round(q.Z, 3), MathF.Round(q.W, 3));
        }
    }

    [Fact]
    public void TheDefaultRacePlacesTheHatOnTheHeadAndTheGrabAtTheMouth()
    {
        GameData data = Shipped();
        SceneObject dog = ModelLibrary.For(Content).Get(Shop.GetSkinOrDefault(SkinData.DEFAULT_ID).reference.Path);
        var sockets = dog.Find<ModelSockets>()!;
        Transform head = dog.Transform.Find(Head)!;

        // Single throws when the race has no socket of this type or more than one.
        Vector3 SocketFromHead(SocketTypes type) => data.DefaultRace.Sockets.Single(s => s.Name == type).Socket.position;
        // The model's socket is brought into the head's local space, where the race stores its
        // positions; otherwise the two could not be compared.
        Vector3 ModelSocketFromHead(string name) => head.PointToLocal(sockets.Get(name).Position);

        Assert.True(Vector3.Distance(ModelSocketFromHead("hat"), SocketFromHead(SocketTypes.HAT)) < 1e-4f);
        Assert.True(Vector3.Distance(ModelSocketFromHead("grab"), SocketFromHead(SocketTypes.GRAB_OBJECT)) < 1e-4f);
    }

    [Fact]
    public void TheStylePresetsAndLevelsListResolve()
    {
        GameData data = Shipped();

        AssertIcon(data.Style.icons.itemNoIcon);
        Assert.NotEqual(default, data.Style.shop.buttonShopHat);
        Assert.Equal(["Low", "Medium", "High"], data.QualitySettings.QualityAssets.Select(p => p.name));
        // The minimum also keeps the loop below from passing on an empty list.
        Assert.True(data.LevelCount >= 3);
        for (int i = 0; i < data.LevelCount; i++)
            Assert.True(Content.Exists($"scenes/{data.GetLevelData(i)!.scene}.json"), $"level {i} has no scene file");
    }

    [Fact]
    public void TheGameDataIsOneAssetParsedOnce()
    {
        GameData first = Shipped();
        JsonNode config = first.Data;

        // Same compares references, so parsing the text again would fail here even with equal
        // content.
        Assert.Same(first, Shipped());
        Assert.Same(config, Shipped().Data);
    }
}
