/*
 * Loads small scene files through a headless host to check how JSON fields become meshes and
 * materials, and how bad values are reported. SceneWith wraps component JSON in a scene with a
 * single object, TempContent supplies it as content, and LoadScene does the binding. A bad field
 * must stop the load with a ContentException that tells the object, the field and the problem
 * apart.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Tests.Content;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class RenderingContentTests
{
    /// <summary>
    /// The double dollar sign makes single braces plain JSON and double braces the insertion. The
    /// argument may hold several components separated by commas, as they land inside an array.
    /// </summary>
    static string SceneWith(string meshRenderer) =>
        $$"""{ "name": "Look", "objects": [ { "name": "Thing", "components": [ {{meshRenderer}} ] } ] }""";

    [Fact]
    public void MeshesBindByPrimitiveNameAndMaterialsByColourOrObject()
    {
        using var content = new TempContent(("scenes/Look.json", SceneWith("""
            { "type": "MeshDrawer", "Mesh": "capsule", "Material": "#336699" },
            { "type": "MeshDrawer", "Mesh": "cone", "Material": { "Name": "leaves", "Color": "#2F8F4E80" } }
            """)));
        HeadlessHost host = content.Host();
        host.LoadScene("Look");

        MeshDrawer[] renderers = host.World.ActiveScene.Find("Thing")!.FindAll<MeshDrawer>();
        // Compared by reference: a primitive's name must give the shared built-in mesh, not an
        // equal copy.
        Assert.Same(Mesh.Capsule, renderers[0].Mesh);
        Assert.Equal(Color.Parse("#336699"), renderers[0].Material!.Color);
        Assert.Same(Mesh.Cone, renderers[1].Mesh);
        // The last two of the eight hex digits are the alpha, here 0x80.
        Assert.Equal(("leaves", Color.FromBytes(0x2F, 0x8F, 0x4E, 0x80)), (renderers[1].Material!.Name, renderers[1].Material!.Color));
    }

    [Theory]
    [InlineData("""{ "type": "MeshDrawer", "Mesh": "teapot" }""", "MeshDrawer.Mesh", "no built-in mesh \"teapot\"")]
    [InlineData("""{ "type": "MeshDrawer", "Mesh": 3 }""", "MeshDrawer.Mesh", "expected a mesh name")]
    [InlineData("""{ "type": "MeshDrawer", "Material": { "Colour": "#FFFFFF" } }""", "MeshDrawer.Material", "no field \"Colour\"")]
    [InlineData("""{ "type": "MeshDrawer", "Material": "red" }""", "MeshDrawer.Material", "\"red\" is not a colour")]
    [InlineData("""{ "type": "Camera", "ClearColor": "#12" }""", "Camera.ClearColor", "\"#12\" is not a colour")]
    public void BadRenderingFieldsFailNamingTheField(string component, string field, string problem)
    {
        using var content = new TempContent(("scenes/Look.json", SceneWith(component)));
        var error = Assert.Throws<ContentException>(() => content.Host().LoadScene("Look"));
        Assert.Equal(("Thing", field), (error.ObjectPath, error.Field));
        Assert.Contains(problem, error.Problem);
    }
}
