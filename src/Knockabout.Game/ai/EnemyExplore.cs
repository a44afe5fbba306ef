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

    public List<Collider> attackRadiusObjColliders = [];
    public float raycastRadius;
    public EnemyControl? enemyControl;
    public SceneObject? nowMixDistanceObj;
    public float nowMixDistance;

    /// <summary>Weapons lying within reach, gathered for the best opponents only, and only while they go unarmed.</summary>
    public List<Collider> weapon = [];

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
        Engine.Physics.SphereOverlap(Transform.Position, raycastRadius, 1 << GameLayers.Human, TriggerFilter.WorldDefault, attackRadiusObjColliders);
        var choice = JudgePosition();
        if (control.enemyAIType == EnemyControl.EnemyAIType.Intelligent)
        {
            choice = PreferWeapon(control, choice);
        }
        control.moveTarget = choice;
    }

    private SceneObject? JudgePosition()
    {
        SceneObject? result;
        var found = attackRadiusObjColliders;
        if (found.Count == 2)
        {
            result = null;
            foreach (var c in found)
            {
                if (c.Transform != Transform)
                {
                    result = c.Owner;
                }
            }
        }
        else if (found.Count >= 3)
        {
            var here = Transform.Position;
            foreach (var c in found)
            {
                if (c.Owner == Owner)
                {
                    continue;
                }
                var d = Vec3.DistanceSquared(c.Transform.Position, here);
                if (nowMixDistanceObj is null || d < nowMixDistance)
                {
                    nowMixDistanceObj = c.Owner;
                    nowMixDistance = d;
                }
            }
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
        Engine.Physics.SphereOverlap(Transform.Position, raycastRadius, 1 << GameLayers.Weapon, TriggerFilter.Include, weapon);
        if (weapon.Count == 0)
        {
            return choice;
        }
        var here = Transform.Position;
        var best = choice.OrNone() is { } human ? Vec3.DistanceSquared(human.Transform.Position, here) : float.PositiveInfinity;
        var pick = choice;
        foreach (var w in weapon)
        {
            if (w.Owner.Get<RangedWeapon_Script>()?.master.OrNone() is not null)
            {
                continue; // someone holds it
            }
            var d = Vec3.DistanceSquared(w.Transform.Position, here);
            if (d < best)
            {
                best = d;
                pick = w.Owner;
            }
        }
        return pick;
    }
}
