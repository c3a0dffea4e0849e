using System.Numerics;
using Raylib_cs;

namespace Separ.Desktop.Rendering;

/// <summary>
/// The one shader of the 3-D pass: vertex colour × texture × lighting from one directional light plus ambient,
/// then emission added. Normals are in world space; a zero normal marks unlit geometry (particles, lines,
/// trails, pictures), which keeps its colour as it is. Works for the immediate batch and uploaded meshes alike.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Instanced drawing (many copies of one uploaded mesh) brings each copy's model matrix as an attribute.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef INSTANCED
            // The cofactors of the copy's turn and scale: the inverse transpose up to its length, which a normal
            // does not need, without an inverse for every vertex.
            mat3 m = mat3(instanceTransform);
            fragNormal = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float premultiply;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 rgb = albedo.rgb;
            float normalLength = length(fragNormal);
            if (normalLength > 0.5)
            {
                float facing = max(dot(fragNormal / normalLength, -lightDirection), 0.0);
                rgb = albedo.rgb * (ambientColor + lightColor * facing);
            }
            rgb += emission;
            // Additive blending ignores alpha, so soft edges must darken the colour itself.
            if (premultiply > 0.5)
                rgb *= albedo.a;
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambientColor, _emission, _premultiply;

    /// <summary>Compiles the shader, the variant for instanced drawing when <paramref name="instanced"/> is set.</summary>
    public unsafe LitShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory("#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + VertexBody, FragmentSource);
        if (Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile; see the log above.");
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _premultiply = Raylib.GetShaderLocation(Shader, "premultiply");
    }

    public Shader Shader { get; }

    /// <summary>Sets the light for the following draws (flush the batch first).</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the emission added to the following draws (flush the batch first).</summary>
    public void SetEmission(Vector3 emission) => Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);

    /// <summary>Multiplies the colour by its alpha in the following draws, for additive blending (flush the batch first).</summary>
    public void SetPremultiply(bool premultiply) =>
        Raylib.SetShaderValue(Shader, _premultiply, premultiply ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
