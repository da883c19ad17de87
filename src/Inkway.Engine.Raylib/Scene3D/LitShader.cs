using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Scene3D;

/// <summary>
/// The shader of individually drawn meshes: vertex colour × material colour × texture, shaded by one
/// directional light (ambient plus diffuse), or at full colour for unlit materials. Chunk meshes carry
/// the same shading baked into their vertex colours and use raylib's default shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform float diffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float len = length(fragNormal);
            float lambert = len > 1e-6 ? max(dot(fragNormal / len, toLight), 0.0) : 1.0;
            vec3 shade = vec3(ambient) + (lightColor * diffuse * lambert);
            finalColor = vec4(base.rgb * shade, base.a);
        }
        """;

    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _diffuse;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        Valid = RL.IsShaderValid(Shader);
        _toLight = RL.GetShaderLocation(Shader, "toLight");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _diffuse = RL.GetShaderLocation(Shader, "diffuse");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; meshes then draw unshaded with the default one.</summary>
    public bool Valid { get; }

    /// <summary>Sets the light for the next draws; <paramref name="toLight"/> is in raylib's coordinates.</summary>
    public void SetLight(Vector3 toLight, Vector3 colour, bool unlit)
    {
        if (!Valid)
        {
            return;
        }

        RL.SetShaderValue(Shader, _toLight, toLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, colour, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, unlit ? 1f : Drawing.Lighting.Ambient, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _diffuse, unlit ? 0f : Drawing.Lighting.Diffuse, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Valid)
        {
            RL.UnloadShader(Shader);
        }
    }
}
