/*
 * Builds one shader at construction, then feeds it from two sides: SetLighting writes the light
 * uniforms, which stay in the shader until set again, and WithColor writes the surface colour that
 * Raylib passes on at each draw. So the lighting must be set before the draws it is meant for, and
 * the colour before each one. It needs an open window's GL context.
 */
using System.Numerics;
using Raylib_cs;
using Tamberlow.Engine.Rendering;
using Color = Tamberlow.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// A Raylib material whose shader colours surfaces flatly, lit by one directional light plus ambient
/// light. One instance serves every draw: the colour is set before each.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    /// <summary>
    /// Raylib finds these attributes and matrices by name, so renaming one breaks the link. The 0.0
    /// keeps translation out of the normal.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection is the way light travels, hence the minus; faces turned away clamp to 0.
    /// Albedo 0.8, ambient 0.2, light 1 and a dot of 0.5 give 0.8 * (0.2 + 0.5) = 0.56.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * diffuse), colDiffuse.a);
        }
        """;

    readonly int lightDirectionLocation;
    readonly int lightColorLocation;
    readonly int ambientColorLocation;
    Raylib_cs.Material material;

    public LitMaterial()
    {
        Shader shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile.");
        // These names must match the uniforms in FragmentSource.
        lightDirectionLocation = Rl.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Rl.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Rl.GetShaderLocation(shader, "ambientColor");
        material = Rl.LoadMaterialDefault();
        // UnloadMaterial later frees this shader along with the material.
        material.Shader = shader;
    }

    /// <summary>The material, coloured for the next draw.</summary>
    public Raylib_cs.Material WithColor(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        // Maps is a pointer shared by every returned copy, so a later call recolours earlier ones
        // too.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        return material;
    }

    /// <summary>Sets the frame's light; without one, surfaces get only the ambient light.</summary>
    public void SetLighting(DirectionalLight? light, Color ambient)
    {
        Vector3 direction = light is null ? -Vector3.UnitY : RaylibSpace.Point(light.Transform.Forward);
        Vector3 color = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        Rl.SetShaderValue(material.Shader, lightDirectionLocation, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(material.Shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(material.Shader, ambientColorLocation, Rgb(ambient), ShaderUniformDataType.Vec3);
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>Frees the material and its shader.</summary>
    public void Dispose() => Rl.UnloadMaterial(material);
}
