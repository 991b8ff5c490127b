/*
 * Plays trigger contacts through a headless world one physics step at a time and compares the
 * logged lines. A test adds colliders to a PhysicsStage, changes a position, shape or switch, and
 * calls StepAndTake, which runs one frame, returns the shared log and empties it. Since all
 * objects write to one log, an expected array checks the order of delivery across objects as well
 * as the contacts themselves. Within a pair the collider registered first hears first, so the
 * order of the Add calls is part of what most arrays expect.
 */
using System.Numerics;
using Tamberlow.Engine.Physics;
using Xunit;

namespace Tamberlow.Engine.Tests.Physics;

public class TriggerContactTests
{
    readonly PhysicsStage stage = new();

    [Fact]
    public void MovingThroughATriggerEntersOnceAndExitsOnceOnBothSides()
    {
        stage.Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        SphereCollider ball = stage.Add<SphereCollider>("Ball", new Vector3(-2f, 0f, 0f));
        var seen = new List<string>();
        // 0.25 is exact in binary, so x takes 17 values and ends on 2 itself. The ball overlaps
        // the zone for several steps, yet the whole pass may log only one enter and one exit per
        // side.
        for (float x = -2f; x <= 2f; x += 0.25f)
        {
            ball.Transform.Position = new Vector3(x, 0f, 0f);
            seen.AddRange(stage.StepAndTake());
        }
        Assert.Equal(["Zone+Ball", "Ball+Zone", "Zone-Ball", "Ball-Zone"], seen);
    }

    [Fact]
    public void TeleportingBetweenTriggersExitsTheOldOneBeforeEnteringTheNew()
    {
        stage.Add<BoxCollider>("Far", new Vector3(50f, 0f, 0f), trigger: true);
        stage.Add<BoxCollider>("Near", Vector3.Zero, trigger: true);
        SphereCollider ball = stage.Add<SphereCollider>("Ball", Vector3.Zero);
        Assert.Equal(["Near+Ball", "Ball+Near"], stage.StepAndTake());

        ball.Transform.Position = new Vector3(50f, 0f, 0f);
        // Far was added before Near, so registration order alone would put its enter first. The
        // exits leading here show that they are delivered ahead of a step's enters.
        Assert.Equal(["Near-Ball", "Ball-Near", "Far+Ball", "Ball+Far"], stage.StepAndTake());

        // Only the position at the time of the step counts: the trip to x = -30 is over before the
        // frame runs, so the contact with Far neither ends nor begins again.
        ball.Transform.Position = new Vector3(-30f, 0f, 0f);
        ball.Transform.Position = new Vector3(50f, 0.1f, 0f);
        Assert.Empty(stage.StepAndTake());
    }

    public enum Switch { ColliderEnabled, ObjectActive, ParentActive }

    [Theory]
    [InlineData(Switch.ColliderEnabled)]
    [InlineData(Switch.ObjectActive)]
    [InlineData(Switch.ParentActive)]
    public void ASwitchedOffVolumeIsSilentAndSwitchingItOnGivesAFreshEnter(Switch how)
    {
        stage.Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        SceneObject holder = stage.World.CreateObject("Holder");
        SphereCollider ball = stage.Add<SphereCollider>("Ball", Vector3.Zero, parent: holder.Transform);
        // Turns the ball's collider off by one of three routes: its own flag, its object, or the
        // parent, which leaves both of the ball's own switches untouched.
        void Set(bool on)
        {
            switch (how)
            {
                case Switch.ColliderEnabled: ball.Enabled = on; break;
                case Switch.ObjectActive: ball.Object.SetActive(on); break;
                case Switch.ParentActive: holder.SetActive(on); break;
            }
        }

        Set(false);
        Assert.Empty(stage.StepAndTake());
        Set(true);
        Assert.Equal(["Zone+Ball", "Ball+Zone"], stage.StepAndTake());
        // The pair is in contact when the ball goes off, so this checks that switching off ends a
        // contact without an exit. The enter after the next Set(true) shows that the old contact
        // was forgotten, and the last empty step that it is not repeated.
        Set(false);
        Assert.Empty(stage.StepAndTake());
        Set(true);
        Assert.Equal(["Zone+Ball", "Ball+Zone"], stage.StepAndTake());
        Assert.Empty(stage.StepAndTake());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void APairReportsWhenEitherSideIsATrigger(bool firstTrigger, bool secondTrigger, bool reports)
    {
        stage.Add<BoxCollider>("A", Vector3.Zero, firstTrigger);
        stage.Add<CapsuleCollider>("B", new Vector3(0.5f, 0f, 0f), secondTrigger);
        // The collection holds both directions or nothing: one trigger is enough for both sides to
        // hear the contact, whichever side it is on.
        Assert.Equal(reports ? ["A+B", "B+A"] : [], stage.StepAndTake());
    }

    [Fact]
    public void ChangingAShapeFieldIsNoticedAtTheNextStep()
    {
        BoxCollider zone = stage.Add<BoxCollider>("Zone", Vector3.Zero);
        SphereCollider ball = stage.Add<SphereCollider>("Ball", new Vector3(2f, 0f, 0f));
        Assert.Empty(stage.StepAndTake());

        // Both changes are needed for a contact: the zone has to become a trigger, and the ball at
        // x = 2 reaches back to x = 0 only with a radius of 2.
        zone.IsTrigger = true;
        ball.Radius = 2f;
        Assert.Equal(["Zone+Ball", "Ball+Zone"], stage.StepAndTake());

        // Only the shape's offset moves here; neither transform changes, so the exit must come
        // from noticing the field itself.
        zone.Center = new Vector3(-10f, 0f, 0f);
        Assert.Equal(["Zone-Ball", "Ball-Zone"], stage.StepAndTake());

        // Around the centre at x = -10 a width of 30 covers x from -25 to 5, which takes in the
        // ball's 0 to 4 again.
        zone.Size = new Vector3(30f, 1f, 1f);
        Assert.Equal(["Zone+Ball", "Ball+Zone"], stage.StepAndTake());
    }

    [Fact]
    public void ChildCollidersReportToTheNearestRigidBodyAncestor()
    {
        stage.Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        SceneObject dog = stage.World.CreateObject("Dog");
        dog.Transform.Position = new Vector3(5f, 0f, 0f);
        dog.Add<Rigidbody>().IsKinematic = true;
        stage.Listen(dog);
        SceneObject leg = stage.World.CreateObject("Leg", dog.Transform);
        stage.Listen(leg);
        // Positions are set in world space after parenting, so Paw and Body sit exactly on the dog
        // at x = 5 and move with it later.
        SphereCollider paw = stage.Add<SphereCollider>("Paw", new Vector3(5f, 0f, 0f), parent: leg.Transform);
        // Colliders of one body never report each other.
        stage.Add<BoxCollider>("Body", new Vector3(5f, 0f, 0f), trigger: true, parent: dog.Transform);
        Assert.Same(dog.Find<Rigidbody>(), paw.Body);
        Assert.Empty(stage.StepAndTake());

        dog.Transform.Position = Vector3.Zero;
        // The body's object receives in place of its colliders, while the other side is still told
        // which collider touched it. Dog therefore hears Zone twice, once for Paw and once for
        // Body, and the logs on Leg, Paw and Body stay silent.
        Assert.Equal(["Zone+Paw", "Dog+Zone", "Zone+Body", "Dog+Zone"], stage.StepAndTake());

        dog.Find<Rigidbody>()!.Enabled = false;
        Assert.Null(paw.Body);
        // With the rigid body off, Paw and Body no longer share a body, so they pair with each
        // other and hear it themselves. Contains leaves the order and any other lines of this step
        // open.
        string[] rerouted = stage.StepAndTake();
        Assert.Contains("Paw+Body", rerouted);
        Assert.Contains("Body+Paw", rerouted);
    }

    [Fact]
    public void ACollidersQueuedEventsAreDroppedWhenAHandlerSwitchesItOff()
    {
        BoxCollider zone = stage.Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        stage.Add<SphereCollider>("Ball1", Vector3.Zero);
        stage.Add<SphereCollider>("Ball2", Vector3.Zero);
        zone.Find<ContactLog>()!.AfterEnter = _ => zone.Enabled = false;

        // Both balls enter in the same step. The zone's handler runs on the first line and
        // switches the zone off, which drops the other side of that pair and the whole pair with
        // Ball2.
        Assert.Equal(["Zone+Ball1"], stage.StepAndTake());
        Assert.Empty(stage.StepAndTake());

        // The handler has to go first, or the zone would switch itself off again at its first
        // enter.
        zone.Find<ContactLog>()!.AfterEnter = null;
        zone.Enabled = true;
        // Switched on again, the zone registers after the balls, so they are the first side of each pair.
        Assert.Equal(["Ball1+Zone", "Zone+Ball1", "Ball2+Zone", "Zone+Ball2"], stage.StepAndTake());
    }

    [Fact]
    public void AnExitStillQueuedForAColliderSwitchedOffByAHandlerIsDropped()
    {
        BoxCollider zone = stage.Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        SphereCollider first = stage.Add<SphereCollider>("Ball1", Vector3.Zero);
        SphereCollider second = stage.Add<SphereCollider>("Ball2", Vector3.Zero);
        // The contacts must exist before they can end, so one step makes them and its enter lines
        // are thrown away.
        stage.Step();
        stage.Log.Clear();
        zone.Find<ContactLog>()!.AfterExit = _ => second.Enabled = false;

        first.Transform.Position = new Vector3(9f, 0f, 0f);
        second.Transform.Position = new Vector3(-9f, 0f, 0f);
        // Both exits are queued in one step. The handler switches off Ball2 after the first line,
        // which drops Zone-Ball2 and Ball2-Zone but leaves Ball1's own line to be delivered.
        Assert.Equal(["Zone-Ball1", "Ball1-Zone"], stage.StepAndTake());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedColliderGivesNoExit(bool onlyTheCollider)
    {
        stage.Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        SphereCollider ball = stage.Add<SphereCollider>("Ball", Vector3.Zero);
        stage.Step();
        stage.Log.Clear();

        // Destroying only the collider leaves the ball's object and its log alive, so the silence
        // cannot come from a missing listener.
        if (onlyTheCollider) stage.World.Destroy(ball);
        else stage.World.Destroy(ball.Object);
        Assert.Empty(stage.StepAndTake());
        Assert.Empty(stage.StepAndTake());
    }

    [Fact]
    public void ContactsOfADestroyedObjectEndSilentlyEvenWhenDestroyedInsideAFrame()
    {
        BoxCollider zone = stage.Add<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        SphereCollider ball = stage.Add<SphereCollider>("Ball", Vector3.Zero);
        zone.Find<ContactLog>()!.AfterEnter = other => stage.World.Destroy(other.Object);

        // Unlike a collider switched off in a handler, a ball destroyed in one still hears the
        // line already queued for it. By the end of the frame it is destroyed, and no exit
        // follows.
        Assert.Equal(["Zone+Ball", "Ball+Zone"], stage.StepAndTake());
        Assert.True(ball.Object.IsDestroyed);
        Assert.Empty(stage.StepAndTake());
    }
}
