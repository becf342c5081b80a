/*
 * Renders small scenes in a real window and judges the result by pixels read back, buffer counts
 * or recorded callbacks. The drawing tests share one order: create the Runtime, open a hidden
 * window, attach it, register and load a scene, then call RenderFrame by hand. The runtime comes
 * first because Scenes, Camera.main and RenderRegistry work on the current one, and it is disposed
 * after the window. The last test instead hands its runtime to DesktopHost.Run and steers the loop
 * from a Driver callback.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// The pencil is the only mesh here, which the merged count in the batch test relies on.
    /// Position and colour are parameters so that each test knows which pixels to read and what to
    /// expect there.
    /// </summary>
    static void BuildScene(Vector3 pencilAt, Color pencil)
    {
        var cam = new SceneObject("camera");
        cam.transform.position = new Vector3(0, 1, -5);
        cam.AddComponent<Camera>().drawSky = false;
        var sun = new SceneObject("sun");
        sun.transform.rotation = VectorMath.Euler(new Vector3(40, 20, 0));
        sun.AddComponent<DirectionalLight>();
        var p = new SceneObject("pencil");
        p.transform.position = pencilAt;
        p.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.HexagonalCylinder(0.3f, 2f);
        var r = p.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Color.White);
        r.SetColor(pencil);

        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var badge = new SceneObject("badge", canvas.transform);
        // Anchored to the top-left corner, 40 units in and 200 across. At half scale that is
        // pixels 20 to 120, so a sample at 70 falls in the middle.
        badge.AddComponent<RectTransform>().SetAnchor(new Vector2(0, 1), new Vector2(40, -40), new Vector2(200, 200));
        badge.AddComponent<Image>().color = Color.Blue;
    }

    /// <summary>
    /// Compares each colour channel on its own and ignores alpha.
    /// </summary>
    static bool Near(Color a, Color b, float tol) =>
        MathF.Abs(a.r - b.r) < tol && MathF.Abs(a.g - b.g) < tol && MathF.Abs(a.b - b.b) < tol;

    [DisplayFact]
    public void Off_screen_frame_shows_the_pencil_where_the_camera_projects_it_and_the_UI_on_top()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        using var window = DesktopWindow.Open(new DesktopOptions { Width = 540, Height = 960, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        var red = new Color(0.85f, 0.1f, 0.1f);
        var at = new Vector3(1.2f, 1f, 0f);   // to the camera's right
        Scenes.Register("window test", () => BuildScene(at, red));
        Scenes.Load("window test");
        window.RenderFrame();
        var frame = window.RenderFrame();

        var s = Camera.main!.WorldToScreenPoint(at);
        // 270 is the middle of the 540-pixel window.
        Assert.True(s.X > 270, "a point at +x projects right of centre");
        // WorldToScreenPoint counts y from the bottom, so its result goes to GetPixelBottomLeft;
        // plain GetPixel, used for the badge, counts from the top.
        var onPencil = frame.GetPixelBottomLeft(s.X, s.Y);
        Assert.True(onPencil.r > 0.35f && onPencil.r > 2.5f * onPencil.g && onPencil.r > 2.5f * onPencil.b, $"pencil pixel {onPencil}");
        // The same height on the other side of the centre line: a picture flipped left to right
        // would show the pencil here.
        var mirrored = frame.GetPixelBottomLeft(540 - s.X, s.Y);
        Assert.False(mirrored.r > 2.5f * mirrored.g, $"nothing red on the left: {mirrored}");

        // The badge: 200 units from the top-left corner, at half scale.
        var badge = frame.GetPixel(20 + 50, 20 + 50);
        Assert.True(Near(badge, Color.Blue, 0.05f), $"badge pixel {badge}");
    }

    [DisplayFact]
    public void A_lens_shift_moves_the_picture_where_the_camera_projects_it()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        using var window = DesktopWindow.Open(new DesktopOptions { Width = 540, Height = 960, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        var red = new Color(0.85f, 0.1f, 0.1f);
        var at = new Vector3(0f, 1f, 0f);
        Scenes.Register("lens test", () => BuildScene(at, red));
        Scenes.Load("lens test");
        window.RenderFrame();
        // Taken before the shift, as the old place to compare with; the point is projected again
        // after the shifted frame.
        var straight = Camera.main!.WorldToScreenPoint(at);
        Camera.main.lensShift = new Vector2(0.1f, 0.3f);
        var frame = window.RenderFrame();

        var s = Camera.main.WorldToScreenPoint(at);
        // Screen y grows upwards, so a point that sinks in the picture gets a smaller Y.
        Assert.True(straight.Y - s.Y > 100f, $"a view looking higher puts the point lower: {straight} then {s}");
        Assert.True(Red(frame.GetPixelBottomLeft(s.X, s.Y)), $"pencil pixel {frame.GetPixelBottomLeft(s.X, s.Y)} at {s}");
        // Sampled 60 pixels above the old centre, farther from the lowered pencil, so that the two
        // pictures are not confused.
        Assert.False(Red(frame.GetPixelBottomLeft(straight.X, straight.Y + 60f)), "the pencil is still drawn where it stood unshifted");
    }

    /// <summary>
    /// The ratio holds when shading dims the colour, and the floor keeps out near-black pixels.
    /// Half of (0.85, 0.1, 0.1) is 0.425 against 0.05, which still passes both.
    /// </summary>
    static bool Red(Color c) => c.r > 0.35f && c.r > 2.5f * c.g && c.r > 2.5f * c.b;

    /// <summary>Still meshes are merged into batches; one that moves or goes away must not stay drawn where it was.</summary>
    [DisplayFact]
    public void A_merged_mesh_that_moves_or_is_hidden_leaves_its_old_place_at_once()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        using var window = DesktopWindow.Open(new DesktopOptions { Width = 540, Height = 960, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        var right = new Vector3(1.2f, 1f, 0f);
        var left = new Vector3(-1.2f, 1f, 0f);
        Scenes.Register("batch test", () => BuildScene(right, new Color(0.85f, 0.1f, 0.1f)));
        Scenes.Load("batch test");
        FrameCapture frame = window.RenderFrame();
        // The scene stands still over these frames so that the pencil gets merged, which the count
        // below confirms. Without that, the moving part could pass on a mesh that was never in a
        // batch.
        for (int i = 0; i < 40; i++) frame = window.RenderFrame();
        var cam = Camera.main!;
        var r = cam.WorldToScreenPoint(right);
        var l = cam.WorldToScreenPoint(left);
        Assert.True(Red(frame.GetPixelBottomLeft(r.X, r.Y)), "the still pencil is drawn (merged)");
        Assert.Equal(1, window.LastFrameCounts.merged);

        var pencil = RenderRegistry.Current.meshRenderers.Single(m => m.sceneObject.name == "pencil").sceneObject;
        pencil.transform.position = left;
        // Just one frame is drawn after the move, so a batch that caught up a frame later would
        // fail.
        frame = window.RenderFrame();
        Assert.True(Red(frame.GetPixelBottomLeft(l.X, l.Y)), "drawn where it went");
        Assert.False(Red(frame.GetPixelBottomLeft(r.X, r.Y)), "and no longer where it was");

        // The pencil rests again at its new place, giving it time to be merged once more before it
        // is hidden.
        for (int i = 0; i < 40; i++) window.RenderFrame();
        pencil.SetActive(false);
        frame = window.RenderFrame();
        Assert.False(Red(frame.GetPixelBottomLeft(l.X, l.Y)), "a hidden merged pencil is gone at once");
    }

    /// <summary>
    /// Bare ground seen from high up, wider than the sun's shadow box: nothing casts, so it must be
    /// evenly lit, also along the box's edges (taps past the map's border once drew a thin line there).
    /// </summary>
    [DisplayFact]
    public void Ground_with_nothing_on_it_is_lit_evenly_across_the_shadow_box_edges()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        using var window = DesktopWindow.Open(new DesktopOptions { Width = 270, Height = 480, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        // The ground reaches 200 units each way under a camera only 30 up, so it fills the picture
        // and every pixel can be measured.
        Scenes.Register("bare ground", () => GroundUnderTheSun(cameraHeight: 30, side: 400));
        Scenes.Load("bare ground");
        window.RenderFrame();
        var frame = window.RenderFrame();

        // The extremes start at the opposite ends of the colour range, so the first pixel sets
        // both.
        float min = 1, max = 0;
        for (int y = 0; y < frame.height; y++)
            for (int x = 0; x < frame.width; x++)
            {
                // One channel is enough, as the ground is grey.
                float g = frame.GetPixel(x, y).g;
                min = MathF.Min(min, g);
                max = MathF.Max(max, g);
            }
        Assert.True(min > 0.3f, $"the ground is lit: darkest {min}");
        // In steps of 1/255, a spread of 7 passes (0.027) and 8 fails (0.031).
        Assert.True(max - min < 0.03f, $"evenly: {min}..{max}");
    }

    /// <summary>A grey square of ground under a slanting sun, seen from straight above.</summary>
    static void GroundUnderTheSun(float cameraHeight, float side)
    {
        var cam = new SceneObject("camera");
        cam.transform.position = new Vector3(0, cameraHeight, 0);
        // A pitch of 90 degrees turns the view straight down.
        cam.transform.rotation = VectorMath.Euler(new Vector3(90, 0, 0));
        cam.AddComponent<Camera>().drawSky = false;
        var sun = new SceneObject("sun");
        sun.transform.rotation = VectorMath.Euler(new Vector3(55, 30, 0));
        sun.AddComponent<DirectionalLight>();
        var ground = new SceneObject("ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Plane(side, side);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(0.6f, 0.6f, 0.6f));
    }

    /// <summary>
    /// The pencil is 3 units long and callers place it at y 1.5, half its length.
    /// </summary>
    static void GroundWithPencil(Vector3 pencilAt)
    {
        GroundUnderTheSun(cameraHeight: 12, side: 60);
        var p = new SceneObject("pencil");
        p.transform.position = pencilAt;
        p.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.HexagonalCylinder(0.4f, 3f);
        p.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.White);
    }

    /// <summary>
    /// The sun's picture of moving casters is rebuilt each frame over the still one by putting back
    /// only what the last frame's movers covered: a pencil that walked across the ground must leave
    /// exactly the frame a pencil standing at its end gives, with no trail of old shadows.
    /// </summary>
    [DisplayFact]
    public void A_moving_caster_leaves_no_shadow_where_it_was()
    {
        var from = new Vector3(-3f, 1.5f, -4f);
        var to = new Vector3(2f, 1.5f, 3f);
        var walked = RenderPencil("walking caster", from, to);
        // Start and end are the same here, so this run draws as many frames as the walking one
        // with the pencil never leaving its place.
        var standing = RenderPencil("standing caster", to, to);

        int differ = 0;
        for (int y = 0; y < walked.height; y++)
            for (int x = 0; x < walked.width; x++)
            {
                Color a = walked.GetPixel(x, y), b = standing.GetPixel(x, y);
                // The three channel differences are added up: 12 steps of 1/255 in all pass
                // (0.047), 13 count as a difference (0.051).
                if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.05f) differ++;
            }
        Assert.Equal(0, differ);
    }

    /// <summary>The last of a dozen frames of a pencil walking from one point to another, in a window of its own.</summary>
    static FrameCapture RenderPencil(string scene, Vector3 from, Vector3 to)
    {
        // Window and runtime are disposed on return, so the second call can open a window of its
        // own; the returned capture is still read after that.
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        using var window = DesktopWindow.Open(new DesktopOptions { Width = 270, Height = 480, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        Scenes.Register(scene, () => GroundWithPencil(from));
        Scenes.Load(scene);
        // Frames are drawn at the starting point first, so there is an old shadow that the walk
        // has to clear.
        window.RenderFrame();
        var pencil = RenderRegistry.Current.meshRenderers.Single(m => m.sceneObject.name == "pencil").sceneObject;
        FrameCapture frame = window.RenderFrame();
        for (int i = 1; i <= 12; i++)
        {
            // The last step has i / 12f equal to 1, which puts the pencil exactly on the end
            // point.
            pencil.transform.position = Vector3.Lerp(from, to, i / 12f);
            frame = window.RenderFrame();
        }
        return frame;
    }

    [DisplayFact]
    public void A_mesh_rebuilt_every_frame_settles_into_one_buffer()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        using var window = DesktopWindow.Open(new DesktopOptions { Width = 200, Height = 300, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        // Created outside the scene builder so that the loop below can refill the same mesh
        // object.
        var mesh = new Mesh("growing");
        Scenes.Register("growing", () =>
        {
            BuildScene(new Vector3(0, 1, 0), Color.Red);
            var g = new SceneObject("strip");
            g.AddComponent<MeshFilter>().sharedMesh = mesh;
            g.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.White);
        });
        Scenes.Load("growing");
        var v = new List<Vector3>();
        var t = new List<int>();
        int buffersAt50 = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            v.Clear(); t.Clear();
            // The size climbs from 1 quad to 200, drops back to 1 at frame 200 and ends at 100, so
            // the mesh both grows and shrinks.
            int quads = 1 + frame % 200;
            for (int i = 0; i < quads; i++)
            {
                // Index of this quad's first vertex, read before its four are added; both
                // triangles count from it.
                int b = v.Count;
                v.Add(new(i * 0.01f, 0, 0)); v.Add(new(i * 0.01f, 0.1f, 0)); v.Add(new(i * 0.01f + 0.01f, 0.1f, 0)); v.Add(new(i * 0.01f + 0.01f, 0, 0));
                t.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            }
            mesh.Clear();
            mesh.SetVertices(v);
            mesh.SetTriangles(t);
            window.RenderFrame();
            // The mesh has 51 quads at this point. Growing to 200 later and starting over must not
            // raise the count, and comparing two counts leaves out whatever the rest of the scene
            // uses.
            if (frame == 50) buffersAt50 = window.GpuMeshBufferSets;
        }
        Assert.Equal(buffersAt50, window.GpuMeshBufferSets);
    }

    /// <summary>
    /// Keeps each pause argument in order, so the test can check both the sequence and the number
    /// of calls.
    /// </summary>
    sealed class PauseRecorder : SceneComponent
    {
        public readonly List<bool> pauses = new();
        protected override void OnAppPause(bool paused) => pauses.Add(paused);
    }

    [DisplayFact]
    public void A_scripted_minimise_pauses_and_restores_the_world_and_a_close_ends_the_run()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        // Filled in by the scene builder and read only after the run has ended.
        PauseRecorder? recorder = null;
        Scenes.Register("pausing", () =>
        {
            BuildScene(new Vector3(0, 1, 0), Color.Red);
            recorder = new SceneObject("recorder").AddComponent<PauseRecorder>();
        });
        Scenes.Load("pausing");
        var sizes = new List<(int, int)>();
        var options = new DesktopOptions
        {
            Width = 200, Height = 300, MaxFps = 0, FixedDt = true,
            Driver = w =>
            {
                // Recorded at each driver call, also between minimise and restore, so a minimised
                // window that reported another size would fail the last check.
                sizes.Add((w.screenWidth, w.screenHeight));
                if (w.frame == 3) w.Minimise();
                if (w.frame == 6) w.Restore();
                if (w.frame == 9) w.Close();
            },
        };
        Assert.Equal(0, DesktopHost.Run(rt, options, () => false));
        // The frame that asks for the close is the last one counted.
        Assert.Equal(9, DesktopHost.LastRun!.frames);
        // One pause, then one resume: a repeated call, or another pause on closing, would break
        // the match.
        Assert.Equal(new[] { true, false }, recorder!.pauses);
        Assert.All(sizes, s => Assert.Equal(sizes[0], s));
    }
}
