/*
 * Draws a square grid of lit cubes for a frame loop to measure, one draw call per cube. The
 * constructor compiles the shader, fixes the light and works out every cube's matrix, so Draw only
 * sets a colour and submits. Mesh, material and shader live on the graphics card: a window must be
 * open before construction and still open at Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.BareLoop;

/// <summary>
/// A grid of cubes, each drawn with its own DrawMesh call through one flat-shaded material lit by a directional
/// light plus ambient light (a shader of the same cost as the game's), coloured before each draw.
/// </summary>
internal sealed unsafe class LitCubes : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.35 facing away from the light to 0.35 + 0.65 = 1 facing it.
    /// towardLight is not normalised here, so the caller must pass a unit vector.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        uniform vec3 towardLight;
        out vec4 finalColor;
        void main()
        {
            float lit = 0.35 + 0.65 * max(dot(normalize(normal), towardLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * lit, colDiffuse.a);
        }
        """;

    const float Spacing = 1.5f;

    static readonly Color[] Palette = [new(120, 200, 80, 255), new(240, 160, 60, 255), new(90, 140, 220, 255)];

    readonly Mesh cube = Rl.GenMeshCube(1f, 1f, 1f);
    readonly Material material = Rl.LoadMaterialDefault();
    readonly Matrix4x4[] placements;
    readonly int side;

    public LitCubes(int count)
    {
        Shader shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The cube shader did not compile.");
        material.Shader = shader;
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "towardLight"), Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f)),
            ShaderUniformDataType.Vec3);

        // For 356 cubes the root is about 18.9, so side is 19 and middle is 18 * 1.5 / 2 = 13.5;
        // cube 355 lands in column 13, row 18, at (6, 0, 13.5). The floor of 1 keeps the camera
        // off its target when count is 0.
        side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        placements = new Matrix4x4[count];
        float middle = (side - 1) * Spacing / 2f;
        // CreateTranslation puts the offset in the last row; raylib reads it from the last column,
        // hence the transpose.
        for (int i = 0; i < count; i++)
            placements[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(i % side * Spacing - middle, 0f, i / side * Spacing - middle));
    }

    /// <summary>A camera above the grid that sees all of it.</summary>
    public Camera3D Camera => new()
    {
        Position = new Vector3(0f, side * 1.6f, side * 1.6f),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = 45f,
        Projection = CameraProjection.Perspective,
    };

    public void Draw()
    {
        for (int i = 0; i < placements.Length; i++)
        {
            // Maps points to memory shared by copies of the material, so this write reaches the
            // next DrawMesh, which uploads it as colDiffuse.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Palette[i % Palette.Length];
            Rl.DrawMesh(cube, material, placements[i]);
        }
    }

    public void Dispose()
    {
        // Unloading the material also unloads the custom shader it carries.
        Rl.UnloadMaterial(material);
        Rl.UnloadMesh(cube);
    }
}
