/*
 * Checks what World.Clone does with references and placement. The first test fills a component
 * with references to objects inside and outside the cloned tree, clones it, and compares both
 * sides. The second clones under a parent and checks the local offset and the scene roots.
 */
using System.Numerics;
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class CloningTests
{
    /// <summary>
    /// Holds a reference in each shape the clone must handle: direct, component, array, list,
    /// dictionary value and nested plain object.
    /// </summary>
    public sealed class Linked : Component
    {
        public SceneObject? Target;
        public Linked? Peer;
        public Transform[] Points = [];
        public List<SceneObject> Others = [];
        public Record Data = new();
        public Dictionary<string, Transform> Sockets = [];
        public int Number;
    }

    public sealed class Record
    {
        public string Text = "";
        public SceneObject? Owner;
    }

    [Fact]
    public void ReferencesInsideTheCloneArePointedAtTheCopyAndOutsideOnesStay()
    {
        var host = new HeadlessHost();
        SceneObject outside = host.World.CreateObject("Outside");
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var a = root.Add<Linked>();
        var b = child.Add<Linked>();
        a.Target = child;
        a.Peer = b;
        a.Points = [child.Transform, outside.Transform];
        // One inside and one outside reference share a list, so the choice must be made per
        // element, with the order kept.
        a.Others = [outside, root];
        a.Data = new Record { Text = "bone", Owner = child };
        a.Number = 7;
        a.Sockets["hat"] = child.Transform;
        b.Peer = a;

        SceneObject copy = host.World.Clone(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var ca = copy.Find<Linked>()!;
        SceneObject cchild = copy.Transform.GetChild(0).Object;
        var cb = cchild.Find<Linked>()!;

        Assert.Same(cchild, ca.Target);
        Assert.Same(cb, ca.Peer);
        Assert.Same(ca, cb.Peer);
        Assert.Equal([cchild.Transform, outside.Transform], ca.Points);
        Assert.Equal([outside, copy], ca.Others);
        // The plain object is copied as well; were it shared, pointing its Owner at the copy would
        // change the original.
        Assert.NotSame(a.Data, ca.Data);
        Assert.Equal("bone", ca.Data.Text);
        Assert.Same(cchild, ca.Data.Owner);
        Assert.Equal(7, ca.Number);
        Assert.Same(cchild.Transform, ca.Sockets["hat"]);
        Assert.NotSame(a.Sockets, ca.Sockets);
        // The root is placed at x = 10 and the child keeps its local x = 1, hence 11.
        Assert.Equal(new Vector3(11, 2, 3), cchild.Transform.Position);
        Assert.Same(child, a.Target);
    }

    [Fact]
    public void CloneUnderAParentKeepsTheTemplatesLocalPlacement()
    {
        var host = new HeadlessHost();
        SceneObject map = host.World.CreateObject("Map");
        map.Transform.LocalPosition = new Vector3(5, 0, 5);
        var tile = new SceneObject("Tile");
        tile.Transform.LocalPosition = new Vector3(1, -0.5f, 0);

        SceneObject copy = host.World.Clone(tile, map.Transform);
        Assert.Same(map.Transform, copy.Transform.Parent);
        // The tile's local offset is added to the parent's position: 5 + 1 = 6 and 0 + 5 = 5.
        Assert.Equal(new Vector3(6, -0.5f, 5), copy.Transform.Position);
        Assert.DoesNotContain(copy, host.World.ActiveScene.Roots);
    }
}
