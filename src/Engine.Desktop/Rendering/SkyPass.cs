using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sky gradient as one quad at the far plane, drawn after the solids: the depth test keeps
/// it to the pixels nothing covers, so it costs no extra full-screen pass.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    const float FarDepth = 0.99999f;

    public void Draw(Engine.Color top, Engine.Color bottom)
    {
        var t = ColorConvert.ToRaylib(top);
        var b = ColorConvert.ToRaylib(bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.Vertex3f(-1, -1, FarDepth);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.Vertex3f(1, -1, FarDepth);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Rlgl.Vertex3f(1, 1, FarDepth);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Rlgl.Vertex3f(-1, 1, FarDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() { }
}
