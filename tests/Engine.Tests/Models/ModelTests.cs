/*
 * Builds models from JSON files in a temporary content folder and checks the resulting object
 * trees. ModelLibrary turns a file into nodes, adds a drawable child for each part and records
 * named sockets. The later tests go through a scene file instead, where a "model" field gives an
 * object its own copy of the tree, which animators and component references then reach by path.
 * Bad files must fail with the file and the field at fault.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Tests.Content;
using Xunit;

namespace Tamberlow.Engine.Tests.Models;

public class ModelTests
{
    /// <summary>
    /// Positions are relative to the parent node, and part and socket paths start from the model's
    /// root. The first part has no name and the second has one, so both ways of naming a part are
    /// covered.
    /// </summary>
    const string Dog = """
        { "nodes": [ { "name": "Armature", "children": [
            { "name": "root", "position": [0, 0.4, 0], "children": [
              { "name": "head", "position": [0, 0.3, 0.35], "rotation": [0, 90, 0],
                "children": [ { "name": "hat_socket", "position": [0, 0.2, 0] } ] } ] } ] } ],
          "parts": [
            { "node": "Armature/root", "primitive": "capsule", "size": [0.3, 0.25, 0.3], "rotation": [90, 0, 0], "color": "#C68642", "material": "fur" },
            { "name": "nose", "node": "Armature/root/head", "primitive": "sphere", "size": [0.1, 0.1, 0.1], "offset": [0, 0, 0.2], "color": "#202020" } ],
          "sockets": { "hat": "Armature/root/head/hat_socket" } }
        """;

    [Fact]
    public void AModelFileBuildsItsNodesPartsAndSockets()
    {
        using var content = new TempContent(("models/Dogs/dog.json", Dog));
        ModelLibrary models = ModelLibrary.For(content.Store);
        SceneObject dog = models.Get("Dogs/dog");
        // A second Get returns the same object, so a change made to it would be seen by every
        // later caller of Get.
        Assert.Same(dog, models.Get("Dogs/dog"));
        Assert.Equal("dog", dog.Name);

        Transform head = dog.Transform.Find("Armature/root/head")!;
        Assert.Equal(new Vector3(0f, 0.3f, 0.35f), head.LocalPosition);
        // Angles are compared to two decimals, because they come back from a stored rotation with
        // rounding error.
        Assert.Equal(90f, head.LocalEuler.Y, 2);
        Assert.Same(head.Find("hat_socket"), dog.Find<ModelSockets>()!.Get("hat"));
        // Find answers null for a socket the model does not have.
        Assert.Null(dog.Find<ModelSockets>()!.Find("collar"));

        // The unnamed part takes its primitive's name, so its path ends in "capsule". Its size
        // becomes the local scale of a child object, which leaves the node itself unscaled.
        var body = dog.Transform.Find("Armature/root/capsule")!.Object.Find<MeshDrawer>()!;
        Assert.Same(Mesh.Capsule, body.Mesh);
        Assert.Equal(Color.Parse("#C68642"), body.Material!.Color);
        Assert.Equal("fur", body.Material.Name);
        Assert.Equal(new Vector3(0.3f, 0.25f, 0.3f), body.Transform.LocalScale);
        Assert.Equal(90f, body.Transform.LocalEuler.X, 2);

        Transform nose = head.Find("nose")!;
        // The part's offset is measured from its own node, here the head, and not from the model's
        // root.
        Assert.Equal(new Vector3(0f, 0f, 0.2f), nose.LocalPosition);
        Assert.Equal(Color.Parse("#202020"), nose.Object.Find<MeshDrawer>()!.Material!.Color);
    }

    /// <summary>
    /// The rows about parts put a good part first, so the expected index 1 shows that the path
    /// names the part at fault and not merely the list. The last row is not valid JSON, so there is
    /// no field to name and the error gives the line instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "nodes": [ { "name": "root" } ], "parts": [ { "node": "root", "primitive": "cube" }, { "node": "root/tail", "primitive": "cone" } ] }""",
        "field \"parts[1].node\"", "no node \"root/tail\"")]
    [InlineData("""{ "parts": [ { "primitive": "cube" }, { "primitive": "cub" } ] }""",
        "field \"parts[1].primitive\"", "no primitive \"cub\"")]
    [InlineData("""{ "parts": [ { "primitive": "cube" }, { "primitive": "cube", "color": "brown" } ] }""",
        "field \"parts[1].color\"", "expected a colour")]
    [InlineData("""{ "parts": [ { "primitive": "cube" }, { "primitive": "cube", "colour": "#FFFFFF" } ] }""",
        "field \"parts[1].colour\"", "unknown member")]
    [InlineData("""{ "parts": [ { "primitive": "cube" }, { "size": [1, 1, 1] } ] }""",
        "field \"parts[1]\"", "needs a \"primitive\"")]
    [InlineData("""{ "nodes": [ { "name": "a" }, { "name": "a" } ] }""", "field \"nodes[1].name\"", "already has a node \"a\"")]
    [InlineData("""{ "sockets": { "hat": "head/hat" } }""", "field \"sockets.hat\"", "no node \"head/hat\"")]
    [InlineData("""{ "nodes": [ }""", "models/Dogs/bad.json", "line 1")]
    public void ABadModelFileFailsNamingTheFileAndThePart(string text, string where, string problem)
    {
        using var content = new TempContent(("models/Dogs/bad.json", text));
        var error = Assert.Throws<ContentException>(() => ModelLibrary.For(content.Store).Get("Dogs/bad"));
        Assert.StartsWith("models/Dogs/bad.json", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ASceneObjectWithAModelGetsItsTreeAndItsAnimatorDrivesTheNodes()
    {
        // The clip has a single key, so the head's rotation is the same whatever time the frame
        // samples.
        using var content = new TempContent(
            ("models/Dogs/dog.json", Dog),
            ("animations/nod.json", """{ "length": 1, "loop": true, "tracks": { "Armature/root/head": { "rotation": [[0, [20, 0, 0]]] } } }"""),
            ("animations/nod.controller.json", """{ "layers": [ { "states": { "nod": { "clip": "nod" } } } ] }"""),
            ("scenes/Yard.json", """
                { "objects": [
                    { "name": "Rex", "model": "Dogs/dog", "position": [3, 0, 1],
                      "components": [ { "type": "Animator", "Controller": "asset:animations/nod.controller" },
                                      { "type": "ContentLinks", "Anchor": "@/Rex/Armature/root/head/hat_socket" } ] },
                    { "name": "Bella", "model": "Dogs/dog" } ] }
                """));
        var host = content.Host();
        host.LoadScene("Yard");
        SceneObject rex = host.World.ActiveScene.Roots[0], bella = host.World.ActiveScene.Roots[1];

        Transform hat = rex.Find<ModelSockets>()!.Get("hat");
        Assert.Same(rex.Transform.Find("Armature/root/head/hat_socket"), hat);
        // The Anchor path leads to a node that only the model supplies, so the model's tree must
        // exist before component references are resolved.
        Assert.Same(hat, rex.Find<ContentLinks>()!.Anchor);
        // Heights add up to 0.4 + 0.3 + 0.2 = 0.9, and z is Rex's 1 plus the head's 0.35. The
        // head's 90° turn about y does not move the socket, which lies straight above it.
        Assert.True(Vector3.Distance(new Vector3(3f, 0.9f, 1.35f), hat.Position) < 1e-5f);

        host.RunFrame();
        Assert.Equal(20f, rex.Transform.Find("Armature/root/head")!.LocalEuler.X, 2);
        // Both dogs name the same model but must not share nodes, or Rex's animator would turn
        // Bella's head as well.
        Assert.NotSame(hat, bella.Find<ModelSockets>()!.Get("hat"));
        Assert.Equal(0f, bella.Transform.Find("Armature/root/head")!.LocalEuler.X, 2);
    }

    [Fact]
    public void AMissingModelFailsNamingTheSceneObject()
    {
        using var content = new TempContent(("scenes/Yard.json", """{ "objects": [ { "name": "Rex", "model": "Dogs/wolf" } ] }"""));
        // The error must point to the scene that asked for the model, since no model file exists
        // to be named.
        var error = Assert.Throws<ContentException>(() => content.Host().LoadScene("Yard"));
        Assert.Contains("scenes/Yard.json, object \"Rex\", field \"model\"", error.Message);
        Assert.Contains("there is no model \"Dogs/wolf\"", error.Message);
    }
}
