/*
 * Plays the shipped last level from the owner's greeting to the menu. Coming within calling
 * distance makes the owner turn and greet, while a separate trigger volume shows the end-game
 * button; pressing it takes the game over, puts the dog at the owner's side and leads through the
 * credits to the menu. The tests place the dog directly and let a few frames pass for the level to
 * notice. The last test blocks the ending's controller and checks that the owner then does not
 * react.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Scripted;
using Tamberlow.Game.Tests.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay.Scripted;

/// <summary>The last level's owner, its end-game button, the hug and fade, and the credits back to the menu.</summary>
public sealed class LastLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with a freshly loaded
    /// level.
    /// </summary>
    readonly ShippedLevel level = new("Level_LastLevel");

    public void Dispose() => level.Dispose();


    /// <summary>
    /// Looks in the active scene on each use, so this and OwnerAt work only until the credits
    /// replace the level.
    /// </summary>
    Level_LastLevel Ending => level.World.ActiveScene.Find("Ending")!.Find<Level_LastLevel>()!;
    Player Dog => level.Manager.Player;
    Vector3 OwnerAt => Ending.Owner.Transform.Position;

    /// <summary>
    /// Sets the position without walking, then runs three frames so that the range check and the
    /// trigger volume can respond before a test looks.
    /// </summary>
    void PutDog(float x, float z)
    {
        Dog.Transform.Position = new Vector3(x, 0, z);
        level.Host.RunFrames(3);
    }

    [Fact]
    public void TheOwnerGreetsTheDogOnlyWithinItsCallingDistanceAndItsCellIsLocked()
    {
        Assert.Equal(Map.BLOCKED, level.Manager.Map.GetValue(level.Manager.Map.GetCoordIndex(OwnerAt)));
        Quaternion facing = Ending.Owner.Transform.Rotation;

        // Exactly at the calling distance still counts as out of range; the dog has to be nearer.
        PutDog(OwnerAt.X - Ending.minCallDist, OwnerAt.Z);
        Assert.False(Ending.playerInRange);
        Assert.False(Ending.OwnerAnimator!.GetBool("inRange"));
        Assert.Equal(facing, Ending.Owner.Transform.Rotation);

        PutDog(OwnerAt.X - 2, OwnerAt.Z);
        level.Host.RunSeconds(1);
        Assert.True(Ending.OwnerAnimator.GetBool("inRange"));
        // The dog stands on the lower x side, so the owner should face -X. A dot product above
        // 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(Ending.Owner.Transform.Forward, -Vector3.UnitX) > 0.99f, "the owner did not turn to the dog");

        PutDog(0, 0);
        Assert.False(Ending.OwnerAnimator.GetBool("inRange"));
    }

    [Fact]
    public void TheEndGameButtonShowsWhileTheDogIsBesideTheOwnerAndItsPressEndsInTheCreditsAndTheMenu()
    {
        // The button depends on this volume and not on the calling distance, so the dog is put at
        // its centre.
        Transform volume = Ending.OnTriggerEnterCb.Transform;
        Assert.False(Ending.EndGameButton.IsVisible);
        PutDog(volume.Position.X, volume.Position.Z);
        Assert.True(Ending.EndGameButton.IsVisible);
        PutDog(0, 0);
        Assert.False(Ending.EndGameButton.IsVisible);
        PutDog(volume.Position.X, volume.Position.Z);
        Assert.True(Ending.EndGameButton.IsVisible);

        level.Press(Ending.EndGameButton.button);
        // Taken after the press, as the reference for the check that the owner stays put when the
        // dog is moved later.
        Quaternion facing = Ending.Owner.Transform.Rotation;
        level.Host.Input.QuickPressKey(Key.Escape);
        level.Host.RunSeconds(0.5f);
        Assert.False(level.Manager.isPaused); // the pause key does nothing while the ending plays
        Assert.False(level.Hud.Object.ActiveSelf);
        // The dog becomes a child of the marker at the owner's side and must match its position
        // and rotation, with small tolerances for float error.
        Assert.Same(Ending.OwnerDogPos, Dog.Transform.Parent);
        Assert.True(Vector3.Distance(Ending.OwnerDogPos.Position, Dog.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(Ending.OwnerDogPos.Rotation, Dog.Transform.Rotation) > 0.9999f);
        // Within calling distance and off to one side, where an owner still tracking would turn.
        // The comparison is exact, so even the first frames of a turn would show.
        PutDog(OwnerAt.X - 2, OwnerAt.Z + 1);
        Assert.Equal(facing, Ending.Owner.Transform.Rotation); // the owner no longer tracks the dog

        Assert.True(level.Host.RunUntil(() => level.World.ActiveScene.Name == "Credits", 4f), "the credits never came");
        UiText credits = level.World.ActiveScene.Find("Screen")!.Find<Credits>()!.CreditsText;
        var shown = new List<string>();
        // Polls each frame until the scene changes. A text is noted once it is almost opaque and
        // differs from the last one noted, so each appears once however many frames it stays. The
        // scene is checked first, so the label is not read after its scene has gone.
        Assert.True(level.Host.RunUntil(() =>
        {
            if (level.World.ActiveScene.Name != "Credits") return true;
            if (credits.Color.A > 0.99f && (shown.Count == 0 || shown[^1] != credits.Text)) shown.Add(credits.Text);
            return false;
        }, 20f), "the credits never went back to the menu");
        Assert.Equal("Menu", level.World.ActiveScene.Name);
        Assert.Null(DataManager.GetLevels().GetLevel("Level_LastLevel")); // the ending saves no result
        Assert.Equal(["Tamberlow\nA game by the Tamberlow team", "Designed and built by\nthe founding engineers of Tamberlow", "Thank you for playing!"], shown);
    }

    /// <summary>Takes every level it is placed in, before the ending's controller could.</summary>
    sealed class TakesEveryLevel : ControlLevel
    {
        /// <summary>
        /// Empty on purpose for the test: the level counts as taken, yet nothing of the ending is
        /// started.
        /// </summary>
        public override void TakeControl(GameManager gm) { }
    }

    [Fact]
    public void TheOwnerStaysStillUntilTheEndingHasTakenControl()
    {
        // The extra controller has to be there before the first frame, when control is handed out.
        // The helpers above read the field's level, so this test finds the ending through its own
        // instance.
        using var other = new ShippedLevel("Level_LastLevel",
            beforeFirstFrame: world => world.ActiveScene.Find("Ending")!.Add<TakesEveryLevel>().Type = CONTROL_TYPE.DEBUG);
        Level_LastLevel ending = other.World.ActiveScene.Find("Ending")!.Find<Level_LastLevel>()!;
        Quaternion facing = ending.Owner.Transform.Rotation;
        Vector3 owner = ending.Owner.Transform.Position;
        // One unit away is well inside the calling distance, since two units are enough in the
        // first test; only the missing control can keep the owner still.
        GameManager.Instance.Player.Transform.Position = owner - Vector3.UnitX;
        other.Host.RunSeconds(1);
        Assert.Equal(facing, ending.Owner.Transform.Rotation);
        Assert.False(ending.playerInRange);
    }
}
