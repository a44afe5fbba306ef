namespace Knockabout.Platform;

public sealed partial class CharacterController
{
    private const int SlideIterations = 4;

    // Room in the move's shared tree query for the push-outs' small corrections (see PhysicsWorld.BeginMove).
    private const float MoveSlack = 0.25f;

    // Room for a crowd from the start: lists that grew one controller at a time kept a big crowd allocating.
    private const int TouchCapacity = 16;
    private readonly List<ControllerHit> _touches = new(TouchCapacity);
    private readonly List<ControllerHit> _stepTouches = new(TouchCapacity);
    private readonly List<ControllerHit> _unique = new(TouchCapacity);
    private ControllerHit _notifying;
    private Action<Component>? _notify;
    private bool _reporting;

    /// <summary>
    /// Moves by a world displacement: first out of anything it overlaps, then across (sliding along walls,
    /// stepping up ledges), then up or down. <see cref="Grounded"/> comes from this move alone, so a
    /// standing character pushes down a little every step. Afterwards every component of the object gets
    /// <see cref="Component.OnControllerContact"/> once per collider touched, in the order they were touched.
    /// </summary>
    public void Move(Vec3 displacement)
    {
        if (!IsShownAndEnabled || !Numbers.IsFinite(displacement))
        {
            return;
        }
        var world = World;
        world.SyncMoved();
        if (Body is null)
        {
            return;
        }
        var start = WorldCenter;
        if (!Numbers.IsFinite(start))
        {
            WarnOnce("has a position that is not a number");
            return;
        }
        var radius = ScaledRadius;
        var halfLength = ScaledHalfLength;
        // Tuning values that are not numbers fall back to the smallest gap and no stepping.
        var skin = MathF.Max(Numbers.PositiveOr(SkinWidth, 0), 1e-4f);
        var rules = Engine.Walking;
        var step = rules.Step;
        var minGroundY = rules.MinGroundNormalY;
        var pivot = Transform.Position;
        var position = start;
        _touches.Clear();
        Grounded = false;

        // Every sweep of the move, a step up included, stays within this of the start unless a push-out moved it far.
        var side = MathF.Sqrt((displacement.X * displacement.X) + (displacement.Z * displacement.Z)) + radius + MoveSlack;
        var reach = new Vec3(side, halfLength + radius + MathF.Abs(displacement.Y) + (2 * step) + (4 * skin) + MoveSlack, side);
        world.BeginMove(this, new Jitter2.LinearMath.JBoundingBox((start - reach).ToJ(), (start + reach).ToJ()));

        // Out of overlaps first: a sweep that starts touching something cannot tell which way is out.
        var pass = 0;
        while (pass++ < 4 && world.PushOut(this, radius, halfLength, skin, ref position, _touches))
        {
        }

        var across = new Vec3(displacement.X, 0, displacement.Z);
        if (across.LengthSquared() > 1e-12f)
        {
            var from = position;
            // The capsule hovers a skin above the ground: the ledge counts from the ground, as the navigation counts it.
            var ground = position.Y - halfLength - radius - skin;
            if (Slide(ref position, across, radius, halfLength, skin, minGroundY, horizontal: true, _touches, out var blockY)
                && step > 0 && blockY - ground <= step + WalkingRules.StepTolerance)
            {
                TryStep(from, ref position, across, radius, halfLength, skin, step, minGroundY);
            }
        }
        if (displacement.Y != 0)
        {
            Slide(ref position, new Vec3(0, displacement.Y, 0), radius, halfLength, skin, minGroundY, horizontal: false, _touches, out _);
        }

        world.EndMove();
        var moved = pivot + (position - start);
        // A move that ends where it began leaves a top-level object as it is: the same bits, nothing to mark as moved.
        if (!world.ShortcutsOn || Transform.Parent is not null || !SameBits(moved, Transform.LocalPosition))
        {
            Transform.Position = moved;
        }
        World.Place(this, position.ToJ(), default, rotate: false);
        SyncedPosition = position;
        ReportTouches();
    }

    private static bool SameBits(Vec3 a, Vec3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>True for colliders on this object or below it: they move with the controller.</summary>
    internal bool Carries(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == Owner)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Collide and slide; returns true when a surface too steep to walk on blocked a sideways move, with the
    /// height of the lowest such contact (only a contact within a step of the feet is worth stepping over).
    /// </summary>
    private bool Slide(ref Vec3 position, Vec3 displacement, float radius, float halfLength, float skin, float minGroundY,
        bool horizontal, List<ControllerHit> touches, out float blockY)
    {
        var blocked = false;
        blockY = float.PositiveInfinity;
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = displacement.Length();
            if (length < 1e-6f)
            {
                break;
            }
            var dir = displacement / length;
            if (!World.SweepCapsule(this, radius, halfLength, position, dir, length + skin, out var hit, out var lambda))
            {
                position += displacement;
                break;
            }
            if (hit.Normal.LengthSquared() < 1e-12f)
            {
                // Started in contact: push out and try again. Shapes that only just touch (a capsule set down
                // exactly on the floor) overlap by nothing, so look again with the capsule a skin wider.
                if (!World.PushOut(this, radius, halfLength, skin, ref position, touches))
                {
                    World.PushOut(this, radius + skin, halfLength, skin, ref position, touches);
                }
                continue;
            }
            var normal = -hit.Normal;
            var cos = MathF.Max(Vec3.Dot(dir, hit.Normal), 0.05f);
            // May go slightly back: that restores the gap instead of letting it creep shut.
            var travel = Math.Clamp(lambda - (skin / cos), -skin, length);
            position += dir * travel;
            touches.Add(hit with { Normal = normal });
            // Another character (its controller or a body part below it) is never ground: one pushed onto a
            // crowd slides off it.
            var walkable = normal.Y >= minGroundY && !IsCharacter(hit.Collider);
            if (walkable)
            {
                Grounded = true;
            }
            var rest = displacement - (dir * travel);
            if (!horizontal && walkable)
            {
                // Standing on walkable ground: no sliding down it.
                break;
            }
            var into = Vec3.Dot(rest, normal);
            if (into < 0)
            {
                rest -= normal * into;
            }
            if (!horizontal && !walkable && IsCharacter(hit.Collider) && (rest.X * rest.X) + (rest.Z * rest.Z) < 1e-10f)
            {
                // Set down exactly on top of another character: nothing to slide along, so slip off sideways,
                // away from its axis (or any fixed way when right on it).
                var away = new Vec3(position.X - hit.Point.X, 0, position.Z - hit.Point.Z);
                away = away.LengthSquared() > 1e-8f ? Vec3.Normalize(away) : Vec3.UnitX;
                rest = away * MathF.Max(-into, 0);
            }
            if (horizontal && !walkable)
            {
                // Walls carry a tiny vertical normal; never let one lift the character.
                rest.Y = 0;
                blocked = true;
                blockY = MathF.Min(blockY, hit.Point.Y);
            }
            displacement = rest;
        }
        return blocked;
    }

    /// <summary>Up by the step height, across, and down onto walkable ground; kept only when it gets further.</summary>
    private void TryStep(Vec3 from, ref Vec3 position, Vec3 across, float radius, float halfLength, float skin, float step, float minGroundY)
    {
        var up = from;
        var lift = step + skin;
        up.Y += World.SweepCapsule(this, radius, halfLength, up, Vec3.UnitY, lift + skin, out _, out var ceiling)
            ? MathF.Max(ceiling - skin, 0f)
            : lift;
        var rise = up.Y - from.Y;
        if (rise < 1e-4f)
        {
            return;
        }
        _stepTouches.Clear();
        var grounded = Grounded;
        var stepped = up;
        Slide(ref stepped, across, radius, halfLength, skin, minGroundY, horizontal: true, _stepTouches, out _);
        var dir = Vec3.Normalize(across);
        if (Vec3.Dot(stepped - from, dir) <= Vec3.Dot(position - from, dir) + 1e-4f
            || !World.SweepCapsule(this, radius, halfLength, stepped, -Vec3.UnitY, (2 * rise) + skin, out var floor, out var drop)
            || IsCharacter(floor.Collider)
            || !Walkable(floor, dir, minGroundY))
        {
            Grounded = grounded;
            return;
        }
        stepped.Y -= MathF.Max(drop - skin, -skin);
        position = stepped;
        _touches.AddRange(_stepTouches);
        _touches.Add(floor with { Normal = -floor.Normal });
        Grounded = true;
    }

    /// <summary>
    /// A landing is walkable on a gentle surface, or on the edge of a flat top (the capsule's rim meets the
    /// edge at a slant, so the top itself is probed just past the edge).
    /// </summary>
    private bool Walkable(ControllerHit floor, Vec3 dir, float minGroundY)
    {
        if (-floor.Normal.Y >= minGroundY)
        {
            return true;
        }
        var probe = floor.Point + (dir * 0.02f) + new Vec3(0, 0.05f, 0);
        return World.ProbeDown(this, probe, 0.1f, out var normal) && normal.Y >= minGroundY;
    }

    private static bool IsCharacter(Collider c) => c is CharacterController || c.Owner.GetInAncestors<CharacterController>() is not null;

    private static bool Touched(List<ControllerHit> hits, Collider c)
    {
        foreach (var hit in hits)
        {
            if (hit.Collider == c)
            {
                return true;
            }
        }
        return false;
    }

    private void ReportTouches()
    {
        if (_touches.Count == 0)
        {
            return;
        }
        // A hook may move this controller again; that nested move reports from a list of its own.
        var unique = _reporting ? [] : _unique;
        unique.Clear();
        foreach (var touch in _touches)
        {
            if (!Touched(unique, touch.Collider))
            {
                unique.Add(touch);
            }
        }
        _notify ??= c => c.CallOnControllerContact(_notifying);
        var outer = _reporting;
        _reporting = true;
        try
        {
            foreach (var touch in unique)
            {
                _notifying = touch;
                Engine.Notify(Owner, HookSet.ControllerContact, _notify);
            }
        }
        finally
        {
            _reporting = outer;
        }
    }
}
