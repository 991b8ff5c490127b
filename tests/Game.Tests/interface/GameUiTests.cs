/*
 * Checks the in-level display against a shipped level: level number, bones, hearts, carried item
 * and timer. Tests change the game through the dog, the manager or a tapped cell, and then read
 * the labels and active flags of the display. Some changes show at once, while collecting bones
 * and running the timer need frames in between.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

public sealed class GameUiTests : IDisposable
{
    readonly ShippedLevel level = new();

    public void Dispose() => level.Dispose();

    Player Dog => level.Manager.Player;

    [Theory]
    [InlineData("Level_01", "1")]
    [InlineData("Level_06", "6")]
    public void TheLevelNumberCountsFromOne(string scene, string shown)
    {
        using var other = new ShippedLevel(scene);
        Assert.Equal(shown, other.Hud.LevelTxt.Text);
    }

    [Fact]
    public void TheBonesLabelCountsTheCollectedOverTheTotalUntilTheEndHidesTheDisplay()
    {
        Assert.Equal("0/3", level.Hud.BonesTxt.Text);
        // The text is caught inside the end event, because the display is hidden by the time the
        // loop is over.
        string? atTheEnd = null;
        level.Manager.GameController.OnEndGame += () => atTheEnd = level.Hud.BonesTxt.Text;

        List<BoneItem> bones = [.. level.Manager.GameController.CollectBones];
        for (int i = 0; i < bones.Count; i++)
        {
            Vector3 bone = bones[i].Transform.Position;
            // Puts the dog on the bone's spot at ground height; the frames that follow let the
            // bone be collected and the label change.
            Dog.Transform.Position = new Vector3(bone.X, 0, bone.Z);
            level.Host.RunFrames(2);
            if (i < bones.Count - 1) Assert.Equal($"{i + 1}/3", level.Hud.BonesTxt.Text);
        }

        Assert.Equal("3/3", atTheEnd);
        Assert.False(level.Hud.Object.ActiveSelf);
    }

    [Fact]
    public void EachHeartShowsWhileTheDogHasThatManyHitPoints()
    {
        // Reads the hearts anew on each call. Each Kill here takes one hit point, and hearts go
        // out from the last to the first.
        bool[] Shown() => [.. level.Hud.Player_Hp.Select(heart => heart.Object.ActiveSelf)];

        Assert.Equal([true, true, true], Shown());
        Dog.Kill();
        Assert.Equal([true, true, false], Shown());
        Dog.Kill();
        Assert.Equal([true, false, false], Shown());
    }

    [Fact]
    public void TheCarriedItemShowsItsIconWhileTheDogCarriesIt()
    {
        SceneObject group = level.Hud.GrabItemGroup!;
        Assert.False(group.ActiveSelf);

        SceneObject carried = level.World.CreateObject("Carried");
        var icon = new Sprite("icons/ui/ball");
        Dog.AttachGrabItem(carried, icon);
        Assert.True(group.ActiveSelf);
        Assert.Same(icon, level.Hud.GrabItemIcon!.Sprite);

        Dog.DetachGrabItem(level.World.CreateObject("Item").Transform, carried);
        Assert.False(group.ActiveSelf);
    }

    [Fact]
    public void TheTimerFollowsTheStopwatchFromTheFirstMoveAndStandsStillWhilePausedOrHidden()
    {
        Assert.Equal("00:00", level.Hud.TimerTxt.Text);
        // The tap gives the dog its first move, which starts the stopwatch; until then the label
        // stays at 00:00.
        level.Host.TapCell(0, 4);
        level.Host.RunFrame();
        level.Host.RunSeconds(2.1f);
        Assert.Equal("00:02", level.Hud.TimerTxt.Text);

        level.Manager.ToggleGameState();
        // Three seconds that would show if the stopwatch ran on during a pause.
        level.Host.RunSeconds(3f);
        Assert.Equal("00:02", level.Hud.TimerTxt.Text);

        level.Manager.ToggleGameState();
        // While hidden, the label keeps its old text but the stopwatch goes on. Show brings the
        // text up to date itself, as no frame runs before the last check.
        level.Hud.Hide();
        level.Host.RunSeconds(1f);
        Assert.Equal("00:02", level.Hud.TimerTxt.Text);
        level.Hud.Show();
        Assert.Equal("00:03", level.Hud.TimerTxt.Text);
    }
}
