/*
 * Plays three levels in each window shape and inspects the picture from inside the condition
 * handed to Until, which gathers faults as text and leaves the asserting to the end. Hiders aims
 * five rays at the sharpener; Nearest finds the first mesh on each, using RayMeetsBox to skip
 * meshes cheaply and RayTriangle for the exact distance. A mesh in front is a fault only when
 * SightLine.InTheWay does not claim it, since a claimed one counts as see-through. Faded asks the
 * opposite of the pencil being eaten: there a claim is the fault.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Player;
using Game.Tests.UI;
using Orbisk.Cameras.TriDimensional;

namespace Game.Tests.Content;

/// <summary>
/// The sharpener is never hidden: every frame of play, rays from the camera to its middle and to
/// four points round it meet the sharpener before any mesh drawn solid (the middle always, most of
/// the others), and the pencil it eats stays solid. The rays test the meshes' real triangles, not
/// the boxes the renderer decides on.
/// </summary>
public sealed class SharpenerInSightTests
{
    /// <summary>Window shapes, and whether the bot is the careless one and restarts each level from the pause menu half way.</summary>
    public static readonly TheoryData<int, int, bool, bool> Shapes = new()
    {
        { 540, 960, false, false }, { 1080, 1920, false, false }, { 960, 540, false, false }, { 1920, 1080, false, false }, { 800, 800, false, false },
        { 540, 960, true, false }, { 1920, 1080, true, false }, { 800, 800, true, false },
        { 540, 960, false, true }, { 1920, 1080, true, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Whatever_stands_between_the_camera_and_the_sharpener_is_drawn_see_through(int width, int height, bool careless, bool restarts)
    {
        using var game = new JourneyDriver(seed: 5);
        game.Runtime.Services.Screen = new FixedScreen(width, height);
        game.Run.Input.position = new Vector2(width / 2f, height * 0.6f);
        game.Run.Content.RandomAutoplay = careless;
        var faults = new List<string>();
        int checkedFrames = 0, restartedLevel = -1;
        Vector3 spawn = default;
        PlayerController? spawned = null;
        game.Until(() =>
        {
            var player = Engine.Scenes.FindFirst<PlayerController>(false);
            var camera = CameraRig.camera;
            if (player == null || camera == null || !player.sceneObject.activeInHierarchy) return false;
            int level = game.Run.Content.LevelsCompleted;
            // A new player object, as after a reload, brings a new spawn point to measure the 8
            // units of the restart rule from.
            if (spawned != player) (spawned, spawn) = (player, player.transform.position);
            // Restarts each level after the first at most once: restartedLevel remembers the
            // level, so the second attempt is played to its end.
            if (restarts && level > 0 && restartedLevel != level && !player.Finishing && Vector3.Distance(player.transform.position, spawn) > 8f)
            {
                restartedLevel = level;
                Restart(game);
                // The player and camera were fetched before the restart ran its frames, so this
                // pass must not inspect them.
                return false;
            }
            // Off screen is a fault only while something supports the sharpener; in a fall the
            // frame is just left out.
            if (player.Supported && !InPlay(camera, player, width, height))
                faults.Add($"level {level}, t {game.Runtime.Clock.time:F2}: the sharpener stands off screen at {camera.WorldToScreenPoint(player.transform.position)} finishing {player.Finishing} sharpening {player.Sharpener.Sharpening} fov {camera.fieldOfView}");
            if (InPlay(camera, player, width, height))
            {
                checkedFrames++;
                var hidden = Hiders(camera, player);
                // The pencil is checked only while the sharpener is round its axis, because on the
                // frame it leaps off the pencil may rightly be see-through.
                if (player.Sharpener.Sharpening && player.Sharpener.currentPencil is Pencil eaten && OnTop(player, eaten))
                {
                    hidden.AddRange(Faded(camera, eaten.m_components.body, "the pencil it eats"));
                    hidden.AddRange(Faded(camera, eaten.m_components.sharpTop, "the tip it eats"));
                }
                // Once 12 faults are listed no more hidden ones are added, which keeps the failure
                // message readable.
                if (hidden.Count > 0 && faults.Count < 12)
                    faults.Add($"level {level}, t {game.Runtime.Clock.time:F2}: {string.Join(", ", hidden)}");
            }
            return game.Run.Content.LevelsCompleted >= 3;
        }, 600, "three levels");
        // Guards against an empty pass: with hardly any frame inspected, the fault list would be
        // empty too.
        Assert.True(checkedFrames > 1000, $"only {checkedFrames} frames of play");
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Runs frames of its own inside the condition of Until. The bot is switched off while the menu
    /// is worked, so that its input does not mix with the key and the click, and then gets its
    /// former setting back.
    /// </summary>
    static void Restart(JourneyDriver game)
    {
        bool autoplay = game.Autoplay;
        game.Autoplay = false;
        game.Key(Key.Escape);
        game.Frames(20);
        game.Click(game.Find<Button>("restart"));
        game.Autoplay = autoplay;
    }

    // On screen: a fall out of the picture is not something hidden.
    static bool InPlay(Camera camera, PlayerController player, int width, int height)
    {
        var s = camera.WorldToScreenPoint(player.transform.position);
        // A depth of 0 or less lies behind the camera, where the X and Y of the projection mean
        // nothing.
        return s.Z > 0 && s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height;
    }

    // Round the pencil's axis, not on the frame it leaps off.
    static bool OnTop(PlayerController player, Pencil pencil)
    {
        var d = player.transform.position - pencil.transform.position;
        // Height is left out and the distance is squared, so the limit is 0.1 units: offsets of
        // 0.06 and 0.06 give 0.0072 and pass, 0.08 and 0.08 give 0.0128 and fail.
        return d.X * d.X + d.Z * d.Z < 0.01f;
    }

    static IEnumerable<string> Faded(Camera camera, Transform t, string what)
    {
        var r = t.sceneObject.GetComponent<MeshRenderer>();
        if (r?.mesh == null) yield break;
        SightLine.WorldBox(r.mesh.bounds, t.localToWorldMatrix, out var c, out var e);
        if (SightLine.InTheWay(camera, t, c, e)) yield return $"{what} ({Path(t)}) is drawn see-through";
    }

    /// <summary>The solid meshes that a ray to one of the sharpener's points meets first.</summary>
    static List<string> Hiders(Camera camera, PlayerController player)
    {
        var renderers = RenderRegistry.Current.meshRenderers;
        var own = renderers.Where(r => IsUnder(r.transform, player.transform) && r.mesh != null && r.mesh.vertexCount > 0).ToList();
        // Shavings would stretch the box and move the aiming points off the sharpener. They stay
        // in own, so a ray that meets one first still counts as meeting the sharpener.
        var body = own.Where(r => !Path(r.transform).Contains("shaving")).ToList();
        if (body.Count == 0) return ["no sharpener drawn"];
        var box = BoxOf(body);
        var from = camera.transform.position;
        var right = Vector3.Transform(Vector3.UnitX, camera.transform.rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.transform.rotation);
        var e = box.extents;
        // The camera may look from any side, so the wider horizontal extent is used; half of it
        // keeps the points well within the box.
        float sideways = 0.5f * MathF.Max(e.X, e.Z);
        var hiders = new List<string>();
        // The centre must stay first: index 0 is reported as the middle, and the final verdict
        // looks for that word.
        var points = new[] { box.center, box.center + right * sideways, box.center - right * sideways, box.center + up * 0.5f * e.Y, box.center - up * 0.5f * e.Y };
        for (int k = 0; k < points.Length; k++)
        {
            var p = points[k];
            var dir = Vector3.Normalize(p - from);
            // The aiming point lies inside the box, and the surface on that ray may be behind it,
            // so the search goes half as far again.
            float reach = Vector3.Distance(p, from) * 1.5f;
            float sharpener = Nearest(own, from, dir, reach, out _);
            // A ray that passes the sharpener by, say through a hole in its shape, tells nothing
            // about what hides it.
            if (float.IsPositiveInfinity(sharpener)) continue;
            // What it stands on or passes through (the pencil it eats, that pencil's cap) pokes out
            // a little in front of its near side: not in the way.
            float other = Nearest(renderers.Where(r => !IsUnder(r.transform, player.transform)), from, dir, sharpener - Touching, out var hit);
            if (hit == null) continue;
            SightLine.WorldBox(hit.mesh!.bounds, hit.transform.localToWorldMatrix, out var c, out var x);
            if (!SightLine.InTheWay(camera, hit.transform, c, x))
                hiders.Add($"{(k == 0 ? "the middle" : "a side")} behind {Path(hit.transform)} at {other:F1} before the sharpener at {sharpener:F1}");
        }
        // The pencil it lands on may cover an edge of it; the middle or most of it hidden is a fault.
        return hiders.Count >= 3 || hiders.Any(h => h.StartsWith("the middle")) ? hiders : [];
    }

    const float Touching = SightLine.Margin;

    /// <summary>
    /// Returns the distance along dir, which must be of unit length, to the closest triangle nearer
    /// than reach. Each hit lowers best, so later boxes beyond it are skipped. With no hit it
    /// returns infinity and a null renderer.
    /// </summary>
    static float Nearest(IEnumerable<MeshRenderer> renderers, Vector3 from, Vector3 dir, float reach, out MeshRenderer? hit)
    {
        float best = reach;
        hit = null;
        foreach (var r in renderers)
        {
            var mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            var world = r.transform.localToWorldMatrix;
            SightLine.WorldBox(mesh.bounds, world, out var c, out var e);
            if (!RayMeetsBox(from, dir, c - e, c + e, best)) continue;
            var v = mesh.VertexSpan;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var t = mesh.TriangleSpan(s);
                for (int i = 0; i + 2 < t.Length; i += 3)
                {
                    float d = RayTriangle(from, dir, Vector3.Transform(v[t[i]], world), Vector3.Transform(v[t[i + 1]], world), Vector3.Transform(v[t[i + 2]], world));
                    if (d < best) { best = d; hit = r; }
                }
            }
        }
        return hit != null ? best : float.PositiveInfinity;
    }

    /// <summary>
    /// Narrows the stretch t0 to t1 of the ray by each axis in turn. Looking along Z at a box from
    /// 4 to 6 with reach 10 leaves 4 to 6, a hit; reach 3 leaves 4 to 3, a miss. A start inside the
    /// box is a hit, a negative reach never is.
    /// </summary>
    static bool RayMeetsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float reach)
    {
        float t0 = 0f, t1 = reach;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z, hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            // A ray parallel to this pair of sides would divide by almost zero; it can only hit if
            // it starts between them.
            if (MathF.Abs(da) < 1e-9f) { if (oa < lo || oa > hi) return false; continue; }
            float n = (lo - oa) / da, f = (hi - oa) / da;
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n); t1 = MathF.Min(t1, f);
            if (t0 > t1) return false;
        }
        return true;
    }

    // Möller-Trumbore, both faces; infinity when the ray misses.
    static float RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // Near zero the ray runs along the triangle's plane, or the triangle has no area. The sign
        // tells the faces apart, so taking the absolute value accepts both.
        if (MathF.Abs(det) < 1e-9f) return float.PositiveInfinity;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return float.PositiveInfinity;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return float.PositiveInfinity;
        float t = Vector3.Dot(e2, q) * inv;
        // Drops hits behind or right at the start. From the origin along Z, the triangle
        // (-1,-1,5), (3,-1,5), (-1,3,5) gives u and v of 0.25 and t of 5.
        return t > 1e-4f ? t : float.PositiveInfinity;
    }

    static Bounds BoxOf(List<MeshRenderer> renderers)
    {
        Bounds box = default;
        for (int i = 0; i < renderers.Count; i++)
        {
            SightLine.WorldBox(renderers[i].mesh!.bounds, renderers[i].transform.localToWorldMatrix, out var c, out var e);
            // The first box replaces the default one, which would otherwise pull the origin into
            // the result. Bounds takes the full size, hence twice the half extents.
            if (i == 0) box = new Bounds(c, e * 2f);
            else { box.Encapsulate(c - e); box.Encapsulate(c + e); }
        }
        return box;
    }

    static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
