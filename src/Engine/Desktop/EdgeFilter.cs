using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Anti-aliasing as a filter over the cameras' finished picture: where the brightness steps sharply between neighbouring
/// pixels, the pixel is blended with its neighbours along the edge, so stair-steps soften and flat areas stay exactly as drawn.
/// Multisampling the window costs more than the rest of the frame's pixel work under software OpenGL; this costs a copy
/// of the picture and filtered reads near edges only.
/// </summary>
public sealed class EdgeFilter : IDisposable
{
    // Both passes find edges the same way, from the brightness of the pixel and of its four neighbours.
    private const string Edges = """
        #version 330
        #extension GL_ARB_derivative_control : enable
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float lumaAt(ivec2 p) { return luma(texelFetch(texture0, p, 0).rgb); }

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 middle = texelFetch(texture0, p, 0).rgb;
            float lm = luma(middle);
        #ifdef GL_ARB_derivative_control
            // Pixels are shaded in blocks of 2 x 2, so the partner across the block hands over its brightness through the
            // fine derivatives and only the two neighbours outside the block are read: every read is paid on every pixel.
            // Which of the pair a pixel is follows from its parity against its partner's, whichever way the block is ordered.
            vec2 parity = vec2(p & 1);
            vec2 side = (1.0 - 2.0 * parity) * vec2(dFdxFine(parity.x), dFdyFine(parity.y));
            vec2 partner = lm + side * vec2(dFdxFine(lm), dFdyFine(lm));
            ivec2 toPartner = ivec2(side * vec2(dFdxFine(gl_FragCoord.x), dFdyFine(gl_FragCoord.y)));
            float across = lumaAt(p - ivec2(toPartner.x, 0)), upDown = lumaAt(p - ivec2(0, toPartner.y));
            float le = toPartner.x > 0 ? partner.x : across, lw = toPartner.x > 0 ? across : partner.x;
            float ln = toPartner.y > 0 ? partner.y : upDown, ls = toPartner.y > 0 ? upDown : partner.y;
        #else
            float ln = lumaAt(p + ivec2(0, 1)), ls = lumaAt(p - ivec2(0, 1)), le = lumaAt(p + ivec2(1, 0)), lw = lumaAt(p - ivec2(1, 0));
        #endif
            float lowest = min(lm, min(min(ln, ls), min(le, lw)));
            float highest = max(lm, max(max(ln, ls), max(le, lw)));
            STEP
        }
        """;

    // The first pass copies the picture and marks its edges in the depth buffer; flat areas and faint steps stay as drawn.
    private const string Mark = """
            finalColor = vec4(middle, 1.0);
            gl_FragDepth = highest - lowest < max(0.0625, highest * 0.125) ? 0.0 : 1.0;
        """;

    // The second pass is depth-tested against those marks, so only blocks of pixels with an edge pay for filtered reads.
    private const string Smooth = """
            // Along the edge is across the brightness gradient; a shallow stair-step gets a long blend.
            vec2 along = vec2(ls - ln, le - lw);
            float shortest = min(abs(along.x), abs(along.y)) + max((ln + ls + le + lw) * 0.03125, 1.0 / 128.0);
            along = clamp(along / shortest, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float lwide = luma(wide);
            // A wide blend that leaves the neighbourhood's range has crossed another edge: keep the near one.
            finalColor = vec4(lwide < lowest || lwide > highest ? near : wide, 1.0);
        """;

    private readonly Shader _mark, _smooth;
    private readonly int _texel;
    private RenderTexture2D _target;

    public EdgeFilter()
    {
        _mark = LoadShaderFromMemory(null, Edges.Replace("STEP", Mark));
        _smooth = LoadShaderFromMemory(null, Edges.Replace("STEP", Smooth));
        _texel = GetShaderLocation(_smooth, "texel");
    }

    /// <summary>False when the driver refused the program; the picture is then shown as drawn.</summary>
    public bool IsValid => IsShaderValid(_mark) && IsShaderValid(_smooth);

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
        SetShaderValue(_smooth, _texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        // The marks overwrite the whole depth buffer, so it needs no clear first.
        NativeGl.DepthTestPassesAll(true);
        Cover(_mark, texture, 0);
        NativeGl.DepthTestPassesAll(false);
        Rlgl.DisableDepthMask();
        // Halfway into the depth range: in front of the edges' marks, behind the flat areas'.
        Cover(_smooth, texture, -0.5f);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the picture over the whole window with the shader, at a depth in raylib's 2D range (0 near, -1 far).</summary>
    private static void Cover(Shader shader, Texture2D texture, float z)
    {
        float w = texture.Width, h = texture.Height;
        BeginShaderMode(shader);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Render textures are stored bottom row first.
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(0, 0, z);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(0, h, z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(w, h, z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(w, 0, z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (IsRenderTextureValid(_target)) UnloadRenderTexture(_target);
        UnloadShader(_mark);
        UnloadShader(_smooth);
    }
}
