/*
 * Copies a rendered picture into whatever target is current, through a fragment shader that
 * softens edges. The constructor compiles the shader once, and each Draw passes the picture's
 * texel size and sends one textured quad through raylib's batch. Blending is off only for that
 * quad, which makes the flushes around it part of the contract. The caller opens and closes the
 * target and owns the picture; this class owns only the shader.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Smooths stair-stepped edges of the 3D picture while copying it out (FXAA-style: a luma edge
/// test on five texels, then two taps along the edge blended from the 3x3 texels around).
/// </summary>
internal sealed unsafe class FxaaPass : IDisposable
{
    /// <summary>
    /// The contrast threshold grows with brightness: at lMax 0.8 a difference of 0.1 counts as an
    /// edge, while at 0.2 the floor of 0.04 applies. Clamping ip to 1..size-2 keeps the neighbour
    /// fetches inside the picture, so the outermost texels repeat the result of those next to them.
    /// For a dark row over a bright one (lumas 0 and 1), dir is (2, 0), reduce 0.0625 and rcpMin
    /// 16; d clamps to (1, 0), and the result is the mean of the east and west texels, a blur along
    /// the edge.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            // Whole-texel fetches only: in software GL a filtered lookup costs several fetches.
            ivec2 ip = clamp(ivec2(uv / texel), ivec2(1), textureSize(texture0, 0) - 2);
            vec3 rgbM = texelFetch(texture0, ip, 0).rgb;
            vec3 rgbNW = texelFetchOffset(texture0, ip, 0, ivec2(-1, -1)).rgb;
            vec3 rgbNE = texelFetchOffset(texture0, ip, 0, ivec2(1, -1)).rgb;
            vec3 rgbSW = texelFetchOffset(texture0, ip, 0, ivec2(-1, 1)).rgb;
            vec3 rgbSE = texelFetchOffset(texture0, ip, 0, ivec2(1, 1)).rgb;
            const vec3 w = vec3(0.299, 0.587, 0.114);
            float lNW = dot(rgbNW, w);
            float lNE = dot(rgbNE, w);
            float lSW = dot(rgbSW, w);
            float lSE = dot(rgbSE, w);
            float lM = dot(rgbM, w);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.04, lMax * 0.125)) { finalColor = vec4(rgbM, 1.0); return; }
            // Software GL runs both sides of a branch, so the rest is paid by every pixel.
            vec3 rgbW = texelFetchOffset(texture0, ip, 0, ivec2(-1, 0)).rgb;
            vec3 rgbE = texelFetchOffset(texture0, ip, 0, ivec2(1, 0)).rgb;
            vec3 rgbN = texelFetchOffset(texture0, ip, 0, ivec2(0, -1)).rgb;
            vec3 rgbS = texelFetchOffset(texture0, ip, 0, ivec2(0, 1)).rgb;
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float rcpMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            // The two taps of the low-quality preset, a sixth of the edge direction either side, held
            // within a texel so both fall inside the 3x3 block already fetched.
            vec2 d = clamp(dir * rcpMin * (1.0 / 6.0), vec2(-1.0), vec2(1.0));
            vec2 f = abs(d);
            bool px = d.x > 0.0, py = d.y > 0.0;
            // Each tap blends the 2x2 block of the 3x3 it falls in, as a filtered lookup would.
            vec3 plusX = px ? rgbE : rgbW, minusX = px ? rgbW : rgbE;
            vec3 plusY = py ? rgbS : rgbN, minusY = py ? rgbN : rgbS;
            vec3 plusXY = px ? (py ? rgbSE : rgbNE) : (py ? rgbSW : rgbNW);
            vec3 minusXY = px ? (py ? rgbNW : rgbSW) : (py ? rgbNE : rgbSE);
            vec3 a = mix(mix(rgbM, plusX, f.x), mix(plusY, plusXY, f.x), f.y);
            vec3 b = mix(mix(rgbM, minusX, f.x), mix(minusY, minusXY, f.x), f.y);
            finalColor = vec4(0.5 * (a + b), 1.0);
        }
        """;

    readonly Shader m_shader;
    /// <summary>
    /// Location of the "texel" uniform, by which the shader divides fragTexCoord to get whole texel
    /// coordinates.
    /// </summary>
    readonly int m_texel;

    public FxaaPass()
    {
        // A null vertex source makes raylib use its default vertex shader, which supplies
        // fragTexCoord and fragColor.
        m_shader = Raylib.LoadShaderFromMemory((string?)null, Fragment);
        m_texel = Raylib.GetShaderLocation(m_shader, "texel");
    }

    /// <summary>Draws the picture into the current target at <paramref name="dst"/>, smoothed.</summary>
    public void Draw(Texture2D picture, Rectangle dst)
    {
        // The picture is opaque: no blending, so the window is not read back.
        Rlgl.DrawRenderBatchActive();
        // The blend switch acts at once while raylib's quads wait in a batch. The flush before it
        // lets earlier draws keep their blending; the one after the quad sends it out before
        // blending returns.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(m_shader);
        var texel = new Vector2(1f / Math.Max(1, picture.Width), 1f / Math.Max(1, picture.Height));
        Raylib.SetShaderValue(m_shader, m_texel, texel, ShaderUniformDataType.Vec2);
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(m_shader);
}
