using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sun's depth picture: an orthographic view along the light over a box around what the
/// camera looks at, drawn from every mesh that casts shadows. The lit shader compares against it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 lightViewProj;
        uniform mat4 model;
        void main() { gl_Position = lightViewProj * model * vec4(vertexPosition, 1.0); }
        """;

    const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const int Size = 1024;
    /// <summary>How far the lit box reaches toward and away from the sun, in world units.</summary>
    public const float Depth = 50f;
    /// <summary>Half the side of the lit box, in world units, around the point the camera looks at.</summary>
    public float halfSize = 16f;
    /// <summary>How far ahead of the camera the box is centred.</summary>
    public float focusDistance = 11f;

    readonly Shader m_shader;
    readonly int m_lightViewProj, m_model;
    uint m_fbo, m_depth;
    public Matrix4x4 lightViewProj;

    public uint Texture => m_depth;

    /// <summary>One texel of the map in world units.</summary>
    public float TexelWorld => 2f * halfSize / Size;

    public ShadowMap()
    {
        m_shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        m_lightViewProj = Raylib.GetShaderLocation(m_shader, "lightViewProj");
        m_model = Raylib.GetShaderLocation(m_shader, "model");
        m_fbo = Rlgl.LoadFramebuffer();
        if (m_fbo == 0) return;
        m_depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(m_fbo);
        Rlgl.FramebufferAttach(m_fbo, m_depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(m_fbo);
        Rlgl.DisableFramebuffer();
        if (!ok)
        {
            DesktopLog.Warning("The GPU offers no depth picture for shadows; drawing without them");
            Rlgl.UnloadFramebuffer(m_fbo);
            m_fbo = m_depth = 0;
        }
        else
        {
            Rlgl.TextureParameters(m_depth, 0x2802 /* wrap s */, 0x812F /* clamp to edge */);
            Rlgl.TextureParameters(m_depth, 0x2803 /* wrap t */, 0x812F);
        }
    }

    public bool Available => m_fbo != 0;

    /// <summary>The light's view-projection for this frame, centred ahead of the camera and snapped to whole texels so edges do not crawl.</summary>
    public void Place(Vector3 lightDir, Vector3 camPos, Vector3 camForward)
    {
        var focus = camPos + camForward * focusDistance;
        var dir = Vector3.Normalize(lightDir);
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        // Right-handed look-at: GL's view looks down -z.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var f = Vector3.Transform(focus, view);
        float texel = 2f * halfSize / Size;
        f.X = MathF.Round(f.X / texel) * texel;
        f.Y = MathF.Round(f.Y / texel) * texel;
        var proj = Matrix4x4.CreateOrthographicOffCenter(f.X - halfSize, f.X + halfSize, f.Y - halfSize, f.Y + halfSize, -f.Z - Depth, -f.Z + Depth);
        // System.Numerics maps depth to 0..1; GL clips -1..1, so stretch it to use the whole range.
        var glDepth = Matrix4x4.Identity;
        glDepth.M33 = 2f; glDepth.M43 = -1f;
        lightViewProj = view * proj * glDepth;
    }

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(m_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(m_shader.Id);
        Rlgl.SetUniformMatrix(m_lightViewProj, Matrix4x4.Transpose(lightViewProj));
    }

    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 model)
    {
        Rlgl.SetUniformMatrix(m_model, Matrix4x4.Transpose(model));
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    public void End(int width, int height)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (m_depth != 0) Rlgl.UnloadTexture(m_depth);
        if (m_fbo != 0) Rlgl.UnloadFramebuffer(m_fbo);
        Raylib.UnloadShader(m_shader);
    }
}
