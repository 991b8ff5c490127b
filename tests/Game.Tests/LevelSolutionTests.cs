using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>Every level of the levels list is won by replaying its recorded taps, each cage opened and each basket filled.</summary>
public class LevelSolutionTests
{
    /// <summary>Game-clock seconds a level may take after its last tap.</summary>
    const float WinLimit = 10f;
    /// <summary>Longest wait for one tap's time to come.</summary>
    const float TapLimit = 60f;

    public sealed class Solution
    {
        public List<Tap> taps = [];
    }

    public sealed class Tap
    {
        /// <summary>Game-clock seconds from the scene load.</summary>
        public float time;
        /// <summary>The tapped cell as [x, z].</summary>
        public int[] cell = [];
    }

    internal static List<string> ListedScenes()
    {
        JsonNode list = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentHost.Content.Root, "data", "levels.json")));
        return [.. list["levels"].Values.Select(level => level["scene"].AsString)];
    }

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
        HeadlessHost host = ContentHost.OpenScene(scene);
        ReplaySolution(host, scene);
        foreach (Cage cage in All<Cage>(host)) Assert.True(cage.Open, $"{scene}: the cage at {cage.Transform.Position} stayed closed");
        foreach (Basket basket in All<Basket>(host)) Assert.True(basket.Items <= 0, $"{scene}: the basket at {basket.Transform.Position} still takes {basket.Items}");
    }

    /// <summary>Taps the recorded solution into the opened level <paramref name="scene"/> and runs to its win; returns the win's score.</summary>
    public static Score ReplaySolution(HeadlessHost host, string scene)
    {
        Solution solution = RecordJson.Read<Solution>(File.ReadAllText(Path.Combine(ContentHost.Content.Root, "solutions", scene + ".json")));
        GameController rules = GameManager.Instance.GameController;
        Score? won = null;
        rules.OnEndGameScore += score => won = score;

        foreach (Tap tap in solution.taps)
        {
            Assert.True(host.RunUntil(() => GameManager.time >= tap.time, TapLimit), $"{scene}: the clock never reached {tap.time} s");
            Assert.Null(won);
            host.TapCell(tap.cell[0], tap.cell[1]);
        }

        Assert.True(host.RunUntil(() => won is not null, WinLimit), $"{scene}: {rules.CollectBones.Count} of {rules.MaxBones} bones left");
        Assert.Equal(scene, won!.level);
        return won;
    }

    [Fact]
    public void CollectingABonePlaysItsSoundThroughTheGameGroup()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Level_01");
        BoneItem bone = All<BoneItem>(host)[0];
        var cell = ((int)bone.Transform.Position.X, (int)bone.Transform.Position.Z);
        host.TapCell(cell.Item1, cell.Item2);
        Assert.True(host.RunUntil(() => !bone.Object.ActiveSelf, 20f), "the dog never reached the bone");
        Assert.Contains(host.AudioBackend.Records, r => r.Clip == "bone_collect" && r.Group == "Game");
    }

    static List<T> All<T>(HeadlessHost host) where T : class
    {
        var found = new List<T>();
        foreach (SceneObject root in host.World.ActiveScene.Roots) root.FindAllInTree(found, includeInactive: true);
        return found;
    }
}
