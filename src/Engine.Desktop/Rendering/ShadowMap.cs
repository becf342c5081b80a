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
    public float halfSize = 18f;
    /// <summary>How far ahead of the camera the box is centred.</summary>
    public float focusDistance = 11f;

    readonly Shader m_shader;
    readonly int m_lightViewProj, m_model;
    // What stays put is drawn into the still picture only when it or the box changes; every frame
    // copies it into the live picture and adds what moves.
    uint m_stillFbo, m_stillDepth, m_fbo, m_depth;
    Vector3 m_stillFocus = new(float.NaN);
    int m_stillRevision = -1;
    bool m_stillDirty = true;
    bool m_wholeCopy = true;
    // Texel rectangles (min inclusive, max exclusive) the movers covered: this frame's, and last frame's to put back.
    (int X, int Y) m_liveMin = (Size, Size), m_liveMax, m_prevMin, m_prevMax;
    public Matrix4x4 lightViewProj;

    public uint Texture => m_depth;

    /// <summary>One texel of the map in world units.</summary>
    public float TexelWorld => 2f * halfSize / Size;

    /// <summary>How far the box jumps when it follows the camera: the still picture is redrawn only then.</summary>
    const float Step = 4f;

    public ShadowMap()
    {
        m_shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        m_lightViewProj = Raylib.GetShaderLocation(m_shader, "lightViewProj");
        m_model = Raylib.GetShaderLocation(m_shader, "model");
        if (!MakeTarget(out m_fbo, out m_depth) || !MakeTarget(out m_stillFbo, out m_stillDepth))
        {
            DesktopLog.Warning("The GPU offers no depth picture for shadows; drawing without them");
            Free();
        }
    }

    static bool MakeTarget(out uint fbo, out uint depth)
    {
        depth = 0;
        fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(depth, 0x2802 /* wrap s */, 0x812F /* clamp to edge */);
        Rlgl.TextureParameters(depth, 0x2803 /* wrap t */, 0x812F);
        // Read with depth compares and bilinear weights: one lookup gives a four-texel soft test.
        Rlgl.TextureParameters(depth, 0x2800 /* mag filter */, 0x2601 /* linear */);
        Rlgl.TextureParameters(depth, 0x2801 /* min filter */, 0x2601);
        Rlgl.EnableTexture(depth);
        TexParameteri(0x0DE1 /* 2D */, 0x884C /* compare mode */, 0x884E /* compare ref to texture */);
        TexParameteri(0x0DE1, 0x884D /* compare func */, 0x0203 /* lequal */);
        Rlgl.DisableTexture();
        return ok;
    }

    public bool Available => m_fbo != 0 && m_stillFbo != 0;

    /// <summary>
    /// The light's view-projection: a box ahead of the camera that follows it in whole steps, so
    /// the still casters need drawing again only when it jumps. <paramref name="stillRevision"/>
    /// changes whenever the still casters did.
    /// </summary>
    public void Place(Vector3 lightDir, Vector3 camPos, Vector3 camForward, int stillRevision)
    {
        var focus = camPos + camForward * focusDistance;
        focus = new Vector3(MathF.Round(focus.X / Step) * Step, MathF.Round(focus.Y / Step) * Step, MathF.Round(focus.Z / Step) * Step);
        if (focus != m_stillFocus || stillRevision != m_stillRevision) m_stillDirty = true;
        m_stillFocus = focus;
        m_stillRevision = stillRevision;
        var dir = Vector3.Normalize(lightDir);
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        // Right-handed look-at: GL's view looks down -z.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var f = Vector3.Transform(focus, view);
        var proj = Matrix4x4.CreateOrthographicOffCenter(f.X - halfSize, f.X + halfSize, f.Y - halfSize, f.Y + halfSize, -f.Z - Depth, -f.Z + Depth);
        // System.Numerics maps depth to 0..1; GL clips -1..1, so stretch it to use the whole range.
        var glDepth = Matrix4x4.Identity;
        glDepth.M33 = 2f; glDepth.M43 = -1f;
        lightViewProj = view * proj * glDepth;
    }

    /// <summary>Whether the still casters must be drawn this frame (<see cref="BeginStill"/>).</summary>
    public bool StillDirty => m_stillDirty;

    public void BeginStill() => Begin(m_stillFbo);

    public void EndStill()
    {
        m_stillDirty = false;
        m_wholeCopy = true;
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Readies the live picture for this frame's moving casters: a whole copy of the still picture
    /// after it was redrawn, otherwise only the texels last frame's movers covered are put back
    /// (a whole-map copy is a few megabytes of memory traffic every frame in software GL).
    /// </summary>
    public void BeginLive()
    {
        Rlgl.DrawRenderBatchActive();
        bool whole = m_wholeCopy;
        m_wholeCopy = false;
        if (whole) { m_prevMin = (0, 0); m_prevMax = (Size, Size); }
        if (m_prevMax.X > m_prevMin.X && m_prevMax.Y > m_prevMin.Y)
        {
            Rlgl.BindFramebuffer(0x8CA8 /* read */, m_stillFbo);
            Rlgl.BindFramebuffer(0x8CA9 /* draw */, m_fbo);
            // Corners, not sizes: raylib hands them to glBlitFramebuffer as they are.
            int x0 = m_prevMin.X, y0 = m_prevMin.Y, x1 = m_prevMax.X, y1 = m_prevMax.Y;
            BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, 0x100 /* depth */);
        }
        m_prevMin = m_liveMin; m_prevMax = m_liveMax;
        m_liveMin = (Size, Size); m_liveMax = (0, 0);
        Rlgl.EnableFramebuffer(m_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(m_shader.Id);
        Rlgl.SetUniformMatrix(m_lightViewProj, Matrix4x4.Transpose(lightViewProj));
    }

    /// <summary>Notes the world box of a moving caster drawn this frame, so next frame puts back only what it covered.</summary>
    public void AddLive(Vector3 center, Vector3 extents)
    {
        ref readonly var m = ref lightViewProj;
        // The light's projection is orthographic: a box maps to a box, no divide.
        float cx = center.X * m.M11 + center.Y * m.M21 + center.Z * m.M31 + m.M41;
        float cy = center.X * m.M12 + center.Y * m.M22 + center.Z * m.M32 + m.M42;
        float ex = MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z;
        float ey = MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z;
        // Two texels of margin for the rasteriser's rounding.
        int x0 = Math.Clamp((int)MathF.Floor((cx - ex) * 0.5f * Size + 0.5f * Size) - 2, 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling((cx + ex) * 0.5f * Size + 0.5f * Size) + 2, 0, Size);
        int y0 = Math.Clamp((int)MathF.Floor((cy - ey) * 0.5f * Size + 0.5f * Size) - 2, 0, Size);
        int y1 = Math.Clamp((int)MathF.Ceiling((cy + ey) * 0.5f * Size + 0.5f * Size) + 2, 0, Size);
        if (x1 <= x0 || y1 <= y0) return;
        m_liveMin = (Math.Min(m_liveMin.X, x0), Math.Min(m_liveMin.Y, y0));
        m_liveMax = (Math.Max(m_liveMax.X, x1), Math.Max(m_liveMax.Y, y1));
    }

    void Begin(uint fbo)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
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

    // The binding offers no arguments for it; raylib's own takes the two rectangles' corners and the buffers.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    static extern void TexParameteri(int target, int name, int value);

    void Free()
    {
        if (m_depth != 0) Rlgl.UnloadTexture(m_depth);
        if (m_fbo != 0) Rlgl.UnloadFramebuffer(m_fbo);
        if (m_stillDepth != 0) Rlgl.UnloadTexture(m_stillDepth);
        if (m_stillFbo != 0) Rlgl.UnloadFramebuffer(m_stillFbo);
        m_fbo = m_depth = m_stillFbo = m_stillDepth = 0;
    }

    public void Dispose()
    {
        Free();
        Raylib.UnloadShader(m_shader);
    }
}
