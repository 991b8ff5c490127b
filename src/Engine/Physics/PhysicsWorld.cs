namespace Tamberlow.Engine.Physics;

/// <summary>Contacts and queries of the world's colliders.</summary>
public sealed class PhysicsWorld
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;

    /// <summary>Finds the contacts of this physics step and delivers enter and exit.</summary>
    internal void Simulate()
    {
    }
}
