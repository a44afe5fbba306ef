namespace Knockabout;

/// <summary>
/// An opponent's perception: every frame of a running match it chooses where the opponent walks next, the
/// nearest other combatant within reach of its senses, or the player when nobody is near. It only chooses; the
/// controller reads the choice when it next plans a walk.
/// </summary>
public sealed class EnemyExplore : Component
{
    /// <summary>How far the opponent senses others.</summary>
    internal const float SenseRadius = 10f;

    // How far past this frame's nearest few the next look reaches: many frames of walking.
    private const float ReachSlack = 0.5f;

    public List<Collider> attackRadiusObjColliders = [];
    public float raycastRadius;
    public EnemyControl? enemyControl;
    public SceneObject? nowMixDistanceObj;
    public float nowMixDistance;

    /// <summary>Weapons lying within reach, gathered for the best opponents only, and only while they go unarmed.</summary>
    public List<Collider> weapon = [];

    private float _reach = float.PositiveInfinity;

    // Each found collider's squared pivot distance, as this frame's look measured it (for three or more found).
    private float[] _pivotDistances = new float[8];

    protected override void OnStart()
    {
        enemyControl = Owner.Get<EnemyControl>();
        raycastRadius = SenseRadius;
    }

    protected override void OnFrame()
    {
        if (GameManager.instance.OrNone() is not { isGameStart: true } || enemyControl.OrNone() is not { } control)
        {
            return;
        }
        Look();
        var choice = JudgePosition();
        if (control.enemyAIType == EnemyControl.EnemyAIType.Intelligent)
        {
            choice = PreferWeapon(control, choice);
        }
        control.moveTarget = choice;
    }

    /// <summary>
    /// Gathers the combatants within reach of the senses, in any order (the tie rules of the nearest-first order
    /// are applied by the choice). In a crowd only the nearest few matter: when three or more with someone else
    /// among them stand within the pivot reach, every one left out stands farther than all of them, so the choice
    /// is the one the whole look would make; otherwise the whole look is made.
    /// </summary>
    private void Look()
    {
        var physics = Engine.Physics;
        var here = Transform.Position;
        var found = attackRadiusObjColliders;
        const int mask = 1 << GameLayers.Human;
        if (!(_reach < raycastRadius)
            || physics.SphereOverlapNear(here, raycastRadius, _reach, mask, TriggerFilter.WorldDefault, found).Count < 3
            || !HoldsOther(found))
        {
            physics.SphereOverlapUnordered(here, raycastRadius, mask, TriggerFilter.WorldDefault, found);
        }
        _reach = NextReach(found, here);
    }

    private bool HoldsOther(List<Collider> found)
    {
        foreach (var c in found)
        {
            if (c.Owner != Owner)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The pivot reach for the next look: a little past the third nearest pivot found now (the opponent itself is
    /// usually the first), so next frame's nearest few are still inside; the whole radius when fewer were found.
    /// Also writes down each pivot distance for the choice that follows.
    /// </summary>
    private float NextReach(List<Collider> found, Vec3 here)
    {
        if (found.Count < 3)
        {
            return raycastRadius;
        }
        if (_pivotDistances.Length < found.Count)
        {
            _pivotDistances = new float[Math.Max(found.Count, 2 * _pivotDistances.Length)];
        }
        var (a, b, c) = (float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        for (var i = 0; i < found.Count; i++)
        {
            var d = Vec3.DistanceSquared(found[i].Transform.Position, here);
            _pivotDistances[i] = d;
            if (d < c)
            {
                (a, b, c) = d < a ? (d, a, b) : d < b ? (a, d, b) : (a, b, d);
            }
        }
        return MathF.Sqrt(c) + ReachSlack;
    }

    /// <summary>
    /// Where to walk: with one other found, that one; with more, the one whose pivot is nearest (on a tie, the one
    /// the nearest-first overlap order puts first); with nobody else, the nearest live player.
    /// </summary>
    private SceneObject? JudgePosition()
    {
        SceneObject? result;
        var found = attackRadiusObjColliders;
        var physics = Engine.Physics;
        var here = Transform.Position;
        if (found.Count == 2)
        {
            // The later of the two in the overlap order that is not the opponent's own body.
            var (first, second) = physics.CompareAround(here, found[0], found[1]) < 0 ? (found[0], found[1]) : (found[1], found[0]);
            result = second.Transform != Transform ? second.Owner : first.Transform != Transform ? first.Owner : null;
        }
        else if (found.Count >= 3)
        {
            Collider? best = null;
            for (var i = 0; i < found.Count; i++)
            {
                var c = found[i];
                if (c.Owner == Owner)
                {
                    continue;
                }
                var d = _pivotDistances[i]; // measured by the look just made, nothing having moved since
                if (best is null || d < nowMixDistance || (d == nowMixDistance && physics.CompareAround(here, c, best) < 0))
                {
                    best = c;
                    nowMixDistance = d;
                }
            }
            nowMixDistanceObj = best?.Owner;
            result = nowMixDistanceObj;
        }
        else
        {
            result = PlayerParty.NearestPlayer(Transform.Position);
        }
        nowMixDistanceObj = null;
        return result;
    }

    /// <summary>
    /// A weapon lying nearer than the combatant chosen is worth the detour, unless the opponent already holds one
    /// (picking it up is the contact's work when the opponent walks into it).
    /// </summary>
    private SceneObject? PreferWeapon(EnemyControl control, SceneObject? choice)
    {
        if (control.humanWeapon == HumanWeapon.RangedWeapon)
        {
            // Armed already: no weapon would change the choice, so none is looked for.
            weapon.Clear();
            return choice;
        }
        var physics = Engine.Physics;
        var here = Transform.Position;
        var best = choice.OrNone() is { } human ? Vec3.DistanceSquared(human.Transform.Position, here) : float.PositiveInfinity;
        const int mask = 1 << GameLayers.Weapon;
        if (float.IsFinite(best))
        {
            // Only a weapon nearer than the choice can change it: those within its distance (and a hair) are enough.
            physics.SphereOverlapNear(here, raycastRadius, (MathF.Sqrt(best) * 1.0001f) + 1e-4f, mask, TriggerFilter.Include, weapon);
        }
        else
        {
            physics.SphereOverlapUnordered(here, raycastRadius, mask, TriggerFilter.Include, weapon);
        }
        var pick = choice;
        Collider? picked = null;
        foreach (var w in weapon)
        {
            if (w.Owner.Get<RangedWeapon_Script>()?.master.OrNone() is not null)
            {
                continue; // someone holds it
            }
            // The nearest, and of equal ones the first in the nearest-first order (found in any order here).
            var d = Vec3.DistanceSquared(w.Transform.Position, here);
            if (d < best || (d == best && picked is not null && physics.CompareAround(here, w, picked) < 0))
            {
                best = d;
                pick = w.Owner;
                picked = w;
            }
        }
        return pick;
    }
}
