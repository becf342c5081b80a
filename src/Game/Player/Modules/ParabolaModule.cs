/*
 * Init gathers the level's pencils, plus the finish pencil if there is one, as landing targets.
 * MoveToNextPencil takes the nearest one ahead from GetNextPencil and starts the Leap routine,
 * which moves the player's transform frame by frame with controls and collisions blocked. On
 * landing, control passes to the pencil through MoveAccrosPencil or to the finish through
 * StartFinishBehaviour. Init must run first, since no leap starts without an owner.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Orbisk.Extensions;

namespace Game.Scripts.Player.Modules;

/// <summary>Carries the sharpener from a collected ring along a curve to the nearest pencil ahead.</summary>
public sealed class ParabolaModule : PlayerModule
{
    /// <summary>Smallest cosine between the player's forward and a pencil's tip for it to count as ahead.</summary>
    const float AheadDot = 0.1f;

    public float m_moveTime = 0.6f;
    public float m_parabolaHeight = 3f;
    /// <summary>Added to the target pencil's tip.</summary>
    public Vector3 m_offset;

    PlayerController? m_owner;
    SharpenerModule? m_sharpener;
    bool m_moving;
    List<IPencil> m_pencils = new();
    Comparison<IPencil>? m_byDistance;
    internal Vector3 m_gizmosStart, m_gizmosHighestPoint, m_gizmosEnd;

    public bool Moving => m_moving;
    public IReadOnlyList<IPencil> Pencils => m_pencils;

    public override PlayerModule Init(PlayerController owner)
    {
        m_owner = owner;
        m_sharpener = owner.GetModule<SharpenerModule>();
        m_pencils = new List<IPencil>();
        var data = owner.LevelData;
        if (data.pencils != null) m_pencils.AddRange(data.pencils);
        if (data.finish?.Pencil is { } finishPencil) m_pencils.Add(finishPencil);
        return this;
    }

    /// <summary>The nearest pencil whose tip lies ahead of the player, or none.</summary>
    public IPencil? GetNextPencil()
    {
        var from = transform.position;
        m_byDistance ??= (a, b) =>
        {
            var p = transform.position;
            float da = Vector3.Distance(p, a.Top), db = Vector3.Distance(p, b.Top);
            return da > db ? 1 : da < db ? -1 : 0;
        };
        // Sorted in place on each call, because distances change as the player moves; the order
        // seen through Pencils changes with it.
        m_pencils.Sort(m_byDistance);
        var forward = transform.forward;
        for (int i = 0; i < m_pencils.Count; i++)
        {
            var dir = (m_pencils[i].Top - from).Normalized();
            // 0.1 is the cosine of about 84 degrees, so a near tip behind the player is passed
            // over for a farther one ahead.
            if (Vector3.Dot(dir, forward) >= AheadDot) return m_pencils[i];
        }
        return null;
    }

    public bool MoveToNextPencil()
    {
        var pencil = GetNextPencil();
        if (pencil == null || m_owner == null) return false;
        var finish = m_owner.LevelData.finish;
        bool toFinish = finish != null && ReferenceEquals(pencil, finish.Pencil);
        if (toFinish)
        {
            // Must come before the leap lands: StartFinishBehaviour returns early while the finish
            // has no player. It also makes the finish's trigger ignore the player in flight.
            finish!.AssignPlayer(m_owner);
            Log.Info("Finish pencil");
        }
        StartRoutine(Leap(pencil, toFinish ? finish : null));
        return true;
    }

    IEnumerator Leap(IPencil pencil, Finish? finish)
    {
        var owner = m_owner!;
        m_moving = true;
        owner.controlsBlocked = true;
        owner.collisionsBlocked = true;
        if (m_sharpener != null) m_sharpener.currentPencil = null;

        var start = transform.position;
        var end = pencil.Top + m_offset;
        // The midpoint raised by the height: a start at y 0, an end at y 4 and height 3 give 2 + 3
        // = 5.
        var highest = (start + end) * 0.5f + new Vector3(0f, m_parabolaHeight, 0f);
        m_gizmosStart = start;
        m_gizmosEnd = end;
        m_gizmosHighestPoint = highest;

        float t = 0f;
        while (t < m_moveTime)
        {
            owner.transform.position = VectorExt.Parabola(start, highest, end, t.To01Ratio(0f, m_moveTime));
            // The curve carries the body; speed gathered from gravity meanwhile would fling it on arrival.
            owner.Rigidbody.velocity = Vector3.Zero;
            yield return null;
            t += Time.deltaTime;
        }

        m_moving = false;
        if (finish != null)
        {
            finish.StartFinishBehaviour();
            yield break;
        }
        // Only ordinary pencils get here; the finish branch exits with both blocks still set.
        // Collisions come back last, once the player has its new pencil.
        owner.controlsBlocked = false;
        owner.MoveAccrosPencil(pencil);
        owner.collisionsBlocked = false;
    }
}
