using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// One directional light with ambient fill, lit at each corner, per-vertex colour and a glow that shines through the
/// shading: per vertex (merged and batched meshes carry the glow and its colour) or for a whole draw through <see cref="SetGlow"/>.
/// </summary>
public sealed class LitShader : IDisposable
{
    // The light is worked out at each corner and blended across the triangle: flat faces come out exactly as lit per
    // pixel, round shapes within a few levels of it nearly everywhere, and the software renderer then has one colour to carry across
    // each triangle instead of a normal, a colour, a glow and its colour: the large scenery behind the course fills faster.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float glow;
        uniform vec3 glowColor;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            uint code = uint(vertexTexCoord.y + 0.5);
            vec3 ownGlowColor = vec3(float(code & 255u), float((code >> 8u) & 255u), float((code >> 16u) & 255u)) / 255.0;
            vec4 base = vertexColor * colDiffuse;
            float facing = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * facing);
            float g = clamp(max(vertexTexCoord.x, glow), 0.0, 1.0);
            vec3 shine = glow > 0.0 ? glowColor : ownGlowColor;
            fragColor = vec4(mix(lit, shine, g), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int glowLoc;
    private readonly int glowColorLoc;
    /// <summary>
    /// Starts at a value other than 0, so the first SetGlow(0) is uploaded and not skipped.
    /// </summary>
    private float lastGlow = -1f;

    /// <summary>
    /// Needs an open raylib window, since compiling a shader takes a live OpenGL context.
    /// </summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        glowLoc = Raylib.GetShaderLocation(Shader, "glow");
        glowColorLoc = Raylib.GetShaderLocation(Shader, "glowColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field, because the constructor assigns into the struct itself; a property would hand out a
    /// copy.
    /// </summary>
    public Material Material;

    /// <summary>Sets the light for the frame (a default sun when the scene has none).</summary>
    public void SetLight(DirectionalLight? light)
    {
        var dir = light != null ? light.Direction : Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
        // A white light of intensity 1 arrives in the shader as 0.55 per channel, to which the
        // ambient is added.
        var col = light != null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity * LightShare : new Vector3(LightShare);
        var amb = light != null ? new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B) : new Vector3(0.55f, 0.6f, 0.7f);
        Raylib.SetShaderValue(Shader, lightDirectionLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, amb, ShaderUniformDataType.Vec3);
        SetGlow(0f, Vector3.Zero);
    }

    /// <summary>The part of full light the sun adds over the ambient fill, so lit faces do not burn out.</summary>
    private const float LightShare = 0.55f;

    /// <summary>Glow of the next draws (0 for none); uploaded only when it changes.</summary>
    public void SetGlow(float amount, Vector3 color)
    {
        // Only a repeated 0 is skipped, as the shader ignores glowColor then. An equal amount
        // above 0 is sent again because its colour may differ.
        if (amount == lastGlow && amount == 0f) return;
        lastGlow = amount;
        Raylib.SetShaderValue(Shader, glowLoc, amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, glowColorLoc, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>The tint every vertex colour is multiplied by.</summary>
    public unsafe void SetTint(Raylib_cs.Color tint) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
