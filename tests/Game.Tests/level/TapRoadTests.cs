/*
 * Measures what a tap costs, from pointer press to the dog's route, in route searches and
 * allocated bytes. CellPresses is itself the input source of the frames it runs: Tap stores a
 * screen point, and the frame it then starts polls that point as a press and release. Searches are
 * counted from a baseline taken after the level is built.
 */
using System.Numerics;
using Tamberlow.Engine.Input;
using Tamberlow.Game.LevelPlay;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>A tap from the press to the dog's route: how often it searches and what it allocates.</summary>
public class TapRoadTests
{
    static readonly string[] Yard = ["######", "#.##.#", "######", "######"];

    /// <summary>Presses and releases the pointer on one frame where the camera shows a cell; allocates nothing.</summary>
    sealed class CellPresses(LevelFixture level) : IInputSource
    {
        Vector2? next;

        public void Tap(int x, int z)
        {
            next = Map.ScreenPointOf(level.Host.World.Rendering.MainCamera!, x, z);
            Frame();
        }

        public void Frame() => level.Host.World.Frame(level.Host.FrameTime, this);

        public void WalkToEnd()
        {
            // Both conditions must hold before the wait ends: no route left and the state back to
            // IDLE. The cap of 1200 frames stops a dog that never settles from hanging the test.
            for (int i = 0; i < 1200 && (level.Player.Path is not null || level.Player.state != STATE_NAME.IDLE); i++) Frame();
        }

        public void Poll(InputState state)
        {
            if (next is not { } point) return;
            state.PressPointer(point, PointerDevice.Mouse);
            state.ReleasePointer();
            // Clearing the point confines the tap to one poll; otherwise later frames would press
            // again and add searches.
            next = null;
        }
    }

    [Fact]
    public void AnIdleDogsTapIsSearchedOnceAndATapWhileWalkingAgainFromTheCellReached()
    {
        LevelFixture level = LevelFixture.Build(Yard, dog: (0, 0));
        var taps = new CellPresses(level);
        int before = level.Map.Routes.Searches;

        taps.Tap(5, 3);
        Assert.Equal(before + 1, level.Map.Routes.Searches);
        Assert.Equal(new Vector3(5, 0, 3), level.Player.Path![^1]);

        // A tap in mid-walk costs one search at once and another during the walk, which makes
        // three with the first tap's.
        taps.Tap(0, 3);
        Assert.Equal(before + 2, level.Map.Routes.Searches);
        taps.WalkToEnd();
        Assert.Equal(before + 3, level.Map.Routes.Searches);
        Assert.Equal((0, 3), level.DogCell);
    }

    [Fact]
    public void AWarmedUpTapAllocatesNothing()
    {
        LevelFixture level = LevelFixture.Build(Yard, dog: (0, 0));
        var taps = new CellPresses(level);
        // A round makes 1 + 2 + 1 = 4 searches, the middle tap costing two because the dog is
        // still walking. It ends on the starting cell, so it can be repeated with the same work.
        void Round()
        {
            taps.Tap(5, 3);
            for (int i = 0; i < 10; i++) taps.Frame();
            taps.Tap(0, 3);
            taps.WalkToEnd();
            taps.Tap(0, 0);
            taps.WalkToEnd();
        }
        Round();
        int before = level.Map.Routes.Searches;

        long allocated = SteadyState.AllocatedBytes(Round);
        Assert.True(allocated == 0, $"a round of taps allocated {allocated} bytes");
        // The expected twelve depends on AllocatedBytes running Round three times.
        Assert.Equal(before + 3 * 4, level.Map.Routes.Searches);
        Assert.Equal((0, 0), level.DogCell);
    }
}
