using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Moves an upright capsule (feet at the object's origin) through level boxes: gravity, walking
/// on floors and ramps, stepping up small ledges, sliding along walls. Movement is cut into
/// substeps shorter than the radius, so nothing is tunnelled through at any frame rate.
/// </summary>
public sealed class CharacterMotor : Component
{
    public float Radius { get; set; } = 0.35f;
    public float StandingHeight { get; set; } = 1.8f;
    public float CrouchHeight { get; set; } = 1.1f;

    /// <summary>Ledges up to this height are stepped onto while walking.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope, degrees.</summary>
    public float MaxSlopeDegrees { get; set; } = 50f;

    public float Gravity { get; set; } = 20f;
    public float MaxFallSpeed { get; set; } = 40f;

    public Vector3 Velocity { get; set; }
    public bool IsGrounded { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public bool IsCrouching { get; private set; }
    public float Height { get; private set; } = 1.8f;

    /// <summary>Ignores level geometry entirely while off (a dead body, a cut scene).</summary>
    public bool CollisionsEnabled { get; set; } = true;

    /// <summary>True when the last move was stopped by a wall.</summary>
    public bool HitWall { get; private set; }

    const float Skin = 0.01f;
    // A body's own query reaches this far past its capsule: floors push straight up, and a walking
    // body stays inside for several frames, so one query serves many passes. The query must cover
    // the same grid cells as the capsule (so its colliders come in a fresh query's order); near a
    // cell's edge it reaches up and down only.
    static readonly Vector3 QueryReach = new(0.4f, 0.25f, 0.4f);
    static readonly Vector3 TallReach = new(0, 0.25f, 0);
    // Made on a body's first step: a scene holds many bodies that never move.
    NearbyColliders? _nearby, _probe;

    /// <summary>Level colliders near the box for a one-off test (a ground probe, a headroom check),
    /// in a set apart from the one the push-out passes keep.</summary>
    NearbyColliders Probe(in Aabb box)
    {
        MakeSets();
        _probe!.Fill(box, GameObject);
        return _probe;
    }

    // Both sets at once, at the first step, so none is made in the middle of play.
    void MakeSets()
    {
        _nearby ??= new NearbyColliders(World.Physics, KitLayers.LevelMask);
        _probe ??= new NearbyColliders(World.Physics, KitLayers.LevelMask);
    }
    const int MaxSubsteps = 200;
    float MinGroundNormalY => MathF.Cos(MaxSlopeDegrees * MathF.PI / 180f);

    protected override void OnCreate()
    {
        // A copy gets sets of its own.
        _nearby = _probe = null;
        Height = StandingHeight;
        IsCrouching = false;
        Velocity = Vector3.Zero;
        IsGrounded = false;
    }

    /// <summary>Crouches, or stands up when there is headroom; returns whether the wish was met.</summary>
    public bool SetCrouching(bool crouch)
    {
        if (crouch == IsCrouching) return true;
        if (crouch)
        {
            IsCrouching = true;
            Height = CrouchHeight;
            return true;
        }
        var p = Transform.Position;
        if (OverlapsAt(p, StandingHeight)) return false;
        IsCrouching = false;
        Height = StandingHeight;
        return true;
    }

    /// <summary>One frame of movement: horizontal wish velocity (m/s), a jump request, and gravity.</summary>
    public void Step(Vector3 wishVelocity, bool jump, float dt, float acceleration = 60f, float airControl = 0.3f)
    {
        if (!(dt > 0)) return;
        var v = Velocity;
        float accel = IsGrounded ? acceleration : acceleration * airControl;
        var horiz = new Vector3(v.X, 0, v.Z);
        var wish = new Vector3(wishVelocity.X, 0, wishVelocity.Z);
        var change = wish - horiz;
        float maxChange = accel * dt;
        if (change.LengthSquared() > maxChange * maxChange) change = Vector3.Normalize(change) * maxChange;
        horiz += change;
        float vy = v.Y;
        bool jumped = false;
        if (jump && IsGrounded)
        {
            vy = JumpSpeed;
            jumped = true;
        }
        else if (IsGrounded && vy < 0) vy = 0;
        vy = MathF.Max(vy - Gravity * dt, -MaxFallSpeed);
        if (Lift > 0)
        {
            vy = Lift;
            Lift = 0;
        }
        Velocity = new Vector3(horiz.X, vy, horiz.Z);
        bool rising = jumped || vy > 0;
        Move(Velocity * dt, allowStep: IsGrounded && !rising, snapToGround: IsGrounded && !rising);
    }

    public float JumpSpeed { get; set; } = 6.5f;

    /// <summary>When above 0, the next step rises at this speed instead of falling (climbing); it is used up by that step.</summary>
    public float Lift { get; set; }

    /// <summary>Moves by a displacement against the level; velocity into walls and floors is removed.</summary>
    public void Move(Vector3 delta, bool allowStep = true, bool snapToGround = true)
    {
        var pos = Transform.Position;
        if (!CollisionsEnabled)
        {
            Transform.Position = pos + delta;
            return;
        }
        bool wasGrounded = IsGrounded;
        IsGrounded = false;
        HitWall = false;
        float maxStep = Radius * 0.5f;
        float len = delta.Length();
        int steps = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, MaxSubsteps);
        var part = delta / steps;
        var v = Velocity;
        for (int i = 0; i < steps; i++)
        {
            var before = pos;
            pos += part;
            bool wall = Resolve(ref pos, ref v);
            if (wall && allowStep && (wasGrounded || IsGrounded) && (part.X != 0 || part.Z != 0))
                TryStepUp(before, part, ref pos, ref v);
        }
        if (!IsGrounded && snapToGround && wasGrounded && v.Y <= 0.01f) SnapDown(ref pos, ref v);
        if (!IsGrounded && v.Y <= 0 && GroundBelow(pos, 0.03f, out _, out var n)) { IsGrounded = true; GroundNormal = n; }
        Velocity = v;
        Transform.Position = pos;
    }

    /// <summary>Whether a capsule of this motor's size would overlap level geometry with its feet at <paramref name="feet"/>.</summary>
    public bool OverlapsAt(Vector3 feet, float height)
    {
        Segment(feet, height, out var a, out var b);
        var nearby = Probe(CapsuleBounds(a, b, Radius));
        for (int i = 0; i < nearby.Count; i++)
            if (CapsuleCollision.Penetration(nearby, i, a, b, Radius - Skin, out _, out var d) && d > Skin) return true;
        return false;
    }

    void Segment(Vector3 feet, float height, out Vector3 a, out Vector3 b)
    {
        a = feet + new Vector3(0, Radius, 0);
        b = feet + new Vector3(0, MathF.Max(Radius, height - Radius), 0);
    }

    static Aabb CapsuleBounds(Vector3 a, Vector3 b, float r) =>
        new(Vector3.Min(a, b) - new Vector3(r + 0.05f), Vector3.Max(a, b) + new Vector3(r + 0.05f));

    /// <summary>Pushes the capsule out of everything it overlaps; true when a wall (not floor or ceiling) stopped it.</summary>
    bool Resolve(ref Vector3 pos, ref Vector3 v)
    {
        bool wall = false;
        float minUp = MinGroundNormalY;
        MakeSets();
        var nearby = _nearby!;
        for (int pass = 0; pass < 4; pass++)
        {
            Segment(pos, Height, out var a, out var b);
            var box = CapsuleBounds(a, b, Radius);
            if (!nearby.Covers(box, GameObject))
            {
                var wide = new Aabb(box.Min - QueryReach, box.Max + QueryReach);
                nearby.Fill(nearby.SameCells(box, wide) ? wide : new Aabb(box.Min - TallReach, box.Max + TallReach), GameObject);
            }
            bool any = false;
            for (int i = 0; i < nearby.Count; i++)
            {
                if (!nearby.Touches(i, box)) continue;
                Segment(pos, Height, out a, out b);
                if (!CapsuleCollision.Penetration(nearby, i, a, b, Radius, out var n, out var depth)) continue;
                if (depth <= 1e-5f) continue;
                any = true;
                if (n.Y >= minUp)
                {
                    // Floors lift straight up, so standing on a ramp does not creep down it.
                    pos.Y += depth / n.Y + 1e-4f;
                    IsGrounded = true;
                    GroundNormal = n;
                    if (v.Y < 0) v.Y = 0;
                }
                else
                {
                    pos += n * (depth + 1e-4f);
                    float into = Vector3.Dot(v, n);
                    if (into < 0) v -= n * into;
                    if (n.Y > -0.7f) wall = true;
                    else if (v.Y > 0) v.Y = 0;
                    HitWall |= n.Y > -0.7f;
                }
            }
            if (!any) break;
        }
        return wall;
    }

    void TryStepUp(Vector3 before, Vector3 part, ref Vector3 pos, ref Vector3 v)
    {
        // Look for a walkable top just past the body's front, no higher than a step.
        var flat = new Vector3(part.X, 0, part.Z);
        float len = flat.Length();
        if (len < 1e-6f) return;
        var dir = flat / len;
        float reach = Radius + 0.1f;
        var probe = new Vector3(before.X + dir.X * reach, before.Y + StepHeight + 0.02f, before.Z + dir.Z * reach);
        if (!World.Physics.Raycast(probe, -Vector3.UnitY, StepHeight + 0.02f, out var hit, KitLayers.LevelMask)) return;
        // A probe that starts inside something is facing a wall taller than a step.
        if (hit.Distance < 0.01f || hit.Normal.Y < MinGroundNormalY || hit.Point.Y <= before.Y + 0.01f) return;
        // Land with the body's centre over the step, so its rounded foot rests on the top.
        float advance = MathF.Max(len, Radius + 0.02f);
        var target = new Vector3(before.X + dir.X * advance, hit.Point.Y + 1e-3f, before.Z + dir.Z * advance);
        if (OverlapsAt(target, Height)) return;
        pos = target;
        v = new Vector3(v.X, 0, v.Z);
        if (Vector3.Dot(v, dir) < 0.1f) v = new Vector3(dir.X, 0, dir.Z) * MathF.Max(0.1f, new Vector2(Velocity.X, Velocity.Z).Length());
        IsGrounded = true;
        GroundNormal = hit.Normal;
    }

    void SnapDown(ref Vector3 pos, ref Vector3 v)
    {
        if (!GroundBelow(pos, StepHeight + 0.05f, out float drop, out var n) || n.Y < MinGroundNormalY) return;
        pos.Y -= drop;
        IsGrounded = true;
        GroundNormal = n;
        if (v.Y < 0) v.Y = 0;
    }

    /// <summary>How far the capsule can drop (at most <paramref name="maxDrop"/>) before its feet
    /// touch something, and the surface's normal there.</summary>
    public bool GroundBelow(Vector3 feet, float maxDrop, out float drop, out Vector3 normal)
    {
        drop = 0;
        normal = Vector3.UnitY;
        var sphere = feet + new Vector3(0, Radius, 0);
        var box = new Aabb(sphere - new Vector3(Radius + 0.05f, Radius + maxDrop + 0.05f, Radius + 0.05f), sphere + new Vector3(Radius + 0.05f, Radius, Radius + 0.05f));
        var nearby = Probe(box);
        if (nearby.Count == 0) return false;
        float r = Radius + Skin;
        if (!SphereTouches(nearby, sphere - new Vector3(0, maxDrop, 0), r, out _)) return false;
        // Bisect for the first height at which the foot sphere touches.
        float lo = 0, hi = maxDrop;
        if (SphereTouches(nearby, sphere, r, out var n0)) { normal = n0; drop = 0; return true; }
        for (int i = 0; i < 10; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (SphereTouches(nearby, sphere - new Vector3(0, mid, 0), r, out _)) hi = mid; else lo = mid;
        }
        drop = lo;
        SphereTouches(nearby, sphere - new Vector3(0, hi, 0), r, out normal);
        return true;
    }

    static bool SphereTouches(NearbyColliders colliders, Vector3 c, float r, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        bool any = false;
        float best = -1;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!CapsuleCollision.Penetration(colliders, i, c, c, r, out var n, out _)) continue;
            any = true;
            if (n.Y > best) { best = n.Y; normal = n; }
        }
        return any;
    }
}
