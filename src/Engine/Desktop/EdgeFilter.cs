using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Anti-aliasing as one pass over the finished picture: where the brightness steps sharply between neighbouring pixels,
/// the pixel is blended with its neighbours along the edge, so stair-steps soften and flat areas stay exactly as drawn.
/// Multisampling the window costs more than the rest of the frame's pixel work under software OpenGL; this is one pass.
/// </summary>
public sealed class EdgeFilter : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            // Software OpenGL runs both sides of a branch, so every pixel pays for every read: whole-pixel reads find
            // the edges, and only the four reads along the edge are filtered.
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 middle = texelFetch(texture0, p, 0).rgb;
            float lm = luma(middle);
            float ln = luma(texelFetch(texture0, p + ivec2(0, 1), 0).rgb);
            float ls = luma(texelFetch(texture0, p - ivec2(0, 1), 0).rgb);
            float le = luma(texelFetch(texture0, p + ivec2(1, 0), 0).rgb);
            float lw = luma(texelFetch(texture0, p - ivec2(1, 0), 0).rgb);
            float lowest = min(lm, min(min(ln, ls), min(le, lw)));
            float highest = max(lm, max(max(ln, ls), max(le, lw)));
            // Along the edge is across the brightness gradient; a shallow stair-step gets a long blend.
            vec2 along = vec2(ls - ln, le - lw);
            float shortest = min(abs(along.x), abs(along.y)) + max((ln + ls + le + lw) * 0.03125, 1.0 / 128.0);
            along = clamp(along / shortest, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float lwide = luma(wide);
            // A wide blend that leaves the neighbourhood's range has crossed another edge: keep the near one.
            vec3 smoothed = lwide < lowest || lwide > highest ? near : wide;
            // Flat areas and faint steps keep their pixels exactly as drawn.
            finalColor = vec4(highest - lowest < max(0.0625, highest * 0.125) ? middle : smoothed, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;

    public EdgeFilter()
    {
        _shader = LoadShaderFromMemory(null, Fragment);
        _texel = GetShaderLocation(_shader, "texel");
    }

    /// <summary>False when the driver refused the program; the picture is then shown as drawn.</summary>
    public bool IsValid => IsShaderValid(_shader);

    /// <summary>Makes the off-screen picture the drawing target, sized to the window.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (IsRenderTextureValid(_target)) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the off-screen picture and draws it, filtered, over the whole window.</summary>
    public void End()
    {
        EndTextureMode();
        var texture = _target.Texture;
        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        SetShaderValue(_shader, _texel, texel, ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndShaderMode();
    }

    public void Dispose()
    {
        if (IsRenderTextureValid(_target)) UnloadRenderTexture(_target);
        UnloadShader(_shader);
    }
}
