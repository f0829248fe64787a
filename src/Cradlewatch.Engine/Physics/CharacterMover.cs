using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Physics;

/// <summary>
/// The sitter's body: an upright capsule that goes where <see cref="Move"/> sends it by sweeping through the
/// physics world, so it slides along walls and closed doors instead of passing them at any speed, rests on
/// floors, and steps over sills up to <see cref="StepHeight"/>. It counts as a collider for trigger volumes and
/// contacts (the "Player" zones). The object's origin is the feet: the capsule stands on it whatever its
/// <see cref="CapsuleCollider.Height"/> (crouching shortens it from the top), so <see cref="Collider.Center"/> is
/// kept at half the height straight up. It stays upright whatever the object's rotation.
/// While disabled or hidden it does nothing and reports nothing.
/// </summary>
public sealed class CharacterMover : CapsuleCollider
{
    private const float Skin = 0.01f;       // metres kept between the capsule and what it touches
    private const int MaxSlides = 4;
    private const int MaxPushes = 4;
    private const float Steep = 0.64f;     // cos 50°: a surface steeper than this is a wall, not a floor
    private readonly List<Collider> _overlaps = new(8);

    /// <summary>A standing capsule 1.8 m tall and 0.3 m in radius, its bottom at the object's origin.</summary>
    public CharacterMover()
    {
        IsMover = true;
        Radius = 0.3f;
        Height = 1.8f;
        Center = new Vector3(0, 0.9f, 0);
    }

    /// <summary>The highest ledge in metres it walks up without being told to climb (default 0.3; 0 climbs nothing).</summary>
    public float StepHeight = 0.3f;

    /// <summary>True when the last <see cref="Move"/> ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>
    /// Moves by <paramref name="delta"/> metres (world space; the caller adds its own gravity to Y): up to
    /// <see cref="StepHeight"/> over ledges, sliding along what it meets, and down onto the floor. Nothing happens
    /// while the mover is disabled or its object hidden, or for a non-finite delta.
    /// </summary>
    public void Move(Vector3 delta)
    {
        if (!IsActiveAndEnabled || World is not { } world) return;
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z)) return;

        StandOnFeet();
        var t = Transform;
        var scale = t.LossyScale;
        var (r, h) = ScaledSize(scale);
        var offset = Center * scale; // upright whatever the object's turn
        var mask = SolidLayers(world);
        var c = t.Position + offset;

        c = PushOut(world, c, r, h, mask);

        var flat = new Vector3(delta.X, 0, delta.Z);
        // Walk on the level first; only when something stops it short, see whether stepping up gets further
        // (a sill) — a low beam overhead blocks the stepped go while the level one passes under it.
        var level = c;
        TryMove(world, ref level, flat, delta.Y, 0, r, h, mask, out bool grounded);
        float wanted = flat.Length();
        var dir = wanted > 1e-6f ? flat / wanted : Vector3.Zero;
        float levelGot = Vector3.Dot(level - c, dir);
        if (IsGrounded && StepHeight > 0 && wanted > 1e-6f && levelGot < wanted - 1e-4f)
        {
            var stepped = c;
            if (TryMove(world, ref stepped, flat, delta.Y, StepHeight, r, h, mask, out bool steppedGrounded) &&
                Vector3.Dot(stepped - c, dir) > levelGot + 1e-4f)
            {
                level = stepped;
                grounded = steppedGrounded;
            }
        }
        c = level;
        IsGrounded = grounded;

        t.Position = c - offset;
    }

    // One go at the move: lift by the step allowance, slide across, drop back and onto the floor. A stepped go
    // fails (and leaves c alone) when it would come down on something that is no floor within the step's reach,
    // such as the top edge of a ledge too high to climb.
    private bool TryMove(PhysicsWorld world, ref Vector3 c, Vector3 flat, float dy, float step, float r, float h, LayerSet mask, out bool grounded)
    {
        grounded = false;
        var p = c;
        float footStart = p.Y - h * 0.5f;
        float rise = MathF.Max(dy, 0);
        float raised = 0;
        if (step + rise > 0) raised = SweepStraight(world, ref p, Vector3.UnitY, step + rise, r, h, mask);
        float stepRaised = MathF.Min(step, raised);

        if (flat != Vector3.Zero) p = Slide(world, p, flat, r, h, mask);

        // Back down by what the step lifted, then the delta's own fall; a little further to feel for the floor.
        float drop = stepRaised + MathF.Max(-dy, 0);
        if (world.SweepCapsule(p, r, h, -Vector3.UnitY, drop + 2 * Skin, mask, out var ground, this))
        {
            // Settle a skin above the floor (lifting a hair when touching), so walking sweeps glide over it.
            float travel = Math.Clamp(ground.Distance - Skin, -Skin, drop);
            var landed = p - Vector3.UnitY * travel;
            float bottomSphere = landed.Y - (h * 0.5f - r);
            // Only what stays put is floor: the sitter slides off the cat's back, a toy or a door's edge rather than
            // stand on it (stood on, the walking cat carried the sitter round the kitchen, stuck on its back).
            bool floor = ground.Collider?.Body is null && (ground.Normal.Y >= Steep ||
                (ground.Point.Y <= bottomSphere && ground.Point.Y <= footStart + MathF.Max(StepHeight, 0) + Skin));
            if (!floor && step > 0) return false;
            p = landed;
            grounded = floor;
            if (!floor && travel < drop) p = Slide(world, p, -Vector3.UnitY * (drop - travel), r, h, mask);
        }
        else
        {
            p.Y -= drop;
        }
        c = p;
        return true;
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        StandOnFeet();
        base.OnActivated();
    }

    private void StandOnFeet()
    {
        var feet = new Vector3(0, Height * 0.5f, 0);
        if (Center != feet) Center = feet;
    }

    // Every layer that collides with the mover's own; triggers are left out by the queries themselves.
    private LayerSet SolidLayers(PhysicsWorld world)
    {
        uint mask = 0;
        int own = SceneObject.Layer;
        for (int layer = 0; layer < 32; layer++)
            if (world.LayersCollide(own, layer)) mask |= 1u << layer;
        return new LayerSet(mask);
    }

    // Moves along dir until something is within the skin; returns the distance covered.
    private float SweepStraight(PhysicsWorld world, ref Vector3 c, Vector3 dir, float distance, float r, float h, LayerSet mask)
    {
        if (!world.SweepCapsule(c, r, h, dir, distance + Skin, mask, out var hit, this))
        {
            c += dir * distance;
            return distance;
        }
        float travel = Math.Clamp(hit.Distance - Skin, 0, distance);
        c += dir * travel;
        return travel;
    }

    // Collide and slide: on each hit, keep only the part of the remaining motion along the surface. Steep
    // surfaces met while walking count as upright walls, so running into them never lifts the capsule.
    private Vector3 Slide(PhysicsWorld world, Vector3 c, Vector3 motion, float r, float h, LayerSet mask)
    {
        bool walking = motion.Y == 0;
        // Walking sweeps leave a skin off both ends, so the floor underfoot and a ceiling brushed overhead do not stop them.
        float sweptHeight = walking ? MathF.Max(h - 2 * Skin, 2 * r) : h;
        var remaining = motion;
        var firstNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!world.SweepCapsule(c, r, sweptHeight, dir, len + Skin, mask, out var hit, this))
            {
                c += remaining;
                break;
            }
            if (hit.Normal == Vector3.Zero)
            {
                // Started inside something (a door swung into us): get out, then try again.
                var before = c;
                c = PushOut(world, c, r, h, mask);
                // Touching it to within the solver's tolerance, the sweep counts as starting inside where the
                // overlap finds no depth to leave by, and every move gave up there for good (the sitter held for
                // the rest of the night against a door's edge or the sofa's arm): step off it by half a skin.
                if (c == before) c = PushOut(world, c, r, h, mask, margin: Skin);
                if (c == before) break;
                continue;
            }
            float travel = Math.Clamp(hit.Distance - Skin, 0, len);
            c += dir * travel;
            remaining -= dir * travel;

            var n = hit.Normal;
            if (walking && n.Y < Steep)
            {
                n.Y = 0;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            float into = Vector3.Dot(remaining, n);
            if (into < 0) remaining -= n * into;
            if (walking) remaining.Y = 0;
            if (i == 0) firstNormal = n;
            else if (Vector3.Dot(remaining, firstNormal) < 0)
            {
                // Wedged in a corner: only the crease between the two surfaces is left.
                var crease = Vector3.Cross(firstNormal, n);
                if (crease.LengthSquared() < 1e-8f) break;
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }
        }
        return c;
    }

    // Resolves overlaps the capsule starts in (placed against a wall, a door closing on it). Something that moves
    // (a swinging door) pushes the capsule only where it is free to go: never into a wall, nor through a
    // thin one, which left it inside the wall to float up it. With a margin it also steps off what lies within
    // that much of it, to a hair's gap (see Slide).
    private Vector3 PushOut(PhysicsWorld world, Vector3 c, float r, float h, LayerSet mask, float margin = 0)
    {
        for (int i = 0; i < MaxPushes; i++)
        {
            _overlaps.Clear();
            if (world.OverlapCapsule(c, r + margin, h + 2 * margin, mask, _overlaps, this) == 0) break;
            bool moved = false;
            int count = _overlaps.Count;
            for (int k = 0; k < count; k++)
            {
                var other = _overlaps[k];
                if (!world.CapsulePenetration(c, r + margin, h + 2 * margin, other, out var push, out float depth)) continue;
                var next = c + push * (MathF.Max(depth - margin, 0) + Skin * 0.5f);
                if (other.Body is not null && IntoSomethingStill(world, c, next, r, h, mask)) continue;
                c = next;
                moved = true;
            }
            if (!moved) break;
        }
        _overlaps.Clear();
        return c;
    }

    private readonly List<Collider> _stillAt = new(8);

    // True when the capsule at next overlaps something that does not move (a wall) that it did not overlap at c.
    private bool IntoSomethingStill(PhysicsWorld world, Vector3 c, Vector3 next, float r, float h, LayerSet mask)
    {
        _stillAt.Clear();
        world.OverlapCapsule(next, r, h, mask, _stillAt, this);
        bool into = false;
        for (int i = 0; i < _stillAt.Count && !into; i++)
        {
            var still = _stillAt[i];
            if (still.Body is not null || !world.CapsulePenetration(next, r, h, still, out _, out float deeper)) continue;
            into = !world.CapsulePenetration(c, r, h, still, out _, out float before) || deeper > before + Skin;
        }
        _stillAt.Clear();
        return into;
    }
}
