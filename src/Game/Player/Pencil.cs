using System.Numerics;
using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.Other;

namespace Game.Scripts.Player;

/// <summary>
/// A standing pencil the sharpener eats from the top down. Its model parts share the pencil's local
/// frame; the sharpened tip sits at local y 0 once the pencil is eaten completely.
/// </summary>
public sealed class Pencil : SceneComponent, IPencil
{
    [Serializable]
    public sealed class Components
    {
        public Transform body = null!;
        public Transform sharpTop = null!;
        public Transform bluntTop = null!;
        public BoxCollider? topCollider;
        /// <summary>The solid body under the tip: what a sharpener bumps into from the side or rests on from above.</summary>
        public BoxCollider? bodyCollider;
        public Transform? perfectSpot;
        public ParticleEmitter? pickupParticles;
        public List<PropertyBlockSetter> colorSetters = new();
    }

    [Serializable]
    public sealed class MeshSizes
    {
        public float bodyHeight = 1f;
        public float sharpTopHeight = 0.2f;
        public float bluntTopHegiht = 0.05f;
    }

    [Serializable]
    public sealed class Dependencies
    {
        /// <summary>Money per unit of eaten length.</summary>
        public VariableReference<float> moneyPerFullLength = new();
        /// <summary>Half-width of the perfect spot.</summary>
        public VariableReference<float> perfectSpotTolorence = new();
    }

    [Serializable]
    public sealed class Pulsation
    {
        public Vector3 toMult = new(1.25f, 1f, 1.25f);
        public float dur = 0.4f;
        public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    }

    sealed class LastColor { public Color value; }

    /// <summary>Colour of the pencil initialised last in the current world; the chunk avoids repeating it.</summary>
    public static Color lastColor
    {
        get => Runtime.TryCurrent?.FindLocal<LastColor>()?.value ?? default;
        set => Runtime.Current.Local<LastColor>().value = value;
    }

    /// <summary>
    /// How far below the sharpened tip the solid body ends: the sharpener eats with its centre on the
    /// tip, so its collider must find nothing there; unsharpened, the body is solid up to its end cap.
    /// </summary>
    public float m_solidBelowTip = 0.35f;

    public Components m_components = new();
    public MeshSizes m_meshSizes = new();
    public Dependencies m_dependencies = new();
    public Pulsation m_pulsation = new();

    /// <summary>Full height as a multiple of the body model (1 to 5).</summary>
    public float m_heightMultiplier = 1f;
    /// <summary>Remaining length as a fraction of the full pencil; not clamped while eating.</summary>
    public float m_length = 1f;
    /// <summary>Thickness scale (0.5 to 4).</summary>
    public float m_diameter = 1f;
    public bool m_hasPerfectSpot;

    public bool RingCollected { get; private set; }

    /// <summary>The colour and perfect-spot fraction given by <see cref="Init"/> (-1: none).</summary>
    public Color Color { get; private set; }
    public float PerfectSpotPos { get; private set; } = -1f;

    public float Length => m_length;

    public Vector3 Top => m_components.sharpTop != null ? m_components.sharpTop.position : transform.position;

    public bool HasPerfectSpot => m_hasPerfectSpot;

    /// <summary>World height of the top of the solid body: where a sharpener that has not landed comes to rest on the pencil.</summary>
    public float SolidTop => m_components.bodyCollider is { } solid
        ? solid.transform.TransformPoint(new Vector3(0f, solid.size.Y / 2f, 0f)).Y
        : Top.Y;

    /// <summary>World position of the perfect spot, for bots and the camera; meaningful only while it is shown.</summary>
    public bool PerfectSpotActive => m_hasPerfectSpot && m_components.perfectSpot is { } spot && spot.sceneObject.activeSelf;

    public Vector3 PerfectSpotPosition => m_components.perfectSpot?.position ?? Top;

    public float PerfectSpotTolerance => m_dependencies.perfectSpotTolorence.Value;

    /// <summary>Colours the pencil and places its perfect spot (a fraction of its height; negative for none).</summary>
    public Pencil Init(Color color, float perfectSpotPos = -1f)
    {
        var setters = m_components.colorSetters;
        for (int i = 0; i < setters.Count; i++) setters[i].SetColor(color);
        lastColor = color;
        Color = color;
        PerfectSpotPos = perfectSpotPos < 0f ? -1f : perfectSpotPos;

        var spot = m_components.perfectSpot;
        if (spot == null) return this;
        if (perfectSpotPos < 0f)
        {
            spot.sceneObject.SetActive(false);
            return this;
        }

        // Templates may keep the spot hidden until a pencil is given one.
        spot.sceneObject.SetActive(true);
        var scale = spot.localScale;
        Tweens.Scale(spot, scale * m_pulsation.toMult, m_pulsation.dur)
            .SetEase(m_pulsation.curve)
            .SetLoops(-1, LoopType.PingPong);
        m_hasPerfectSpot = true;
        spot.localPosition = new Vector3(0f, m_heightMultiplier * m_length * m_meshSizes.bodyHeight * perfectSpotPos, 0f);
        return this;
    }

    /// <summary>Lays the model out for the current length; returns the tip's local position.</summary>
    public Vector3 UpdateLength()
    {
        var c = m_components;
        c.body.localScale = new Vector3(m_diameter, m_length * m_heightMultiplier, m_diameter);

        float t = Math.Clamp(m_length, 0f, 1f);
        var tip = c.sharpTop.localPosition;
        tip.Y = m_meshSizes.bodyHeight * m_heightMultiplier * t;
        c.sharpTop.localPosition = tip;
        c.sharpTop.localScale = new Vector3(m_diameter - 0.0001f);

        c.bluntTop.localPosition = tip + new Vector3(0f, m_meshSizes.sharpTopHeight + m_meshSizes.bluntTopHegiht, 0f);
        c.bluntTop.localScale = new Vector3(m_diameter + 0.01f);
        return tip;
    }

    /// <summary>Unsharpened look: the body grows over the tip and the top collider sits on the cap.</summary>
    public void HideTop()
    {
        var c = m_components;
        var s = c.body.localScale;
        s.Y = m_length * m_heightMultiplier + m_meshSizes.sharpTopHeight * m_diameter;
        c.body.localScale = s;
        if (c.topCollider != null) c.topCollider.transform.localPosition = new Vector3(0f, c.topCollider.size.Y, 0f);
        PlaceSolid(m_meshSizes.sharpTopHeight * m_diameter);
    }

    /// <summary>Sharpened look: the collider drops to the tip and the end cap goes.</summary>
    public void RevilTop()
    {
        var c = m_components;
        if (c.topCollider != null) c.topCollider.transform.localPosition = Vector3.Zero;
        c.bluntTop.sceneObject.SetActive(false);
        PlaceSolid(-m_solidBelowTip);
    }

    /// <summary>The solid body hangs under the tip (and moves down with it), its top this far above the tip in world units.</summary>
    void PlaceSolid(float topAboveTip)
    {
        if (m_components.bodyCollider is not { } solid) return;
        // The collider's object sits in the tip's frame, which is scaled by the thickness.
        var t = solid.transform;
        float scale = MathF.Max(t.parent?.lossyScale.Y ?? 1f, 1e-4f);
        float y = topAboveTip / scale - solid.size.Y / 2f;
        var p = t.localPosition;
        if (p.Y != y) t.localPosition = new Vector3(p.X, y, p.Z);
    }

    public Vector3 Sharpen(float amount)
    {
        RevilTop();
        m_length -= amount / m_heightMultiplier;
        var tip = UpdateLength();

        var spot = m_components.perfectSpot;
        if (spot != null && spot.sceneObject.activeSelf && tip.Y < spot.localPosition.Y - m_dependencies.perfectSpotTolorence.Value)
            spot.sceneObject.SetActive(false);

        return transform.TransformPoint(tip);
    }

    public float GetMoneyAmount(float length) => m_dependencies.moneyPerFullLength.Value * length;

    public bool TryToPickupRing(Transform other)
    {
        // One ring per pencil: a sharpener back on it later finds the spot's height but no ring.
        if (!m_hasPerfectSpot || RingCollected || m_components.perfectSpot is not { } spot) return false;
        float y = other.position.Y;
        float s = spot.position.Y;
        float tol = m_dependencies.perfectSpotTolorence.Value;
        if (!(y < s + tol && y > s - tol)) return false;

        spot.sceneObject.SetActive(false);
        if (m_components.pickupParticles is { } particles)
        {
            particles.transform.SetParent(transform, true);
            particles.enabled = true;
            particles.Burst();
        }
        RingCollected = true;
        return true;
    }
}
