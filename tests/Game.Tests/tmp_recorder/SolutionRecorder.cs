/*
 * Plays six levels headlessly, tapping one listed cell after another, and saves the taps of each
 * won level as a JSON file of times and cells. Each level gets its own storage and host, and a tap
 * waits until the dog has come to rest from the one before. The file is written after the win is
 * asserted, so a level that is not won stops the run and leaves its file as it was. A second class
 * loads three levels in turn in one host; it asserts nothing and fails if a load or a frame
 * throws.
 */
using System.Globalization;
using System.Text;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Level;
using Tamberlow.Game.Tests.Foundation;
using Xunit;
using Xunit.Abstractions;

namespace Tamberlow.Game.Tests;

public class SolutionRecorder(ITestOutputHelper output)
{
    static readonly Dictionary<string, (int x, int z)[]> Goals = new()
    {
        ["Level_01"] = [(0, 0), (6, 0), (6, 4)],
        ["Level_02"] = [(2, 2), (4, 5), (6, 0)],
        ["Level_03"] = [(2, 5), (8, 4), (7, 0)],
        ["Level_04"] = [(0, 4), (2, 4), (3, 2), (6, 4), (5, 0)],
        ["Level_05"] = [(0, 4), (2, 2), (6, 4), (4, 2), (6, 0), (1, 2), (4, 4)],
        ["Level_06"] = [(4, 0), (4, 1), (3, 0), (2, 3), (4, 5), (6, 5), (6, 3)],
    };

    [Fact]
    public void Record()
    {
        foreach ((string scene, (int x, int z)[] goals) in Goals)
        {
            using var storage = new TempStorage();
            HeadlessHost host = ContentHost.Open(DesktopApp.ComponentAssemblies);
            host.LoadScene(scene);
            host.RunFrame();
            bool won = false;
            GameManager.Instance.GameController.OnEndGameScore += _ => won = true;
            Player dog = GameManager.Instance.Player;
            Map map = GameManager.Instance.Map;
            float next = 0.5f;
            var taps = new List<string>();
            foreach ((int x, int z) in goals)
            {
                if (won) break;
                if (IsCollectedBoneCell(host, x, z)) continue;
                Assert.True(PathFinder.Find(map, map.GetCoordIndex(dog.Transform.Position), map.GetCoordIndex(x, z)).Count > 0,
                    $"{scene}: no route to ({x}, {z}) from {dog.Transform.Position}");
                // Rounds up to a twentieth of a second, so the saved time is short and not earlier
                // than next: 3.42 × 20 = 68.4 goes to 69, which is 3.45.
                float at = MathF.Ceiling(next * 20) / 20;
                host.RunUntil(() => GameManager.time >= at, 30);
                host.TapCell(x, z);
                host.RunFrames(2);
                taps.Add(string.Format(CultureInfo.InvariantCulture, "{{ \"time\": {0}, \"cell\": [{1}, {2}] }}", at, x, z));
                Assert.True(host.RunUntil(() => won || (dog.Path is null && dog.state == STATE_NAME.IDLE), 30));
                next = GameManager.time + 0.15f;
            }
            host.RunUntil(() => won, 5);
            Assert.True(won, scene + " not won");
            output.WriteLine($"{scene}: won at {GameManager.time:0.00}");
            var text = new StringBuilder("{ \"taps\": [\n    ");
            text.Append(string.Join(",\n    ", taps)).Append(" ] }\n");
            File.WriteAllText($"/work/main/content/solutions/{scene}.json", text.ToString());
        }
    }

    /// <summary>
    /// Tells whether a bone stands on the cell but is no longer in CollectBones; a cell without a
    /// bone gives false and is tapped. Inactive objects are searched too, and positions are
    /// rounded, so 3.98 counts as 4.
    /// </summary>
    static bool IsCollectedBoneCell(HeadlessHost host, int x, int z)
    {
        var bones = new List<BoneItem>();
        foreach (SceneObject root in host.World.ActiveScene.Roots) root.FindAllInTree(bones, includeInactive: true);
        BoneItem? bone = bones.FirstOrDefault(b => (int)MathF.Round(b.Transform.Position.X) == x && (int)MathF.Round(b.Transform.Position.Z) == z);
        return bone is not null && !GameManager.Instance.GameController.CollectBones.Contains(bone);
    }
}

public class TmpUnload
{
    [Fact]
    public void LeavingALevelWithItems()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.Open(DesktopApp.ComponentAssemblies);
        host.LoadScene("Level_06");
        host.RunFrames(5);
        host.LoadScene("Level_04");
        host.RunFrames(5);
        host.World.Scenes.Load("Level_05");
        host.RunFrames(5);
    }
}
