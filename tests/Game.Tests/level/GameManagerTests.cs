/*
 * Covers what GameManager sets up when a level begins: which ControlLevel object gets control,
 * where the camera stands and how the game clock runs. The controller test places several
 * Controller objects and reads from their shared list which one was called; the others build a
 * plain row and inspect the manager, the camera and the time scale.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class GameManagerTests
{
    sealed class Controller : ControlLevel
    {
        /// <summary>
        /// Shared by all instances, so each case has to clear it before building its level.
        /// </summary>
        public static readonly List<string> Taken = [];

        public override void TakeControl(GameManager gm) => Taken.Add(Object.Name);
    }

    static SceneObject ControllerObject(string name, CONTROL_TYPE type)
    {
        var obj = new SceneObject(name);
        obj.Add<Controller>().Type = type;
        return obj;
    }

    [Theory]
    [InlineData(new[] { CONTROL_TYPE.TIP, CONTROL_TYPE.CUTSCENE, CONTROL_TYPE.TUTORIAL }, "c1")]
    [InlineData(new[] { CONTROL_TYPE.TIP, CONTROL_TYPE.TIP }, "c0")]
    [InlineData(new[] { CONTROL_TYPE.CUTSCENE, CONTROL_TYPE.DEBUG, CONTROL_TYPE.CUTSCENE }, "c1")]
    public void ControlGoesToTheHighestTypeAndTheFirstFoundKeepsATie(CONTROL_TYPE[] types, string winner)
    {
        Controller.Taken.Clear();
        // Names carry the position in the array, so "c1" is the second type given. CUTSCENE beats
        // TIP and TUTORIAL, and DEBUG beats CUTSCENE.
        LevelFixture.Build(["#"], (0, 0), content: () => types.Select((t, i) => ControllerObject("c" + i, t)));
        Assert.Equal([winner], Controller.Taken);
    }

    [Theory]
    [InlineData(1, 0, 3)]
    [InlineData(7, 3, 9)]
    public void TheCameraIsCentredOnTheGridWidth(int width, float x, float size)
    {
        LevelFixture level = LevelFixture.Build([new string('#', width)], (0, 0));
        Camera camera = level.Host.World.Rendering.MainCamera!;
        // Cells are centred on whole numbers, so a row of 7 runs from 0 to 6 with its middle at 3.
        Assert.Equal(x, camera.Transform.Position.X);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(10f, camera.Transform.Position.Y);
    }

    [Fact]
    public void TheGameClockFollowsScaledTimeAndAReloadRunsAtFullSpeed()
    {
        LevelFixture level = LevelFixture.Build(["##"], (0, 0));
        float before = GameManager.time;
        level.Host.World.Time.TimeScale = 0;
        level.Host.RunSeconds(1);
        Assert.Equal(before, GameManager.time);

        GameManager old = level.Manager;
        old.ToggleGameState();
        old.ReloadLevel();
        // The reloaded scene gets its new manager during this frame.
        level.Host.RunFrame();
        Assert.NotSame(old, GameManager.Instance);
        Assert.Equal(1f, level.Host.World.Time.TimeScale);
        level.Host.RunSeconds(1);
        // The clock begins again at zero with the new manager; the frame already run stays within
        // the one decimal compared.
        Assert.Equal(1f, GameManager.time, 1);
    }
}
