/*
 * Guards the cost of a physics step: once the contacts are settled, a collider moving among many
 * triggers must cause no heap allocation. Two hundred bones form a grid, a dog sways between them,
 * and a counter on the dog shows that the contacts hold.
 */
using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Physics;

public class ContactCostTests
{
    [Fact]
    public void AMovingColliderAmongTwoHundredTriggersAllocatesNothingOnceItsContactsHold()
    {
        var stage = new PhysicsStage();
        for (int i = 0; i < 200; i++)
        {
            SceneObject bone = stage.World.CreateObject("Bone");
            bone.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            bone.Add<SphereCollider>().IsTrigger = true;
        }
        SceneObject dog = stage.World.CreateObject("Dog");
        dog.Add<CapsuleCollider>();
        var counter = dog.Add<ContactCounter>();

        // Swaying between these keeps the same four bones in reach, so every step re-tests the dog's pairs.
        void Sway(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // Bones stand 1 apart and contact reaches 0.5 + 0.5 = 1. At z 0.2 the farther two
                // of the four are sqrt(0.25 + 0.64) ≈ 0.94 away, still within reach.
                dog.Transform.Position = new Vector3(0.5f, 0f, s % 2 == 0 ? 0.2f : 0.3f);
                stage.Physics.Simulate();
            }
        }

        // These first steps create the contacts, so their allocations are not measured.
        Sway(10);
        Assert.Equal(4, counter.Contacts);
        long allocated = SteadyState.AllocatedBytes(() => Sway(200));

        Assert.Equal(4, counter.Contacts);
        Assert.Equal(0, allocated);
    }

    sealed class ContactCounter : Component
    {
        public int Contacts;

        /// <summary>
        /// Enter minus exit gives the number of current contacts.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Contacts++;

        protected override void OnTriggerExit(Collider other) => Contacts--;
    }
}
