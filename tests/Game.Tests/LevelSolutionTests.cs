using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>
/// Every level of the levels list is won by replaying its recorded taps, each cage opened and each basket filled;
/// a level that ends in another scene (the last one's credits) reaches it.
/// </summary>
public class LevelSolutionTests
{
    /// <summary>Game-clock seconds a level may take after its last tap.</summary>
    const float WinLimit = 10f;
    /// <summary>Longest wait for one tap's time to come.</summary>
    const float TapLimit = 60f;

    public sealed class Solution
    {
        public List<Tap> taps = [];
        /// <summary>The scene the play ends in, for a level that ends without a win; empty for a win.</summary>
        public string scene = "";
    }

    public sealed class Tap
    {
        /// <summary>Game-clock seconds from the scene load.</summary>
        public float time;
        /// <summary>The tapped cell as [x, z].</summary>
        public int[] cell = [];
        /// <summary>The name of the shown interface button pressed instead of a cell (a tip card's "Close").</summary>
        public string button = "";
    }

    internal static List<string> ListedScenes() => [.. ContentHost.LevelsList()["levels"].Values.Select(level => level["scene"].AsString)];

    public static TheoryData<string> ListedLevels => [.. ListedScenes()];

    [Fact]
    public void TheLevelsListNamesEveryLevelSceneInOrder()
    {
        IEnumerable<object[]> files = ContentLintTests.Levels;
        Assert.Equal(files.Select(row => (string)row[0]), ListedScenes());
    }

    [Theory]
    [MemberData(nameof(ListedLevels))]
    public void TheRecordedSolutionWinsTheLevel(string scene)
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenLevelInPlay(scene);
        Solution solution = Read(scene);
        if (solution.scene.Length > 0)
        {
            PlayTaps(host, scene, solution, () => false);
            Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == solution.scene, WinLimit), $"{scene}: the play never reached {solution.scene}");
            return;
        }
        ReplaySolution(host, scene);
        foreach (Cage cage in host.World.All<Cage>()) Assert.True(cage.Open, $"{scene}: the cage at {cage.Transform.Position} stayed closed");
        foreach (Basket basket in host.World.All<Basket>()) Assert.True(basket.Items <= 0, $"{scene}: the basket at {basket.Transform.Position} still takes {basket.Items}");
    }

    internal static Solution Read(string scene) =>
        RecordJson.Read<Solution>(File.ReadAllText(Path.Combine(ContentHost.Content.Root, "solutions", scene + ".json")));

    /// <summary>
    /// Taps the recorded solution into the opened level <paramref name="scene"/>, each tap <paramref name="delay"/>
    /// seconds of game clock later than recorded, and runs to its win; returns the win's score.
    /// </summary>
    public static Score ReplaySolution(HeadlessHost host, string scene, float delay = 0)
    {
        GameController rules = GameManager.Instance.GameController;
        Score? won = null;
        rules.OnEndGameScore += score => won = score;
        PlayTaps(host, scene, Read(scene), () => won is not null, delay);
        Assert.True(host.RunUntil(() => won is not null, WinLimit), $"{scene}: {rules.CollectBones.Count} of {rules.MaxBones} bones left");
        Assert.Equal(scene, won!.level);
        return won;
    }

    /// <summary>Each tap at its time on the game clock, put off by <paramref name="delay"/>; none may come after <paramref name="ended"/>.</summary>
    internal static void PlayTaps(HeadlessHost host, string scene, Solution solution, Func<bool> ended, float delay = 0)
    {
        foreach (Tap tap in solution.taps)
        {
            float time = tap.time + delay;
            Assert.True(host.RunUntil(() => GameManager.time >= time, TapLimit), $"{scene}: the clock never reached {time} s");
            Assert.False(ended(), $"{scene}: the play ended before the tap at {time} s");
            if (tap.button.Length > 0) PressButton(host, scene, tap);
            else host.TapCell(tap.cell[0], tap.cell[1]);
        }
    }

    static void PressButton(HeadlessHost host, string scene, Tap tap)
    {
        UiButton button = host.World.All<UiButton>().Find(b => b.Object.Name == tap.button && b.Object.ActiveInTree)
            ?? throw new InvalidOperationException($"{scene}: no button \"{tap.button}\" shows at {tap.time} s");
        host.TapMiddle(button.Object);
    }

    [Fact]
    public void CollectingABonePlaysItsSoundThroughTheGameGroup()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Level_02");
        BoneItem bone = host.World.All<BoneItem>()[0];
        var cell = ((int)bone.Transform.Position.X, (int)bone.Transform.Position.Z);
        host.TapCell(cell.Item1, cell.Item2);
        Assert.True(host.RunUntil(() => !bone.Object.ActiveSelf, 20f), "the dog never reached the bone");
        Assert.Contains(host.AudioBackend.Records, r => r.Clip == "bone_collect" && r.Group == "Game");
    }
}
