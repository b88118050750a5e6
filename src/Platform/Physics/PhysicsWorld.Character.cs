using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hushwood.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // the controller being moved now, and its capsule
    private CharacterController? _mover;
    private int _moverMask;
    private float _moverRadius, _moverHalf;
    private Vector3 _moverPos;
    private Vector3 _moverDir;
    private DynamicTree.SweepCastFilterPre? _moverPre;
    private DynamicTree.SweepCastFilterPost? _moverPost;

    /// <summary>
    /// Moves a character controller: first out of anything it overlaps, then up by the step height,
    /// sideways with slide, and down again (plus any fall). Each leg sweeps the capsule through the
    /// broad phase and stops a skin's width short of what it meets.
    /// </summary>
    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Error($"CharacterController on '{cc.name}': motion {motion} is not finite; not moved");
            return CollisionFlags.None;
        }
        Flush();
        var t = cc.transform;
        cc.Dimensions(out var radius, out var half, out var offset);
        var start = t.position + offset;
        var pos = start;
        var flags = CollisionFlags.None;
        if (cc.detectCollisions && cc.Live)
        {
            _mover = cc;
            _moverMask = Physics.GetLayerCollisionMask(cc.gameObject.layer);
            _moverRadius = radius;
            _moverHalf = half;
            var skin = MathF.Max(cc.skinWidth, 1e-4f);
            var walkable = MathF.Cos(Math.Clamp(cc.slopeLimit, 0f, 90f) * MathF.PI / 180f) - 1e-4f;
            Depenetrate(ref pos, skin);

            var horizontal = new Vector3(motion.X, 0, motion.Z);
            var rise = MathF.Max(motion.Y, 0f);
            var fall = MathF.Max(-motion.Y, 0f);
            var step = cc.isGrounded && horizontal.LengthSquared() > 1e-12f ? MathF.Max(cc.stepOffset, 0f) : 0f;

            // step up, go sideways, come down; a step that lands higher than the step offset, or whose
            // raised path is blocked where the level one is not, is not taken
            var foot = pos.Y - half - radius;
            var limit = foot + MathF.Max(cc.stepOffset, 0f);
            var basePos = pos;
            var stepped = Attempt(ref pos, step, rise, fall, horizontal, skin, walkable, half, limit, out var steppedOk, out var blocked);
            flags = stepped;
            if (step > 0 && (!steppedOk || blocked))
            {
                var level = basePos;
                var levelFlags = Attempt(ref level, 0f, rise, fall, horizontal, skin, walkable, half, limit, out _, out _);
                if (!steppedOk || HorizontalDistance(level, basePos) > HorizontalDistance(pos, basePos) + 1e-4f)
                {
                    pos = level;
                    flags = levelFlags;
                }
            }
            _mover = null;
        }
        else
        {
            pos += motion;
        }

        t.position = pos - offset;
        var dt = Core.Time.deltaTime;
        cc.velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        cc.isGrounded = (flags & CollisionFlags.Below) != 0;
        cc.collisionFlags = flags;
        // the capsule moves in the simulation now, so queries later this frame see it where it is
        if (cc.Body is { Owner: null } fixedBody)
        {
            fixedBody.LastPosition = t.position;
            fixedBody.LastRotation = t.rotation;
            fixedBody.CheckedAt = Core.Transform.Clock;
            fixedBody.Body.Position = fixedBody.LastPosition.ToJ();
            fixedBody.Body.Orientation = fixedBody.LastRotation.ToJ();
        }
        cc.MovedByCode = true;
        MarkMoved(cc);
        return flags;
    }

    private readonly record struct LegHit(Vector3 Normal, Vector3 Point);

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Up by the step and any rise, sideways, then down by what was climbed and any fall.</summary>
    private CollisionFlags Attempt(ref Vector3 pos, float step, float rise, float fall, Vector3 horizontal, float skin, float walkable, float half,
        float climbLimit, out bool stepOk, out bool blocked)
    {
        var flags = CollisionFlags.None;
        var climbed = 0f;
        if (step + rise > 0)
        {
            var before = pos.Y;
            if (SweepLeg(ref pos, Vector3.UnitY * (step + rise), skin, out var hit) && rise > 0 && hit.Point.Y > pos.Y + half)
                flags |= CollisionFlags.Above;
            climbed = MathF.Min(pos.Y - before, step);
        }
        var side = Slide(ref pos, horizontal, skin, walkable, half, climbLimit);
        blocked = side != CollisionFlags.None;
        flags |= side;
        stepOk = true;
        var down = climbed + fall;
        if (down > 0 && SweepLeg(ref pos, -Vector3.UnitY * down, skin, out var ground))
        {
            var standable = ground.Normal.Y >= walkable || ground.Point.Y < pos.Y - half;
            flags |= standable ? CollisionFlags.Below : CollisionFlags.Sides;
            if (climbed > 0 && (ground.Point.Y > climbLimit + 1e-3f || !standable)) stepOk = false;
        }
        return flags;
    }

    /// <summary>The sideways leg: on meeting a wall the rest of the motion turns along it, up to four times.</summary>
    private CollisionFlags Slide(ref Vector3 pos, Vector3 motion, float skin, float walkable, float half, float climbLimit)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        for (var i = 0; i < 4 && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!SweepLeg(ref pos, remaining, skin, out var hit, out var left)) break;
            if (hit.Point.Y > pos.Y + half) flags |= CollisionFlags.Above;
            else if (hit.Point.Y < pos.Y - half && hit.Normal.Y >= walkable && hit.Point.Y <= climbLimit) flags |= CollisionFlags.Below;
            else flags |= CollisionFlags.Sides;
            // too steep to walk, or higher than a step: an upright wall, so sliding never lifts the capsule
            var n = hit.Normal;
            if (n.Y < walkable || hit.Point.Y > climbLimit)
            {
                n = new Vector3(n.X, 0, n.Z);
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            remaining = left - n * Vector3.Dot(left, n);
            // never turn back against the asked motion (corners)
            if (Vector3.Dot(remaining, motion) <= 0) break;
        }
        return flags;
    }

    private bool SweepLeg(ref Vector3 pos, Vector3 delta, float skin, out LegHit hit) => SweepLeg(ref pos, delta, skin, out hit, out _);

    /// <summary>Moves the capsule along delta until it is a skin short of the first collider; false when nothing was met.</summary>
    private bool SweepLeg(ref Vector3 pos, Vector3 delta, float skin, out LegHit hit, out Vector3 left)
    {
        hit = default;
        left = Vector3.Zero;
        var len = delta.Length();
        if (len < 1e-7f) return false;
        var dir = delta / len;
        _moverPos = pos;
        _moverDir = dir;
        _moverPre ??= AcceptForMover;
        _moverPost ??= AcceptMoverHit;
        var reach = len + skin;
        var q = JQuaternion.Identity;
        var p = pos.ToJ();
        var sweep = (dir * reach).ToJ();
        if (_world is null || !_world.DynamicTree.SweepCastCapsule(_moverRadius, _moverHalf, q, p, sweep, 1f, _moverPre, _moverPost,
                out _, out _, out var pointB, out var normal, out var lambda))
        {
            pos += delta;
            return false;
        }
        var travel = Math.Clamp(lambda * reach - skin, 0f, len);
        pos += dir * travel;
        left = dir * (len - travel);
        var n = normal.ToNumerics();
        // the sweep's normal points from the capsule into what it met
        hit = new LegHit(n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : -dir, pointB.ToNumerics());
        return true;
    }

    private bool AcceptForMover(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Owner: var c } || !c.Live || c.isTrigger || c == (object)_mover!) return false;
        if ((_moverMask & (1 << c.gameObject.layer)) == 0) return false;
        // the controller never bumps into what it carries
        return !c.transform.IsChildOf(_mover!.transform);
    }

    /// <summary>A sweep that starts touching counts only when it heads further in.</summary>
    private bool AcceptMoverHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0) return true;
        if (result.Entity is not ColliderShape { Owner: var c }) return true;
        // merely touching (standing on the floor): the move meets it when a hair further along would overlap
        if (!Penetration(c, _moverPos, out var push, out _)) return Penetration(c, _moverPos + _moverDir * 2e-3f, out _, out _);
        var sweepDir = result.Normal.ToNumerics();
        return sweepDir.LengthSquared() < 1e-12f || Vector3.Dot(push, sweepDir) < 0;
    }

    /// <summary>How the capsule at pos overlaps the collider: the way out, and how deep.</summary>
    private bool Penetration(Collider c, Vector3 pos, out Vector3 outward, out float depth)
    {
        outward = default;
        depth = 0;
        var support = SupportPrimitives.CreateCapsule(_moverRadius, _moverHalf);
        var body = c.Body!.Body;
        JQuaternion q = JQuaternion.Identity, bq = body.Orientation;
        JVector p = pos.ToJ(), bp = body.Position;
        if (!NarrowPhase.MprEpa(support, c.Shape!, q, bq, p, bp, out _, out _, out var normal, out depth, 1e-6f) || depth <= 0) return false;
        // the normal points from the capsule into the collider
        outward = -normal.ToNumerics();
        return outward.LengthSquared() > 1e-12f;
    }

    /// <summary>Pushes the capsule out of whatever solid it overlaps (after a teleport or a height change).</summary>
    private void Depenetrate(ref Vector3 pos, float skin)
    {
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var r = new Vector3(_moverRadius, _moverRadius + _moverHalf, _moverRadius);
            Gather(new JBoundingBox((pos - r).ToJ(), (pos + r).ToJ()));
            var pushed = false;
            foreach (var c in _candidates)
            {
                if (!AcceptForMover(c.Shape!)) continue;
                if (!Penetration(c, pos, out var outward, out var depth)) continue;
                pos += Vector3.Normalize(outward) * (depth + skin * 0.5f);
                pushed = true;
            }
            if (!pushed) break;
        }
    }
}
