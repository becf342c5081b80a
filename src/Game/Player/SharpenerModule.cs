using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Scripts.Player.Modules;
using Orbisk.Cameras.TriDimensional;
using Orbisk.Extensions;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Game.Scripts.Player;

/// <summary>
/// Eats the pencil the controller hands over: every physics step the pencil gets shorter, the body
/// follows its tip, money is paid and a shaving grows out of the blade. A tap ends it.
/// </summary>
public sealed class SharpenerModule : PlayerModule
{
    [Serializable]
    public sealed class Particles
    {
        public ParticleEmitter? emitter;
        /// <summary>Particles emitted per physics step.</summary>
        public GradualValue emissionAmount = new();
    }

    static readonly Color MoneyColor = new(1f, 0.8f, 0.12f, 1f);
    static readonly Color PraiseColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    // Shavings
    /// <summary>The complete shaving: a strip in which triangle k uses no vertex above k + 2.</summary>
    public Mesh? m_targetedMesh;
    public Material? m_material;
    public float m_rotationDuration = 6f;
    public float m_rotationSpeed = 300f;

    // Sharpening settings
    /// <summary>Eating speed in length units per second; restarts from its minimum on every landing.</summary>
    public GradualValue sharpenSpeed = new();
    public float sharpenLerpSpeed = 1f;
    public float m_gatherMoneyInterval;
    public float m_rotationSpeedOnPencil;
    public Particles m_particles = new();
    public Popup m_perfectSpotPopup = new(new Color(1f, 0.85f, 0.2f, 1f), Vector3.Zero, "", 160);
    public float m_perfectSpotMoney = 100f;
    public List<string> m_perfectSpotPopupWords = new();
    public float m_soundInterval = 0.1f;
    /// <summary>Vertices of the shaving with a texture coordinate y at or above this take the eaten pencil's colour (above 1: none).</summary>
    public float m_paintedEdgeFrom = 2f;
    public EventReference<Popup> m_onMoneyGather = new();
    public SourceVariant<float> m_money = new();
    public SourceVariant<float> m_gatheredMoney = new();

    int m_initVertsCount;
    Shaving? m_shaving;
    Routine? m_shavingUpdate;
    Routine? m_pencilEating;
    float m_moneyGatherCounter;
    float m_soundDelta;
    PlayerController? m_owner;
    ModelVisual? m_modelVisual;
    ScalerModule? m_scaler;
    Mesh? m_mesh;
    Color m_paint = Color.White;
    readonly List<Vector3> m_vertecies = new();
    readonly List<Vector2> m_uvs = new();
    readonly List<Vector3> m_normals = new();
    readonly List<int> m_triangles = new();
    readonly List<Color> m_colors = new();

    /// <summary>The pencil being eaten; cleared by the controller's trigger exit and by the leap.</summary>
    public IPencil? currentPencil;

    public bool HasShaving => m_shaving != null;
    public bool Sharpening => m_pencilEating != null;
    public Shaving? CurrentShaving => m_shaving;
    public Mesh? ShavingMesh => m_mesh;

    public override PlayerModule Init(PlayerController owner)
    {
        m_initVertsCount = m_targetedMesh?.vertexCount ?? 0;
        m_owner = owner;
        m_gatheredMoney.Value = 0f;
        m_modelVisual = owner.ModelVisual;
        m_scaler = owner.GetModule<ScalerModule>();
        return this;
    }

    /// <summary>Starts eating <paramref name="pencil"/>; refused while on a pencil or when it has nothing left.</summary>
    public bool MoveAccrosPencil(IPencil pencil)
    {
        if (currentPencil != null || pencil.Length <= 0f) return false;
        currentPencil = pencil;
        if (m_pencilEating != null) StopRoutine(m_pencilEating);
        m_pencilEating = null;
        var routine = StartRoutine(Travel(pencil));
        m_pencilEating = routine.IsRunning ? routine : null;
        return true;
    }

    /// <summary>Stops eating; true only when the ring was collected by this call.</summary>
    public bool JumpOfThePencil()
    {
        if (m_pencilEating == null) return false;
        bool result = false;
        if (currentPencil != null)
        {
            GatherMoney();
            if (currentPencil.TryToPickupRing(transform))
            {
                AddMoney(m_perfectSpotMoney);
                m_perfectSpotPopup.value = string.Format(CultureInfo.InvariantCulture, "+{0:F0}", m_perfectSpotMoney);
                m_perfectSpotPopup.position = transform.position;
                if (m_onMoneyGather.Source != null)
                {
                    m_onMoneyGather.Invoke(m_perfectSpotPopup);
                    var rig = CameraRig.current;
                    var at = (rig != null ? rig.transform.position : transform.position) + new Vector3(0f, 1.5f, 0f);
                    string word = m_perfectSpotPopupWords.Count > 0 ? m_perfectSpotPopupWords.GetRandom() : "";
                    m_onMoneyGather.Invoke(new Popup(PraiseColor, at, word, 500));
                }
                result = true;
            }
        }

        if (m_owner != null) m_owner.Model.localRotation = Quaternion.Identity;
        if (HasShaving) ThrowShavingOut();
        var eating = m_pencilEating;
        m_pencilEating = null;
        StopRoutine(eating);
        // The last step's pull toward the tip is still queued; it would drag the jump that follows back down.
        m_owner?.Rigidbody.CancelMove();
        m_scaler?.ExecuteScaleEffect(m_scaler.m_onPencilEatEnd);
        return result;
    }

    /// <summary>Pays for what was eaten since the last payment.</summary>
    public void GatherMoney()
    {
        if (currentPencil == null) return;
        float amount = currentPencil.GetMoneyAmount(m_moneyGatherCounter * sharpenSpeed.value);
        m_moneyGatherCounter = 0f;
        if (amount <= 0f) return;
        AddMoney(amount);
        if (amount < 1f) return;
        m_onMoneyGather.Invoke(new Popup(MoneyColor, transform.position, string.Format(CultureInfo.InvariantCulture, "+{0:F0}", amount), 240));
    }

    /// <summary>Counts the level's money <paramref name="multiplier"/> times instead of once, then lets go.</summary>
    public void CalculateAllProfit(float multiplier)
    {
        float gathered = m_gatheredMoney.Value;
        m_money.Value = m_money.Value - gathered + gathered * multiplier;
        JumpOfThePencil();
    }

    void AddMoney(float amount)
    {
        m_gatheredMoney.Value += amount;
        m_money.Value += amount;
    }

    IEnumerator Travel(IPencil pencil)
    {
        m_particles.emissionAmount.Reset();
        sharpenSpeed.Reset();
        if (m_owner != null) m_owner.Model.localRotation = Quaternion.Identity;
        SpawnNewShaving();

        while (true)
        {
            float dt = Time.fixedDeltaTime;
            if (currentPencil == null || currentPencil.Length <= 0f)
            {
                // Eaten through: it drops from the foot, not on with the flight it landed with (the
                // moves while eating hand that velocity back), which carried it off the floor into gaps.
                if (currentPencil != null && m_owner != null) m_owner.Rigidbody.velocity = Vector3.Zero;
                JumpOfThePencil();
                yield break;
            }

            sharpenSpeed.Update(dt);
            m_particles.emissionAmount.Update(dt);
            if (m_particles.emitter != null)
            {
                int count = (int)m_particles.emissionAmount.value;
                if (count > 0) m_particles.emitter.Emit(count);
            }

            m_soundDelta += dt;
            // Summed steps fall a hair short of the interval they add up to (six 0.02 s steps stay
            // under 0.12), which would add a whole step to every gap; half a step of slack keeps the pace.
            if (m_soundDelta >= m_soundInterval - dt * 0.5f)
            {
                m_soundDelta = 0f;
                EffectsManager.PlaySharpenSound();
            }

            m_moneyGatherCounter += dt;
            if (m_moneyGatherCounter >= m_gatherMoneyInterval) GatherMoney();

            if (!HasShaving) SpawnNewShaving();

            float speed = sharpenSpeed.value;
            var tip = pencil.Sharpen(speed * dt);
            if (m_owner != null)
            {
                float k = Math.Clamp(speed * speed * sharpenLerpSpeed, 0f, 1f);
                var position = m_owner.transform.position;
                m_owner.Rigidbody.MovePosition(position + (tip - position) * k);
                var model = m_owner.Model;
                model.localRotation = model.localRotation * VectorMath.AngleAxis(m_rotationSpeedOnPencil * dt, Vector3.UnitY);
            }
            yield return Wait.ForPhysicsStep;
        }
    }

    public void SpawnNewShaving()
    {
        if (!isActiveAndEnabled) return;
        var routine = StartRoutine(GrowShaving());
        // The growth routine may already have been replaced from inside its own first step.
        if (routine.IsRunning && m_shaving != null) m_shavingUpdate = routine;
    }

    IEnumerator GrowShaving()
    {
        ThrowShavingOut();
        var parent = m_modelVisual?.ShavingsParent ?? transform;
        m_paint = PaintOf(currentPencil);
        m_shaving = Shaving.Spawn(parent);
        m_mesh = m_shaving.Mesh;
        // Sized once for the whole growth, so the frames that grow it allocate nothing.
        if (m_targetedMesh != null) m_mesh.Reserve(m_targetedMesh.vertexCount, m_targetedMesh.TriangleSpan(0).Length);
        m_shaving.transform.localRotation = Quaternion.Identity;
        UpdateMesh(m_initVertsCount);
        float t = m_rotationDuration;

        while (t >= 0f)
        {
            var shaving = m_shaving;
            if (shaving == null) yield break;
            float frame = Time.deltaTime;
            shaving.transform.localRotation = shaving.transform.localRotation * VectorMath.AngleAxis(m_rotationSpeed * frame, Vector3.UnitY);
            UpdateMesh((int)t.ToRatio(0f, m_initVertsCount, 0f, m_rotationDuration));
            if (m_modelVisual?.ShavingsPivot is { } pivot)
            {
                var range = m_modelVisual.PivotRotRange;
                float a = range.Y + (range.X - range.Y) * t.To01Ratio(0f, m_rotationDuration);
                pivot.localRotation = VectorMath.AngleAxis(a, Vector3.UnitX);
            }
            yield return null;
            t -= Time.deltaTime;
        }
        ThrowShavingOut();
    }

    public void ThrowShavingOut()
    {
        if (m_shaving == null) return;
        var shaving = m_shaving;
        var growth = m_shavingUpdate;
        m_shaving = null;
        m_shavingUpdate = null;
        if (growth != null) StopRoutine(growth);
        shaving.ThrowOut(transform.position);
    }

    /// <summary>The paint of what is being eaten: a pencil's colour, or the finish segment's.</summary>
    static Color PaintOf(IPencil? pencil) => pencil switch
    {
        Pencil p => p.Color,
        FinishPencil f => f.CurrentSegment.color,
        _ => Color.White,
    };

    /// <summary>Shows the authored shaving without its last <paramref name="removedVerts"/> vertices (one triangle each).</summary>
    public void UpdateMesh(int removedVerts)
    {
        m_vertecies.Clear();
        m_uvs.Clear();
        m_normals.Clear();
        m_triangles.Clear();
        m_colors.Clear();
        var source = m_targetedMesh;
        var mesh = m_mesh;
        // A shaving destroyed mid-growth has handed its mesh back for others to use.
        if (source == null || mesh == null || m_shaving == null || m_shaving.IsDestroyed) return;

        int keep = source.vertexCount - removedVerts;
        var verts = source.VertexSpan;
        var uvs = source.UVSpan;
        var normals = source.NormalSpan;
        var colors = source.ColorSpan;
        for (int i = 0; i < keep; i++)
        {
            var uv = uvs.Length > i ? uvs[i] : Vector2.Zero;
            m_vertecies.Add(verts[i]);
            m_uvs.Add(uv);
            m_normals.Add(normals.Length > i ? normals[i] : Vector3.UnitY);
            if (colors.Length > i) m_colors.Add(uv.Y >= m_paintedEdgeFrom ? m_paint : colors[i]);
        }
        mesh.SetVertices(m_vertecies);
        mesh.SetUVs(m_uvs);
        mesh.SetNormals(m_normals);
        mesh.SetColors(m_colors);

        var tris = source.TriangleSpan(0);
        int indices = tris.Length - 3 * removedVerts;
        for (int i = 0; i < indices; i++) m_triangles.Add(tris[i]);
        if (mesh.subMeshCount != 1) mesh.subMeshCount = 1;
        mesh.SetTriangles(m_triangles, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        m_shaving?.SetMesh(mesh, m_material);
    }
}
