/*
 * Checks that a car's wheels turn with the distance it travels and that its doors swing open and
 * shut. Car builds a body with four wheels and two doors in a headless host and runs one frame
 * before handing it over. The tests then move the body or call the door methods, run the host on,
 * and read the angles back from the local rotations.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.LevelPlay.Scenery;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay.Scenery;

public class CarWheelsTests
{
    static (HeadlessHost host, CarWheels car) Car(Vector3 at)
    {
        var host = new HeadlessHost();
        SceneObject body = host.World.CreateObject("car");
        body.Transform.Position = at;
        CarWheels car = body.Add<CarWheels>();
        car.Wheels = [.. Enumerable.Range(0, 4).Select(i => host.World.CreateObject($"wheel{i}", body.Transform).Transform)];
        car.Doors = [host.World.CreateObject("left", body.Transform).Transform, host.World.CreateObject("right", body.Transform).Transform];
        // This frame comes after the body is placed, so the car's starting position is already
        // known when a test moves it; the case from 4 to 4 relies on that to see no turn.
        host.RunFrame();
        return (host, car);
    }

    /// <summary>The turn of a wheel about its own x axis, in degrees.</summary>
    static float Turn(Transform wheel) => Rotations.ToEuler(wheel.LocalRotation) is var e && MathF.Abs(e.Y) > 90 ? 180 - e.X : e.X;

    /// <summary>
    /// One unit is 360 degrees, so 0.5 gives 180 and 0.25 gives 90. The sign follows the distance
    /// to the origin and not the sign of x: -4 to -3.75 comes nearer and turns forward.
    /// </summary>
    public static TheoryData<float, float, float> Moves => new()
    {
        // from x, to x, turn of each wheel
        { 4, 4, 0 },
        { 4, 3.5f, 180 },      // toward the origin: forward
        { 4, 4.25f, -90 },     // away from it: backward
        { -4, -3.75f, 90 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachWheelTurnsOnceAroundPerUnitTravelledForwardWhileTheCarHeadsForTheOrigin(float from, float to, float turn)
    {
        (HeadlessHost host, CarWheels car) = Car(new Vector3(from, 0, 0));
        car.Transform.Position = new Vector3(to, 0, 0);
        host.RunFrame();
        Assert.All(car.Wheels, wheel => Assert.Equal(NormalDegrees(turn), NormalDegrees(Turn(wheel)), 1));
        Assert.Equal(car.Transform.Position, car.OldPosition);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so that equal turns compare equal:
    /// 290 becomes 830 % 360 - 180 = -70, and both 180 and -180 become -180. Adding 540 keeps the
    /// left side of the second % positive, since % keeps the sign of a negative angle.
    /// </summary>
    static float NormalDegrees(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    [Fact]
    public void DoorsSwingSeventyDegreesOutAboutTheirZAxisInAQuarterSecondAndBackAllocatingNothing()
    {
        (HeadlessHost host, CarWheels car) = Car(Vector3.Zero);
        car.OpenLeftDoor();
        car.OpenRightDoor();
        host.RunSeconds(0.1f);
        float halfway = Rotations.ToEuler(car.Doors[0].LocalRotation).Z;
        // The swing takes 0.25 s, so at 0.1 s the door must be under way; the wide range does not
        // tie the test to one easing curve.
        Assert.InRange(halfway, 10, 60);
        host.RunSeconds(0.2f);
        Assert.Equal(70, Rotations.ToEuler(car.Doors[0].LocalRotation).Z, 1);
        Assert.Equal(-70, NormalDegrees(Rotations.ToEuler(car.Doors[1].LocalRotation).Z), 1);
        // Closing only the left door shows that the two move independently: the right one must
        // still stand at -70 afterwards.
        car.CloseLeftDoor();
        host.RunSeconds(0.3f);
        Assert.Equal(0, Rotations.ToEuler(car.Doors[0].LocalRotation).Z, 1);
        Assert.Equal(-70, NormalDegrees(Rotations.ToEuler(car.Doors[1].LocalRotation).Z), 1);

        long visit = SteadyState.AllocatedBytes(() =>
        {
            car.OpenLeftDoor();
            car.CloseRightDoor();
            host.RunSeconds(0.3f);
        });
        Assert.Equal(0, visit);
    }
}
