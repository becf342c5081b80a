using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Smooths stair-stepped edges of the 3D picture while copying it out (FXAA-style: a luma edge
/// test on five texels, then two filtered taps along the edge).
/// </summary>
internal sealed unsafe class FxaaPass : IDisposable
{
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
            // The edge test reads whole texels: unfiltered fetches are the cheap ones in software GL.
            ivec2 ip = clamp(ivec2(uv / texel), ivec2(1), textureSize(texture0, 0) - 2);
            vec3 rgbM = texelFetch(texture0, ip, 0).rgb;
            const vec3 w = vec3(0.299, 0.587, 0.114);
            float lNW = dot(texelFetchOffset(texture0, ip, 0, ivec2(-1, -1)).rgb, w);
            float lNE = dot(texelFetchOffset(texture0, ip, 0, ivec2(1, -1)).rgb, w);
            float lSW = dot(texelFetchOffset(texture0, ip, 0, ivec2(-1, 1)).rgb, w);
            float lSE = dot(texelFetchOffset(texture0, ip, 0, ivec2(1, 1)).rgb, w);
            float lM = dot(rgbM, w);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.04, lMax * 0.125)) { finalColor = vec4(rgbM, 1.0); return; }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float rcpMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcpMin, vec2(-8.0), vec2(8.0)) * texel;
            // Two filtered taps along the edge (the low-quality preset): software GL runs both sides
            // of a branch, so every tap here is paid by every pixel.
            finalColor = vec4(0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb), 1.0);
        }
        """;

    readonly Shader m_shader;
    readonly int m_texel;

    public FxaaPass()
    {
        m_shader = Raylib.LoadShaderFromMemory((string?)null, Fragment);
        m_texel = Raylib.GetShaderLocation(m_shader, "texel");
    }

    /// <summary>Draws the picture into the current target at <paramref name="dst"/>, smoothed.</summary>
    public void Draw(Texture2D picture, Rectangle dst)
    {
        // The picture is opaque: no blending, so the window is not read back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(m_shader);
        var texel = new Vector2(1f / Math.Max(1, picture.Width), 1f / Math.Max(1, picture.Height));
        Raylib.SetShaderValue(m_shader, m_texel, texel, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(m_shader);
}
