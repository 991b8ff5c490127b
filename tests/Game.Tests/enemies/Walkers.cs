using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tests.Enemies;

/// <summary>Walkers built in code for <see cref="LevelFixture"/>'s content: a character on the enemy layer with a small trigger sphere.</summary>
public static class Walkers
{
    public static T Make<T>(float x, float z, float yaw = 0, Action<T>? setup = null) where T : Character, new()
    {
        var obj = new SceneObject(typeof(T).Name) { Layer = GameLayers.Enemy };
        obj.Transform.Position = new Vector3(x, 0, z);
        obj.Transform.Euler = new Vector3(0, yaw, 0);
        T walker = obj.Add<T>();
        var body = obj.Add<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = 0.25f;
        setup?.Invoke(walker);
        return walker;
    }

    /// <summary>
    /// The cell centres a node passes or stops on (within the arrival distance) with the game clock then, in
    /// order, each once per visit. A walker of up to 2 units a second is never near a centre only between two checks.
    /// </summary>
    public static List<(int x, int z, float time)> Landings(HeadlessHost host, Transform node, int count, float seconds)
    {
        var cells = new List<(int x, int z, float time)>();
        host.RunUntil(() =>
        {
            Vector3 p = node.Position;
            int x = (int)MathF.Round(p.X), z = (int)MathF.Round(p.Z);
            bool onCentre = MathF.Abs(p.X - x) < 0.05f && MathF.Abs(p.Z - z) < 0.05f;
            if (onCentre && (cells.Count == 0 || (cells[^1].x, cells[^1].z) != (x, z))) cells.Add((x, z, GameManager.time));
            return cells.Count >= count;
        }, seconds);
        return cells;
    }

    public static List<(int x, int z)> Cells(this List<(int x, int z, float time)> landings) => [.. landings.Select(l => (l.x, l.z))];

    /// <summary>Runs until the condition holds and returns the game clock then; fails after <paramref name="seconds"/>.</summary>
    public static float ClockWhen(HeadlessHost host, Func<bool> condition, float seconds = 10f)
    {
        Xunit.Assert.True(host.RunUntil(condition, seconds), "the awaited moment never came");
        return GameManager.time;
    }
}
