using System.Numerics;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// A shadow edge seen close up, a shadow texel several pixels wide as on a large window: across
/// each row the light rises once, evenly, with no step half way (a pale band beside the shadow);
/// along the edge, where it crosses the middle moves smoothly from row to row (no scallops, no stairs).
/// With SHAVINGS_SCREENSHOTS naming a folder, the frame is written there (binary PPM) to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowEdgeTests
{
    /// <summary>A wall beside the view on grey ground, turned so its shadow's edge runs slanted across the view, seen from above.</summary>
    static void SlabOnGround()
    {
        var cam = new SceneObject("camera");
        cam.transform.position = new Vector3(-2.7f, 6, 0);
        cam.transform.rotation = VectorMath.Euler(new Vector3(90, 0, 0));
        cam.AddComponent<Camera>().drawSky = false;
        var sun = new SceneObject("sun");
        sun.transform.rotation = VectorMath.Euler(new Vector3(55, 30, 0));
        sun.AddComponent<DirectionalLight>();
        var ground = new SceneObject("ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Plane(60, 60);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(0.6f, 0.6f, 0.6f));
        var slab = new SceneObject("slab");
        slab.transform.position = new Vector3(-4.5f, 1.5f, 0f);
        slab.transform.rotation = VectorMath.Euler(new Vector3(0, 23, 0));
        slab.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Cube(new Vector3(1.2f, 3f, 14f));
        slab.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.White);
    }

    static FrameCapture Render()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        using var window = DesktopWindow.Open(new DesktopOptions { Width = 960, Height = 960, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        Scenes.Register("shadow edge", SlabOnGround);
        Scenes.Load("shadow edge");
        window.RenderFrame();
        return window.RenderFrame();
    }

    static float Light(FrameCapture f, int x, int y)
    {
        var c = f.GetPixel(x, y);
        return (c.r + c.g + c.b) / 3f;
    }

    /// <summary>
    /// For each row the edge crosses: where the light passes half way (to a fraction of a pixel),
    /// and whether it stalls on the way. Returns the largest jump of that crossing from one row to
    /// the next beyond the edge's slope (a stair, a scallop's corner), the rows that stall, the rows
    /// measured and the mean width from 10% to 90% of the rise.
    /// </summary>
    static (float jump, int flatRows, int rows, float width) Measure(FrameCapture f)
    {
        float lit = Light(f, f.width - 10, f.height / 2);
        // The shadow's own level, just inside the edge on the middle row.
        int mx = f.width - 10, my = f.height / 2;
        while (mx > 0 && Light(f, mx, my) > lit - 0.02f) mx--;
        float shade = Light(f, mx - 20, my);
        float Level(float share) => shade + (lit - shade) * share;
        var ys = new List<float>();
        var xs = new List<float>();
        int flat = 0;
        float widths = 0;
        for (int y = 20; y < f.height - 20; y++)
        {
            int x = f.width - 10;
            while (x > 30 && Light(f, x, y) > Level(0.5f)) x--;
            if (x <= 30) continue;
            float a = Light(f, x, y), b = Light(f, x + 1, y);
            xs.Add(x + (Level(0.5f) - a) / (b - a));
            ys.Add(y);
            int lo = x, hi = x + 1;
            while (lo > 0 && Light(f, lo - 1, y) > Level(0.1f)) lo--;
            while (hi < f.width - 1 && Light(f, hi + 1, y) < Level(0.9f)) hi++;
            widths += hi - lo;
            // Inside the middle of the rise each pixel must be lighter than the one before.
            for (int k = lo; k < hi; k++)
            {
                float p = Light(f, k, y), q = Light(f, k + 1, y);
                if (p > Level(0.2f) && q < Level(0.8f) && q - p < 1.5f / 255f) { flat++; break; }
            }
        }
        int n = ys.Count;
        if (n < 2) return (float.MaxValue, flat, n, 0);
        float my2 = ys.Average(), mx2 = xs.Average();
        float sxy = 0, syy = 0;
        for (int i = 0; i < n; i++) { sxy += (ys[i] - my2) * (xs[i] - mx2); syy += (ys[i] - my2) * (ys[i] - my2); }
        float slope = sxy / syy;
        float jump = 0;
        for (int i = 1; i < n; i++) if (ys[i] == ys[i - 1] + 1) jump = MathF.Max(jump, MathF.Abs(xs[i] - xs[i - 1] - slope));
        return (jump, flat, n, widths / n);
    }

    [DisplayFact]
    public void A_shadow_edge_close_up_is_soft_and_even()
    {
        var frame = Render();
        var shots = Environment.GetEnvironmentVariable("SHAVINGS_SCREENSHOTS");
        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            using var f = File.Create(Path.Combine(shots, "shadow-edge.ppm"));
            f.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{frame.width} {frame.height}\n255\n"));
            for (int i = 0; i < frame.rgba.Length; i += 4) f.Write(frame.rgba.AsSpan(i, 3));
        }
        var (jump, flatRows, rows, width) = Measure(frame);
        var seen = $"{rows} rows, {flatRows} stepping half way, the edge jumping {jump:F2} px between rows at most, {width:F1} px wide";
        Assert.True(rows > 600, seen);
        Assert.True(flatRows == 0, $"a pale band half way across the edge: {seen}");
        Assert.True(jump < 0.6f, $"scallops and stairs: {seen}");
        Assert.True(width >= 6f, $"a hard edge: {seen}");
    }
}
