using Engine;
using Game.Scripts.Player;
using Orbisk.Extensions;

namespace Game.Scripts.Autoplay;

/// <summary>
/// Plays like a good player through the scripted pointer: taps at a ring when a pencil lies ahead,
/// leaves a pencil before it is eaten through, jumps again when a fall would miss the next pencil,
/// and on the finish brakes on a multiplier picked from its own seeded source, so runs repeat.
/// </summary>
public sealed class AutoplayPilot
{
    // Tuning of the bot, in one place.
    const float LeaveAtLength = 0.12f;        // fraction of the pencil left when it jumps off
    const float RingWindow = 0.55f;           // share of the perfect-spot tolerance it aims inside
    const float RecoverBelowTop = 0.4f;       // a fall this far below the next top asks for a jump
    const float TapCooldown = 0.3f;           // seconds between free jumps in the air
    const float GroundProbe = 0.6f;           // ray length under the player that counts as standing
    const float LookAhead = 0.12f;            // seconds of eating the jump moment is judged ahead
    const float SharpenerRadius = 0.2f;       // of its collider (0.3), less a little for safety
    const float ColliderRadius = 0.3f;        // the collider itself, for bumping into a side
    const float FinishReach = 1.2f;
    const float StillSpeed = 0.1f;            // slower than this counts as at rest
    const float StillFor = 0.5f;              // seconds at rest before it taps wherever it is
    const float OnTheTip = 0.1f;              // nearer the tip than this, the landing's easing is over
    const float UprightDot = 0.9f;            // how upright a somersault must be for a landing
    const float GiveUpAfter = 2.6f;
    const float WidestZone = 2f;              // no landing zone reaches farther than this from its pencil           // seconds in the air after which only a jump that lands is worth it

    SeededRandom? m_random;
    PlayerController? m_player;
    Finish? m_finish;
    float m_targetMultiplier = -1f;
    double m_lastTap = -10.0;
    float m_still;
    float m_airborne;

    Runtime? m_watched;

    public void Step(ScriptedInput input)
    {
        m_random ??= new SeededRandom(Time.tickCount);
        Watch(Runtime.Current);
        // A level waiting, frozen, behind "tap to play": tap it like a player would.
        if (Interface.LevelScreens.WaitingForTap)
        {
            if (input.IsHeld) input.Release();
            input.Tap();
            return;
        }
        if (!FindPlayer()) return;
        var player = m_player!;

        if (m_finish != null && (m_finish.FinishStarted || ReferenceEquals(m_finish.Player, player)))
        {
            Brake(input, m_finish);
            return;
        }
        if (input.IsHeld) input.Release();
        m_targetMultiplier = -1f;
        if (player.controlsBlocked || player.ParabolaMover.Moving) return;
        m_airborne = player.Supported ? 0f : m_airborne + Time.deltaTime;

        var sharpener = player.Sharpener;
        if (sharpener.Sharpening && sharpener.currentPencil is Pencil pencil)
        {
            if (pencil.PerfectSpotActive && HasPencilAhead(player)
                && MathF.Abs(player.transform.position.Y - pencil.PerfectSpotPosition.Y) < pencil.PerfectSpotTolerance * RingWindow)
            {
                Tap(input);
                return;
            }
            if (pencil.Length < LeaveAtLength || !pencil.PerfectSpotActive && JumpNow(player)) Tap(input);
            return;
        }

        if (sharpener.Sharpening) return;
        // In the air: no tap while this flight lands on the next pencil, a tap as soon as a jump from here would.
        var verdict = AirVerdict(player);
        if (verdict == AirChoice.Hold) return;
        if (verdict == AirChoice.Jump)
        {
            Tap(input);
            return;
        }
        if (Time.timeAsDouble - m_lastTap <= TapCooldown) return;
        float vy = player.Rigidbody.velocity.Y;
        // Come to rest anywhere (on the ground, against a ledge): jump on towards the next pencil.
        m_still = player.Rigidbody.velocity.LengthSquared() < StillSpeed * StillSpeed ? m_still + Time.deltaTime : 0f;
        if (MathF.Abs(vy) < 0.05f && OnGround(player) || m_still > StillFor)
        {
            m_still = 0f;
            Tap(input);
            return;
        }
        // Lost: climb on with what the jumps have left, but not for long; a long flight is worse than a reload.
        if (m_airborne < GiveUpAfter && vy < 0f && NextTop(player) is { } top && player.transform.position.Y < top.Y - RecoverBelowTop) Tap(input);
    }

    enum AirChoice { Hold, Jump, Unsure }

    static AirChoice AirVerdict(PlayerController player)
    {
        if (NextPencil(player) is not { } next) return AirChoice.Unsure;
        var target = LandingZone(next);
        var body = player.Rigidbody;
        var from = player.transform.position;
        var v = body.velocity;
        var flipper = player.m_modules.flipper;
        float degreesPerSecond = MathF.Max(flipper.FlipSpeed, 1f) / Time.fixedDeltaTime;
        float tilt = MathF.Acos(UprightDot) * (180f / MathF.PI);
        float turnLeft = flipper.Flipping ? flipper.RemainingDegrees - tilt : 0f;
        float fullTurn = 360f - tilt;

        float upright = MathF.Max(0f, turnLeft + (flipper.FlipQueued ? fullTurn : 0f)) / degreesPerSecond;
        if (player.Model.DownDot() < UprightDot && !flipper.Flipping) upright = 10f;
        if (JumpForecast.Flight(from, v.Y, v.Z, upright, player.m_fallMultiplier, target) == JumpOutcome.Lands) return AirChoice.Hold;

        float up = player.m_jumpVelocity.value + player.m_jumpVelocity.amountPerUse;
        float forward = player.m_forwardVelocity.value + player.m_forwardVelocity.amountPerUse;
        float vy = up > 0f ? up : MathF.Min(v.Y, 0f);
        float uprightAfterJump = (MathF.Max(0f, flipper.Flipping ? flipper.RemainingDegrees : 0f) + fullTurn) / degreesPerSecond;
        if (JumpForecast.Flight(from, vy, forward, uprightAfterJump, player.m_fallMultiplier, target) == JumpOutcome.Lands) return AirChoice.Jump;
        return AirChoice.Unsure;
    }

    // The pilot lives outside the scenes: it lets go of a level's player when the level unloads, or
    // it would keep the whole finished level alive until the next one is played.
    void Watch(Runtime runtime)
    {
        if (ReferenceEquals(m_watched, runtime)) return;
        m_watched = runtime;
        runtime.Scenes.sceneUnloaded += _ =>
        {
            if (m_player != null && !m_player.IsDestroyed) return;
            m_player = null;
            m_finish = null;
        };
    }

    bool FindPlayer()
    {
        if (m_player != null && !m_player.IsDestroyed && m_player.sceneObject.activeInHierarchy) return true;
        m_player = Engine.Scenes.FindFirst<PlayerController>(false);
        m_finish = null;
        if (m_player == null) return false;
        m_finish = m_player.LevelData.finish;
        return m_finish != null;
    }

    void Brake(ScriptedInput input, Finish finish)
    {
        if (!finish.FinishStarted)
        {
            if (input.IsHeld) input.Release();
            return;
        }
        var pencil = finish.FinishPencil;
        if (m_targetMultiplier < 0f) m_targetMultiplier = PickMultiplier(pencil);
        if (pencil.CurrentSegment.multiplier == m_targetMultiplier) input.Press();
        else if (input.IsHeld) input.Release();
    }

    float PickMultiplier(FinishPencil pencil)
    {
        var segments = pencil.m_segments;
        int dynamic = 0;
        for (int i = 0; i < segments.Count; i++) if (segments[i].type == FinishPencil.Type.Dynamic) dynamic++;
        if (dynamic == 0) return 1f;
        int pick = m_random!.Next(0, dynamic);
        for (int i = 0; i < segments.Count; i++)
        {
            if (segments[i].type != FinishPencil.Type.Dynamic) continue;
            if (pick-- == 0) return segments[i].target.multiplier;
        }
        return 1f;
    }

    static bool OnGround(PlayerController player)
    {
        int world = Layers.NameToLayer("World");
        if (world < 0) return false;
        return Physics.Raycast(player.transform.position, -System.Numerics.Vector3.UnitY, GroundProbe, 1 << world, QueryTriggerInteraction.Ignore);
    }

    static bool HasPencilAhead(PlayerController player) => NextTop(player) != null;

    /// <summary>
    /// A good player's moment to jump: the last one from which a free jump still lands on the next
    /// pencil (eating lowers the sharpener, and lower means shorter). When no moment ever will, at once:
    /// waiting only makes it worse, and the jumps in the air may still carry it.
    /// </summary>
    static bool JumpNow(PlayerController player)
    {
        if (NextPencil(player) is not { } next) return false;
        var target = LandingZone(next);
        float up = player.m_jumpVelocity.value + player.m_jumpVelocity.amountPerUse;
        float forward = player.m_forwardVelocity.value + player.m_forwardVelocity.amountPerUse;
        float speed = player.Sharpener.sharpenSpeed.value;
        var from = player.transform.position;
        var now = JumpForecast.Forecast(from, up, forward, player.m_fallMultiplier, target);
        // Still easing onto the tip from the edge of the trigger: wait while the tip makes the better start.
        var tip = player.Sharpener.currentPencil?.Top ?? from;
        if (now != JumpOutcome.Lands && System.Numerics.Vector3.Distance(from, tip) > OnTheTip
            && JumpForecast.Forecast(tip, up, forward, player.m_fallMultiplier, target) == JumpOutcome.Lands) return false;
        if (now == JumpOutcome.Short) return true;
        if (now == JumpOutcome.Long) return false;
        var soon = JumpForecast.Forecast(from - new System.Numerics.Vector3(0f, speed * LookAhead, 0f), up, forward, player.m_fallMultiplier, target);
        return soon != JumpOutcome.Lands;
    }

    static System.Numerics.Vector3? NextTop(PlayerController player) => NextPencil(player)?.Top;

    /// <summary>Where the sharpener's centre lands on a pencil: its trigger, widened by the sharpener's radius (a little less, for safety); and the solid body under it.</summary>
    static LandingTarget LandingZone(IPencil pencil)
    {
        var margin = new System.Numerics.Vector3(SharpenerRadius);
        if (pencil is Pencil p && p.m_components.topCollider is { } box)
        {
            var t = box.transform;
            var zone = t.TransformPoint(box.center);
            var half = box.size * t.lossyScale / 2f + margin;
            if (p.m_components.bodyCollider is not { } solid) return new LandingTarget(zone, half);
            // Widened by the whole radius: a flight that grazes the side is stopped by it.
            float solidHalf = solid.size.Z * solid.transform.lossyScale.Z / 2f + ColliderRadius;
            return new LandingTarget(zone, half, solidHalf, p.SolidTop + ColliderRadius);
        }
        return new LandingTarget(pencil.Top, new System.Numerics.Vector3(FinishReach));
    }

    /// <summary>
    /// The nearest pencil ahead along the path (the finish pencil included). In the air a pencil stays
    /// ahead until the sharpener has passed over its landing zone: judged against the one after it
    /// while coming down on it, a flight that is landing looked short, and a tap took it off again.
    /// </summary>
    static IPencil? NextPencil(PlayerController player)
    {
        var pencils = player.ParabolaMover.Pencils;
        if (pencils == null) return null;
        float z = player.transform.position.Z;
        var current = player.Sharpener.currentPencil;
        bool eating = player.Sharpener.Sharpening;
        IPencil? best = null;
        float bestZ = float.MaxValue;
        for (int i = 0; i < pencils.Count; i++)
        {
            var p = pencils[i];
            if (ReferenceEquals(p, current) || p.Length <= 0f) continue;
            var top = p.Top;
            if (top.Z >= bestZ) continue;
            if (eating ? top.Z <= z + 0.2f : top.Z <= z - WidestZone || top.Z <= z - LandingZone(p).halfExtents.Z) continue;
            best = p;
            bestZ = top.Z;
        }
        return best;
    }

    void Tap(ScriptedInput input)
    {
        input.Tap();
        m_lastTap = Time.timeAsDouble;
    }
}
