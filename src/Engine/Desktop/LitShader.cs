using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// The one shader every mesh draws with: a directional sun with a soft wrap, a sky-to-ground ambient, distance fog and
/// an emission mix for glowing materials. GLSL 330 kept simple enough for software GL.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Every face is flat (its three vertices share one normal), so light worked out per vertex is the same as per pixel and
    // costs a fraction; only the fog, which grows with distance across large faces, is left to each pixel.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 eye;
        uniform float emission;
        out vec3 fragFromEye;
        out vec4 fragColor;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float sun = max(dot(n, -sunDirection), 0.0);
            // Faces turned to the sky get a little more ambient than those turned to the ground.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            vec3 lit = base.rgb * (ambient + sunColor * sun);
            fragColor = vec4(mix(lit, base.rgb, emission), base.a);
            fragFromEye = (matModel * vec4(vertexPosition, 1.0)).xyz - eye;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragFromEye;
        in vec4 fragColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((length(fragFromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog * fog), fragColor.a);
        }
        """;

    private readonly int _sunDirection, _sunColor, _ambient, _eye, _fogColor, _fogRange, _emission;
    private float _lastEmission = float.NaN;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        _sunDirection = GetShaderLocation(Shader, "sunDirection");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambient = GetShaderLocation(Shader, "ambientColor");
        _eye = GetShaderLocation(Shader, "eye");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _emission = GetShaderLocation(Shader, "emission");
    }

    public Shader Shader { get; }

    /// <summary>Where the emission uniform lives, for drawing code that keeps the shader bound.</summary>
    public int EmissionLocation => _emission;

    /// <summary>False when the driver refused the program (raylib then draws with its default shader).</summary>
    public bool IsValid => IsShaderValid(Shader);

    /// <summary>The light of the scene: the sun's direction of travel, its colour and the ambient colour, 0 to 1 a channel.</summary>
    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient)
    {
        SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Where the camera stands (for fog distance), the fog's colour and where it starts and ends.</summary>
    public void SetView(Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>How much of the next meshes' colour shows unlit, 0 to 1.</summary>
    public void SetEmission(float emission)
    {
        if (emission == _lastEmission) return;
        _lastEmission = emission;
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
